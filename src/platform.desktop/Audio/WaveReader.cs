// Decodes a clip file on the CPU (no audio device needed) to learn its frames, rate and channels.
using Mivo.Platform;
using Raylib_cs;

namespace Mivo.Platform.Desktop;

internal static class WaveReader
{
    /// <summary>The clip's shape, or null when Raylib cannot decode the file (missing, corrupt, unknown format).</summary>
    public static unsafe AudioClipInfo? Read(string file)
    {
        RaylibLog.Install();
        if (!File.Exists(file)) return null;
        var wave = Raylib.LoadWave(file);
        try
        {
            if (!Raylib.IsWaveValid(wave)) return null;
            // Raylib counts frames here: one sample per channel.
            return new AudioClipInfo(wave.SampleCount, (int)wave.SampleRate, (int)wave.Channels);
        }
        finally { if (wave.Data != null) Raylib.UnloadWave(wave); }
    }
}
