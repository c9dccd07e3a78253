// Writes small 16-bit PCM WAV files into a temporary resource folder for audio tests.
namespace Mivo.Tests.Audio;

/// <summary>A temporary resource folder with generated WAV files; deleted when disposed.</summary>
public sealed class TestSounds : IDisposable
{
    public TestSounds()
    {
        Root = Path.Combine(Path.GetTempPath(), "mivo-sound-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
    }

    /// <summary>The resource root to hand to the test host.</summary>
    public string Root { get; }

    /// <summary>Writes "path.wav" (path relative to the root, without extension) holding a quiet tone.</summary>
    public string Wav(string path, double seconds, int rate = 8000, int channels = 1)
    {
        var file = Path.Combine(Root, path + ".wav");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        int frames = (int)Math.Round(seconds * rate);
        using var w = new BinaryWriter(File.Create(file));
        int dataBytes = frames * channels * 2;
        w.Write("RIFF"u8); w.Write(36 + dataBytes); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)channels); w.Write(rate);
        w.Write(rate * channels * 2); w.Write((short)(channels * 2)); w.Write((short)16);
        w.Write("data"u8); w.Write(dataBytes);
        for (int i = 0; i < frames; i++)
        {
            short sample = (short)(1000 * Math.Sin(i * 2 * Math.PI * 440 / rate));
            for (int c = 0; c < channels; c++) w.Write(sample);
        }
        return file;
    }

    /// <summary>Writes a file with the given extension that is not audio at all.</summary>
    public string Garbage(string pathWithExtension)
    {
        var file = Path.Combine(Root, pathWithExtension);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, "this is not a sound");
        return file;
    }

    public void Dispose()
    {
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
