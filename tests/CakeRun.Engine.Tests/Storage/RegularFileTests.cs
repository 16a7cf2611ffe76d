/*
 * Checks that the file helpers work on regular files and do not hang on, or write through,
 * anything else found at the path. Each test sets up links, pipes, folders or plain files in a
 * temporary folder, then calls ReadAllBytes, CreateNew or OpenAppend. Calls that meet a pipe go
 * through UnixFiles.Within with a ten-second limit, since opening a pipe can block while nobody
 * holds the other end.
 */
using CakeRun.Engine.Storage;
using CakeRun.TestSupport;

namespace CakeRun.Engine.Tests.Storage;

public sealed class RegularFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("cakerun-files-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("fifo", "not a regular file")]
    [InlineData("link to /dev/zero", "not a regular file")]
    [InlineData("folder", "is a folder")]
    [InlineData("too large", "larger than 1 KiB")]
    [InlineData("missing", "there is no file")]
    public void ReadAllBytes_RefusesAtOnce_InOneLine_WhatIsNotASmallRegularFile(string kind, string said)
    {
        var path = Path.Combine(folder, "f");
        // "missing" has no case, so nothing is created at the path.
        switch (kind)
        {
            case "fifo":
                UnixFiles.MakeFifo(path);
                break;
            case "link to /dev/zero":
                // This device never reports an end of file, so reading it to the end would not
                // finish. The link is followed, and what it leads to is then refused.
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "too large":
                // One byte over the limit of 1024 passed below.
                File.WriteAllBytes(path, new byte[1025]);
                break;
        }

        // Record.Exception hands the exception back as a value, so it can be examined after the
        // timed call has returned.
        var refused = UnixFiles.Within(TimeSpan.FromSeconds(10), path, () => Record.Exception(() => RegularFile.ReadAllBytes(path, 1024, followLinks: true)));

        // Accepts subclasses as well, since a missing file may be reported by a more specific type
        // than a folder or a pipe.
        var e = Assert.IsAssignableFrom<IOException>(refused);
        Assert.Contains(said, e.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void ReadAllBytes_FollowsALinkToARegularFile_OnlyWhenAllowed()
    {
        var target = Path.Combine(folder, "target");
        File.WriteAllBytes(target, [1, 2, 3]);
        var link = Path.Combine(folder, "link");
        File.CreateSymbolicLink(link, target);

        // The limit equals the file's length of 3 bytes, so a file of exactly the permitted size
        // is still read.
        Assert.Equal([1, 2, 3], RegularFile.ReadAllBytes(link, 3, followLinks: true));
        Assert.Contains("is a link", Assert.ThrowsAny<IOException>(() => RegularFile.ReadAllBytes(link, 3, followLinks: false)).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void CreateNew_ReplacesALinkOrAPipe_AndNeverWritesThroughIt()
    {
        var outside = Path.Combine(folder, "outside");
        File.WriteAllText(outside, "keep");
        var linked = Path.Combine(folder, "linked");
        File.CreateSymbolicLink(linked, outside);
        var piped = Path.Combine(folder, "piped");
        UnixFiles.MakeFifo(piped);

        foreach (var path in new[] { linked, piped })
        {
            UnixFiles.Within(TimeSpan.FromSeconds(10), path, () =>
            {
                // Opening the existing entry would overwrite "outside" through the link, or block
                // on the pipe for want of a reader. The entry has to be replaced by a new file.
                using var stream = RegularFile.CreateNew(path);
                stream.Write([7]);
                return 0;
            });

            // Links are not followed here, as a link left in place would otherwise pass as the
            // regular file it points to.
            Assert.Equal(FileKind.Regular, RegularFile.KindOf(path, followLinks: false));
            Assert.Equal([7], File.ReadAllBytes(path));
        }

        Assert.Equal("keep", File.ReadAllText(outside));
    }

    [Fact]
    public void OpenAppend_AddsToARegularFile_AndRefusesLinksAndPipes()
    {
        var path = Path.Combine(folder, "log");
        using (var stream = RegularFile.OpenAppend(path))
        {
            stream.Write("a\n"u8);
        }

        // The first call created the file; this one must keep what is there and add to its end.
        using (var stream = RegularFile.OpenAppend(path))
        {
            stream.Write("b\n"u8);
        }

        Assert.Equal("a\nb\n", File.ReadAllText(path));

        var link = Path.Combine(folder, "link");
        File.CreateSymbolicLink(link, path);
        var fifo = Path.Combine(folder, "fifo");
        UnixFiles.MakeFifo(fifo);
        // The link leads to the regular file just written, so the refusal is due to the link
        // itself and not to its target.
        Assert.ThrowsAny<IOException>(() => RegularFile.OpenAppend(link));
        UnixFiles.Within(TimeSpan.FromSeconds(10), fifo, () => Assert.ThrowsAny<IOException>(() => RegularFile.OpenAppend(fifo)));
        // Read once more to show that the refused calls added nothing through the link.
        Assert.Equal("a\nb\n", File.ReadAllText(path));
    }
}
