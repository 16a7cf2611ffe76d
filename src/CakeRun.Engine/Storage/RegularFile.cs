using System.Globalization;

namespace CakeRun.Engine.Storage;

/// <summary>
/// Opens the files the game keeps where anyone may edit them. Only regular files are opened: a named pipe blocks the
/// thread that opens it, a device such as /dev/zero never ends. Sizes are checked before reading, and links are
/// followed only where the caller allows it. A refusal is an <see cref="IOException"/> whose message says in one line
/// what was refused (a <see cref="FileNotFoundException"/> when nothing is there).
/// </summary>
/// <remarks>
/// The file type is known exactly on Linux. Elsewhere the runtime tells only files from folders and links, so the
/// size limits are what keeps an endless device from being read to the end.
/// </remarks>
public static class RegularFile
{
    /// <summary>What <paramref name="path"/> names; with <paramref name="followLinks"/>, what a link leads to.</summary>
    public static FileKind KindOf(string path, bool followLinks)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        return StatusOf(path, followLinks).Kind;
    }

    /// <summary>Opens a regular file of at most <paramref name="maxBytes"/> for reading.</summary>
    public static FileStream OpenRead(string path, long maxBytes, bool followLinks)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        var before = StatusOf(path, followLinks);
        Require(path, before.Kind);
        if (before.Size > maxBytes)
        {
            throw new IOException($"'{path}' is larger than {Describe(maxBytes)}");
        }

        var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 4096);
        RequireSameFile(path, before, stream);
        return stream;
    }

    /// <summary>The whole of a regular file of at most <paramref name="maxBytes"/>, even one that grows while it is read.</summary>
    public static byte[] ReadAllBytes(string path, int maxBytes, bool followLinks)
    {
        using var stream = OpenRead(path, maxBytes, followLinks);
        var buffer = new byte[(int)Math.Min(stream.Length, maxBytes) + 1];
        var length = 0;
        while (length < buffer.Length)
        {
            var read = stream.Read(buffer, length, buffer.Length - length);
            if (read == 0)
            {
                return buffer[..length];
            }

            length += read;
            if (length == buffer.Length && length <= maxBytes)
            {
                Array.Resize(ref buffer, Math.Min(buffer.Length * 2, maxBytes + 1));
            }
        }

        throw new IOException($"'{path}' is larger than {Describe(maxBytes)}");
    }

    /// <summary>Opens a regular file for appending, making it when it is missing; a link is never followed.</summary>
    public static FileStream OpenAppend(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var before = StatusOf(path, followLinks: false);
        if (before.Kind != FileKind.Missing)
        {
            Require(path, before.Kind);
        }

        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);

        // The name must still be the opened file itself, not a link or a pipe put there in the meantime.
        RequireSameFile(path, StatusOf(path, followLinks: false), stream);
        return stream;
    }

    /// <summary>
    /// Makes a new, empty file at <paramref name="path"/>: whatever file, link or pipe had the name is removed first
    /// (a link's target is left alone), and the file is made exclusively, so nothing put there meanwhile is written through.
    /// </summary>
    public static FileStream CreateNew(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        switch (StatusOf(path, followLinks: false).Kind)
        {
            case FileKind.Missing:
                break;
            case FileKind.Directory:
                throw new IOException($"'{path}' is a folder, not a file");
            default:
                File.Delete(path);
                break;
        }

        return new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
    }

    /// <summary>A byte count as a person would say it: "64 KiB", "4 MiB".</summary>
    public static string Describe(long bytes) => bytes switch
    {
        >= 1 << 20 when bytes % (1 << 20) == 0 => string.Create(CultureInfo.InvariantCulture, $"{bytes >> 20} MiB"),
        >= 1 << 10 when bytes % (1 << 10) == 0 => string.Create(CultureInfo.InvariantCulture, $"{bytes >> 10} KiB"),
        _ => string.Create(CultureInfo.InvariantCulture, $"{bytes} bytes"),
    };

    private static void Require(string path, FileKind kind)
    {
        switch (kind)
        {
            case FileKind.Regular:
                return;
            case FileKind.Missing:
                throw new FileNotFoundException($"there is no file '{path}'", path);
            case FileKind.Link:
                throw new IOException($"'{path}' is a link, which is not followed here");
            case FileKind.Directory:
                throw new IOException($"'{path}' is a folder, not a file");
            default:
                throw new IOException($"'{path}' is not a regular file (a pipe or a device?)");
        }
    }

    private static void RequireSameFile(string path, LinuxFileStatus.Status expected, FileStream stream)
    {
        if (!LinuxFileStatus.IsAvailable)
        {
            return;
        }

        var opened = LinuxFileStatus.OfHandle(stream.SafeFileHandle);
        if (expected.Kind != FileKind.Regular || opened.Kind != FileKind.Regular
            || opened.Device != expected.Device || opened.Inode != expected.Inode)
        {
            stream.Dispose();
            throw new IOException($"'{path}' changed while it was being opened");
        }
    }

    private static LinuxFileStatus.Status StatusOf(string path, bool followLinks)
    {
        if (LinuxFileStatus.IsAvailable)
        {
            return LinuxFileStatus.OfPath(path, followLinks);
        }

        var info = new FileInfo(path);
        if (info.LinkTarget is not null && !followLinks)
        {
            return new(FileKind.Link, 0, 0, 0);
        }

        if (Directory.Exists(path))
        {
            return new(FileKind.Directory, 0, 0, 0);
        }

        return info.Exists ? new(FileKind.Regular, info.Length, 0, 0) : new(FileKind.Missing, 0, 0, 0);
    }
}
