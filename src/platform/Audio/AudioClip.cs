// A sound clip: its name, length and file, and the backend's loaded sound when there is a device.
namespace Mivo.Platform;

/// <summary>
/// A sound that sources play. Clips come from WAV and OGG files (<see cref="AudioSystem.LoadClips"/>,
/// <see cref="AudioSystem.GetClip"/>) and are named by their file name without extension; the same file
/// always gives the same clip object. <see cref="Create"/> makes a clip without a file, which plays
/// silently with its length (generated or test sounds).
/// </summary>
public sealed class AudioClip
{
    /// <summary>Clips longer than this (seconds) are streamed by default.</summary>
    public const float StreamAbove = 20f;

    internal object? sound;        // the backend's loaded sound, once loaded
    internal bool soundRequested;  // a load was attempted (with or without success)

    internal AudioClip(string name, string? file, AudioClipInfo info)
    {
        Name = name;
        File = file;
        Length = info.Length;
        Frequency = info.SampleRate;
        Channels = info.Channels;
        Streamed = Length > StreamAbove;
    }

    /// <summary>A clip without a file: it has a name and a length and plays silently.</summary>
    public static AudioClip Create(string name, float lengthSeconds, int frequency = 44100, int channels = 1) =>
        new(name, null, new AudioClipInfo((long)Math.Round(Math.Max(0, lengthSeconds) * (double)frequency), frequency, channels));

    /// <summary>The file name without extension.</summary>
    public string Name { get; }

    /// <summary>The file the clip was decoded from, or null.</summary>
    public string? File { get; }

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length { get; }

    /// <summary>Sample frames per second.</summary>
    public int Frequency { get; }

    public int Channels { get; }

    /// <summary>
    /// Whether a source's main playback streams the file instead of loading it whole (long music).
    /// One-shots always play from memory. Defaults to true for clips longer than <see cref="StreamAbove"/>.
    /// </summary>
    public bool Streamed { get; set; }

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
