/*
 * Puts pipes, symbolic links and folders where the store expects its files. Loading has to pass
 * over them to the older save, and saving has to replace a pipe or link at the new file without
 * writing through it. Calls that could block on a pipe or an endless device run under a time
 * limit, so that a mistake fails the test instead of hanging it.
 */
using CakeRun.Engine.Diagnostics;
using CakeRun.TestSupport;

namespace Foundation.Tests.Data;

/// <summary>Save folders that hold things other than save files: pipes, links, devices, folders.</summary>
public sealed class DataMainStoreHostileFilesTests : IDisposable
{
    /// <summary>
    /// Opening a pipe with nothing at its other end can wait for ever, and reading /dev/zero never
    /// reaches an end.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(10);
    private readonly TempDataFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData("pipe")]
    [InlineData("link to /dev/zero")]
    [InlineData("link to a save elsewhere")]
    public void Load_PassesOverWhatIsNotARegularFile_ToTheOlderSave(string kind)
    {
        File.WriteAllBytes(folder.Old, SaveFiles.Save(nLevel: 4));
        // A sibling of the test folder, not a file inside it, so the link leads out of the folder.
        var elsewhere = folder.Path + "-elsewhere.bin";
        switch (kind)
        {
            case "pipe":
                UnixFiles.MakeFifo(folder.Current);
                break;
            case "link to /dev/zero":
                File.CreateSymbolicLink(folder.Current, "/dev/zero");
                break;
            default:
                // This target is a valid save of level 9. Getting level 4 from the old file
                // therefore shows that the link was not followed, and not merely that its target
                // was unreadable.
                File.WriteAllBytes(elsewhere, SaveFiles.Save(nLevel: 9));
                File.CreateSymbolicLink(folder.Current, elsewhere);
                break;
        }

        try
        {
            var level = UnixFiles.Within(Limit, folder.Current, () => new DataMainStore(folder.Folder).GetDataMain(DataMainPeremen.nLevel).AsInt);

            Assert.Equal(4, level);
        }
        finally
        {
            // Deleting a file that does not exist does nothing, so this also suits the kinds that
            // made none.
            File.Delete(elsewhere);
        }
    }

    [Fact]
    public void Save_WithAPipeAtTheNewFile_ReplacesIt_AndSaves()
    {
        UnixFiles.MakeFifo(folder.New);
        var store = new DataMainStore(folder.Folder);

        UnixFiles.Within(Limit, folder.New, () =>
        {
            store.SetDataMain(DataMainPeremen.nLevel, 5, true);
            // The helper takes a function with a result, so an unused one is returned.
            return 0;
        });

        Assert.Equal(5, new DataMainStore(folder.Folder).GetDataMain(DataMainPeremen.nLevel).AsInt);
        Assert.Equal(["DataMain.bin"], folder.Files());
    }

    [Theory]
    [InlineData("/dev/null")]
    [InlineData("a file elsewhere")]
    public void Save_WithALinkAtTheNewFile_WritesInTheFolder_AndLeavesTheTargetAlone(string target)
    {
        var elsewhere = folder.Path + "-elsewhere.txt";
        // The word from the test data is swapped for a real path, which the comparison further
        // down uses to tell the two cases apart.
        if (target != "/dev/null")
        {
            File.WriteAllText(elsewhere, "someone else's");
            target = elsewhere;
        }

        File.WriteAllBytes(folder.Current, SaveFiles.Save(nLevel: 2));
        File.CreateSymbolicLink(folder.New, target);
        try
        {
            new DataMainStore(folder.Folder).SetDataMain(DataMainPeremen.nLevel, 5, true);

            Assert.Equal(5, new DataMainStore(folder.Folder).GetDataMain(DataMainPeremen.nLevel).AsInt);
            Assert.Equal((5, 2), (SaveFiles.LevelIn(folder.Current), SaveFiles.LevelIn(folder.Old)));
            // If the link itself had been renamed into place, the level could still read correctly
            // while the save lived outside the folder.
            Assert.Null(new FileInfo(folder.Current).LinkTarget);
            Assert.Equal(["DataMain.bin", "DataMain_old.bin"], folder.Files());
            if (target == elsewhere)
            {
                Assert.Equal("someone else's", File.ReadAllText(elsewhere));
            }
        }
        finally
        {
            File.Delete(elsewhere);
        }
    }

    [Fact]
    public void Save_WithAFolderAtTheOldFile_StillReplacesTheCurrentSave_AndSaysWhyNoOldOneIsKept()
    {
        File.WriteAllBytes(folder.Current, SaveFiles.Save(nLevel: 2));
        // The current save cannot be moved onto a folder, so the step that keeps the previous save
        // fails while the rest must go on.
        Directory.CreateDirectory(folder.Old);
        var store = new DataMainStore(folder.Folder);
        var sink = new ListLogSink();
        using (Log.Capture(sink))
        {
            store.SetDataMain(DataMainPeremen.nLevel, 3, true);
            // The second save meets the same obstacle, which shows that the first left the folder
            // usable and that the warning is given once per save.
            store.SetDataMain(DataMainPeremen.nLevel, 4, true);
        }

        Assert.Equal(4, new DataMainStore(folder.Folder).GetDataMain(DataMainPeremen.nLevel).AsInt);
        Assert.Equal(["DataMain.bin", "DataMain_old.bin"], folder.Files());
        Assert.Equal(2, sink.Lines.Count);
        Assert.All(sink.Lines, line => Assert.Contains(folder.Old, line.Message, StringComparison.Ordinal));
    }
}
