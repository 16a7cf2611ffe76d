/*
 * Calls statx for a path or an open descriptor and decodes the raw record into a Status. Callers
 * check IsAvailable first; its probe runs once and also establishes the little-endian byte order
 * that decoding relies on. RegularFile compares the device and inode from OfPath with those from
 * OfHandle to tell whether the file it opened is the one it examined.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace CakeRun.Engine.Storage;

/// <summary>
/// The file type, identity and size of a path or an open file, from Linux's <c>statx</c>. Its record has one layout
/// on every architecture, unlike <c>stat</c>'s, so it can be read without per-platform structures.
/// </summary>
internal static class LinuxFileStatus
{
    private const int AtFdCwd = -100;
    private const int AtSymlinkNoFollow = 0x100;
    private const int AtEmptyPath = 0x1000;
    private const uint StatxType = 0x1;
    private const uint StatxIno = 0x100;
    private const uint StatxSize = 0x200;
    /// <summary>
    /// Byte offsets into the statx record. The kernel fills the whole record, so the buffer must
    /// not be shorter than RecordBytes.
    /// </summary>
    private const int ModeOffset = 28;
    private const int InodeOffset = 32;
    private const int SizeOffset = 40;
    private const int DeviceOffset = 136;
    private const int RecordBytes = 256;
    private const int NoEntry = 2;
    private const int NotADirectory = 20;

    /// <summary>
    /// An inode number is unique only within its device, so identity needs both values. A Missing
    /// status carries zeros.
    /// </summary>
    public readonly record struct Status(FileKind Kind, long Size, ulong Device, ulong Inode);

    /// <summary>Whether <c>statx</c> can be called here (Linux with a C library that has it).</summary>
    public static bool IsAvailable { get; } = OperatingSystem.IsLinux() && Probe();

    /// <summary>
    /// With followLinks, a link whose target does not exist is reported as Missing; without it, the
    /// link itself is described.
    /// </summary>
    public static Status OfPath(string path, bool followLinks)
    {
        var record = new byte[RecordBytes];
        if (Statx(AtFdCwd, path, followLinks ? 0 : AtSymlinkNoFollow, StatxType | StatxIno | StatxSize, record) != 0)
        {
            var error = Marshal.GetLastPInvokeError();
            // NotADirectory arises when a parent part of the path is a file, so nothing can exist
            // there either. Other errors, such as denied access, throw rather than pass for a
            // missing file.
            if (error is NoEntry or NotADirectory)
            {
                return new Status(FileKind.Missing, 0, 0, 0);
            }

            throw new IOException($"cannot look at '{path}' (error {error})");
        }

        return Read(record);
    }

    public static Status OfHandle(SafeFileHandle handle)
    {
        var record = new byte[RecordBytes];
        var added = false;
        try
        {
            // The added reference keeps the descriptor from being closed, and its number reused,
            // during the call. It is released only if it was really taken.
            handle.DangerousAddRef(ref added);
            var fd = (int)handle.DangerousGetHandle();
            if (Statx(fd, string.Empty, AtEmptyPath, StatxType | StatxIno | StatxSize, record) != 0)
            {
                throw new IOException($"cannot look at an open file (error {Marshal.GetLastPInvokeError()})");
            }
        }
        finally
        {
            if (added)
            {
                handle.DangerousRelease();
            }
        }

        return Read(record);
    }

    private static Status Read(byte[] record)
    {
        var mode = BinaryPrimitives.ReadUInt16LittleEndian(record.AsSpan(ModeOffset));
        // The top four bits of the mode hold the file type and the rest permissions: 0x81A4 masks
        // to 0x8000, a regular file.
        var kind = (mode & 0xF000) switch
        {
            0x8000 => FileKind.Regular,
            0x4000 => FileKind.Directory,
            0xA000 => FileKind.Link,
            _ => FileKind.Other,
        };
        // Capped before the cast, so a huge unsigned size cannot turn negative and slip under a
        // caller's limit.
        var size = (long)Math.Min(BinaryPrimitives.ReadUInt64LittleEndian(record.AsSpan(SizeOffset)), long.MaxValue);
        // Major number in the upper half, minor in the lower: 8 and 1 give 0x0000000800000001.
        var device = ((ulong)BinaryPrimitives.ReadUInt32LittleEndian(record.AsSpan(DeviceOffset)) << 32)
            | BinaryPrimitives.ReadUInt32LittleEndian(record.AsSpan(DeviceOffset + 4));
        var inode = BinaryPrimitives.ReadUInt64LittleEndian(record.AsSpan(InodeOffset));
        return new Status(kind, size, device, inode);
    }

    private static bool Probe()
    {
        if (!BitConverter.IsLittleEndian)
        {
            return false;
        }

        try
        {
            // Any failure of the call counts as unavailable, as does a missing library or entry
            // point, which must not escape the static initializer.
            return Statx(AtFdCwd, "/", 0, StatxType, new byte[RecordBytes]) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>
    /// SetLastError stores errno right after the call, which is what GetLastPInvokeError returns
    /// above.
    /// </summary>
    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] record);
}
