// Routes Raylib's own trace messages into the engine log (warnings and errors only).
using System.Runtime.InteropServices;
using Mivo.Platform;
using Raylib_cs;

namespace Mivo.Platform.Desktop;

/// <summary>
/// Raylib prints its trace messages on standard output by default, which would corrupt the automation
/// protocol's answers. <see cref="Install"/> replaces that printer with one that writes warnings and
/// errors to <see cref="Log"/>; information and debug messages are dropped.
/// NOTE: install before the first Raylib call that may trace (window, image and font loading).
/// </summary>
internal static unsafe class RaylibLog
{
    static bool installed;
    [ThreadStatic] static int quiet;

    /// <summary>Drops Raylib's messages on this thread until the returned scope ends (for a call whose failure the caller reports itself).</summary>
    public static QuietScope Quiet() { quiet++; return default; }

    public readonly struct QuietScope : IDisposable
    {
        public void Dispose() => quiet--;
    }

    public static void Install()
    {
        if (installed) return;
        installed = true;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnTrace);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(System.Runtime.CompilerServices.CallConvCdecl) })]
    static void OnTrace(int level, sbyte* format, sbyte* args)
    {
        try
        {
            if (level < (int)TraceLogLevel.Warning || quiet > 0) return;
            string text = Logging.GetLogMessage((IntPtr)format, (IntPtr)args);
            // Glyphs taller than their nominal size (Hebrew, accented capitals) rasterize correctly anyway.
            if (text.StartsWith("FONT: Character [", StringComparison.Ordinal) && text.Contains("bigger than expected")) return;
            if (level == (int)TraceLogLevel.Warning) Log.Warning("Raylib: " + text);
            else Log.Error("Raylib: " + text);
        }
        catch
        {
            // An exception must never unwind into native code.
        }
    }
}
