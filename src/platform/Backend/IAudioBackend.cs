// Sound through the backend: decoding clips and playing voices (silently without a device).
namespace Mivo.Platform;

/// <summary>What decoding a clip file tells: its sample frames (one sample per channel), rate and channels.</summary>
public readonly record struct AudioClipInfo(long Frames, int SampleRate, int Channels)
{
    /// <summary>The clip's length in seconds.</summary>
    public float Length => SampleRate > 0 ? (float)((double)Frames / SampleRate) : 0f;
}

/// <summary>
/// The machine's sound. The engine keeps all playback state itself (what plays, where, for how long);
/// the backend only makes it audible. Without a device (<see cref="HasDevice"/> false) the loads return
/// null, voices are 0 and every call is ignored, but <see cref="ReadClip"/> still decodes files.
/// Handles are whatever the backend returns; the engine never looks inside them.
/// NOTE: no method may throw for a missing device, an invalid handle or an unreadable file.
/// </summary>
public interface IAudioBackend
{
    /// <summary>True when sound can actually be heard.</summary>
    bool HasDevice { get; }

    /// <summary>Tries to open the audio device; on failure <see cref="HasDevice"/> stays false.</summary>
    void Open();

    /// <summary>Stops everything, unloads what is loaded and closes the device.</summary>
    void Close();

    /// <summary>Decodes a WAV or OGG file far enough to know its length; null when it cannot be decoded.</summary>
    AudioClipInfo? ReadClip(string file);

    /// <summary>Loads a clip into memory for voices; null without a device or when it cannot be loaded.</summary>
    object? LoadSound(string file);

    /// <summary>Opens a clip as a stream (decoded while it plays, for long music); null as for sounds.</summary>
    object? LoadStream(string file);

    /// <summary>Releases a sound or a stream.</summary>
    void Unload(object handle);

    /// <summary>Starts a voice of a loaded sound; voices of one sound overlap. Returns the voice (0: none).</summary>
    int PlayVoice(object sound, float volume, float pitch);

    void SetVoice(int voice, float volume, float pitch);
    void StopVoice(int voice);
    bool IsVoicePlaying(int voice);

    /// <summary>Starts a stream from its beginning; a looping stream starts again at its end by itself.</summary>
    void PlayStream(object stream, float volume, float pitch, bool loop);

    void SetStream(object stream, float volume, float pitch, bool loop);
    void StopStream(object stream);

    /// <summary>Once per frame: feeds the playing streams and forgets finished voices.</summary>
    void Update();
}
