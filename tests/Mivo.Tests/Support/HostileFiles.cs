// Files that are not what a reader expects: FIFOs, folders the game may not write.
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Mivo.Tests.Support;

public static class HostileFiles
{
    [DllImport("libc", SetLastError = true)]
    static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);

    /// <summary>Makes a named pipe at <paramref name="path"/>: opening it for reading waits for a writer.</summary>
    public static void MakeFifo(string path)
    {
        if (mkfifo(path, Convert.ToUInt32("644", 8)) != 0) throw new IOException("mkfifo failed: " + Marshal.GetLastPInvokeErrorMessage());
    }

    /// <summary>
    /// Makes a folder that nobody may change (no new, renamed or removed entries) until the returned
    /// handle is disposed. Tests run as root here, for whom permission bits do not count, so the
    /// folder is made immutable.
    /// </summary>
    public static IDisposable Unwritable(string folder)
    {
        if (!OperatingSystem.IsWindows() && geteuid() != 0)
        {
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            return new Undo(() => { if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute); });
        }
        Chattr("+i", folder);
        return new Undo(() => Chattr("-i", folder));
    }

    [DllImport("libc")]
    static extern uint geteuid();

    static void Chattr(string flag, string path)
    {
        using var p = Process.Start(new ProcessStartInfo("chattr", new[] { flag, path }) { RedirectStandardError = true })!;
        p.WaitForExit();
        if (p.ExitCode != 0) throw new IOException("chattr " + flag + " failed: " + p.StandardError.ReadToEnd());
    }

    sealed class Undo(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }
}
