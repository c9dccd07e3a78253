// Files that must be plain files: a FIFO or a device under a data file's name would block or never end.
using System.Runtime.InteropServices;

namespace Mivo.Platform;

/// <summary>
/// Reads files only when they are regular files (a link to one counts). Opening a FIFO waits for a
/// writer for ever and a device such as /dev/zero never ends, so anything else is refused with an
/// <see cref="IOException"/> before it is opened. Writers that append ask <see cref="IsRegularOrAbsent"/> first.
/// </summary>
public static class RegularFile
{
    /// <summary>All text of the file; throws <see cref="IOException"/> when it is missing or not a regular file.</summary>
    public static string ReadAllText(string path)
    {
        Check(path);
        return File.ReadAllText(path);
    }

    /// <summary>All bytes of the file; throws <see cref="IOException"/> when it is missing or not a regular file.</summary>
    public static byte[] ReadAllBytes(string path)
    {
        Check(path);
        return File.ReadAllBytes(path);
    }

    /// <summary>True when the path names a regular file (following links).</summary>
    public static bool IsRegular(string path)
    {
        if (!File.Exists(path)) return false;
        // statx is Linux's; Windows keeps pipes and devices out of the file system. (A FIFO on macOS is not caught.)
        if (!OperatingSystem.IsLinux()) return true;
        var buffer = new byte[StatxSize];
        if (statx(AtCurrentDirectory, path, 0, StatxType, buffer) != 0) return false;
        ushort mode = BitConverter.ToUInt16(buffer, StatxModeOffset);
        return (mode & FileTypeMask) == RegularFileType;
    }

    /// <summary>
    /// True when a writer may open the path: nothing is there yet (the writer creates a file), or a regular
    /// file (a link to one counts). A link to nothing, a folder, a FIFO or a device is refused, so a writer
    /// neither waits for a reader nor creates a file where a link points.
    /// </summary>
    public static bool IsRegularOrAbsent(string path) =>
        IsRegular(path) || !(File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget != null);

    static void Check(string path)
    {
        if (!File.Exists(path)) throw new FileNotFoundException($"The file '{path}' does not exist.", path);
        if (!IsRegular(path)) throw new IOException($"'{path}' is not a regular file.");
    }

    // statx(2) has one layout on every Linux architecture: the file type sits in stx_mode at byte 28.
    const int AtCurrentDirectory = -100;
    const uint StatxType = 0x1;
    const int StatxSize = 256;
    const int StatxModeOffset = 28;
    const ushort FileTypeMask = 0xF000;
    const ushort RegularFileType = 0x8000;

    [DllImport("libc", SetLastError = true)]
    static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string pathname, int flags, uint mask, [Out] byte[] statxbuf);
}
