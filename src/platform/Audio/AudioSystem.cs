// The audio of one engine: clips, sources and music, silent without a device.
namespace Mivo.Platform;

/// <summary>
/// Loads clips from the resource folders and moves every playing <see cref="AudioSource"/> on once per
/// frame, at the end of the frame. Clips are WAV or OGG files named by their file name without extension;
/// a file that cannot be decoded is logged with its path and left out. Without an audio device
/// (<see cref="HasDevice"/> false) everything plays silently with the same state.
/// </summary>
public sealed class AudioSystem
{
    /// <summary>The resource folders that <see cref="GetClip"/> looks in (subfolders included).</summary>
    public static readonly string[] SoundFolders = { "MivoCore/Sound", "Sound" };

    static readonly string[] Extensions = { ".wav", ".ogg" };

    readonly IAudioBackend backend;
    readonly Dictionary<string, AudioClip?> clipsByFile = new(StringComparer.Ordinal);
    readonly List<AudioSource> playing = new();
    Dictionary<string, string>? soundFolderIndex; // clip name -> file, built on the first GetClip
    bool closed;

    internal AudioSystem(IAudioBackend backend)
    {
        this.backend = backend;
        try { backend.Open(); }
        catch (Exception e) { Log.Exception(e, "opening the audio device"); }
        if (!backend.HasDevice) Log.Info("No audio device: sound plays silently.");
    }

    internal IAudioBackend Backend => backend;

    /// <summary>True when sound can actually be heard.</summary>
    public bool HasDevice => backend.HasDevice && !closed;

    /// <summary>Sources that play something now.</summary>
    public int PlayingSourceCount => playing.Count;

    /// <summary>Raised each time a source starts a clip (main or one-shot), with the effective volume.</summary>
    public event Action<AudioSource, AudioClip, float>? ClipStarted;

    /// <summary>Every clip under a resource folder and its subfolders, in file-name order.</summary>
    public IReadOnlyList<AudioClip> LoadClips(string folder)
    {
        var list = new List<AudioClip>();
        foreach (var file in Engine.Resources.FilesUnder(folder, Extensions))
            if (LoadFile(file) is { } clip) list.Add(clip);
        return list;
    }

    /// <summary>The clip at a resource path without extension ("Sound/music/home"), or null.</summary>
    public AudioClip? LoadClip(string path)
    {
        var file = Engine.Resources.FileOf(path, Extensions);
        return file == null ? null : LoadFile(file);
    }

    /// <summary>The clip of that name in the sound folders (<see cref="SoundFolders"/>), or null.</summary>
    public AudioClip? GetClip(string name)
    {
        if (soundFolderIndex == null)
        {
            soundFolderIndex = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var folder in SoundFolders)
                foreach (var file in Engine.Resources.FilesUnder(folder, Extensions))
                    soundFolderIndex.TryAdd(System.IO.Path.GetFileNameWithoutExtension(file), file);
        }
        return soundFolderIndex.TryGetValue(name, out var f) ? LoadFile(f) : null;
    }

    /// <summary>The clip of a file (decoded once and kept); null, logged once, when it cannot be decoded.</summary>
    public AudioClip? LoadFile(string file)
    {
        if (clipsByFile.TryGetValue(file, out var cached)) return cached;
        AudioClip? clip = null;
        try
        {
            var info = backend.ReadClip(file);
            if (info != null) clip = new AudioClip(System.IO.Path.GetFileNameWithoutExtension(file), file, info.Value);
        }
        catch (Exception e) { Log.Exception(e, $"decoding '{file}'"); }
        if (clip == null) Log.Error($"The audio file '{file}' couldn't be decoded; it is left out.");
        clipsByFile[file] = clip;
        return clip;
    }

    /// <summary>The backend's loaded sound of a clip (loaded on first use), or null.</summary>
    internal object? SoundOf(AudioClip clip)
    {
        if (!clip.soundRequested)
        {
            clip.soundRequested = true;
            if (HasDevice && clip.File != null)
            {
                clip.sound = backend.LoadSound(clip.File);
                if (clip.sound == null) Log.Warning($"The clip '{clip.Name}' could not be loaded for playing; it plays silently.");
            }
        }
        return clip.sound;
    }

    internal void Register(AudioSource source)
    {
        if (source.registered) return;
        source.registered = true;
        playing.Add(source);
    }

    internal void RaiseStarted(AudioSource source, AudioClip clip, float volume)
    {
        try { ClipStarted?.Invoke(source, clip, volume); }
        catch (Exception e) { Log.Exception(e, "a clip-started listener"); }
    }

    /// <summary>Once per frame, near its end: moves the playing sources on by the frame's unscaled time.</summary>
    internal void Update()
    {
        if (closed) return;
        double dt = Engine.Time.UnscaledDeltaTime;
        for (int i = playing.Count - 1; i >= 0; i--)
        {
            var s = playing[i];
            bool still;
            try { still = !s.IsDestroyed && s.Advance(dt, backend); }
            catch (Exception e) { Log.Exception(e, $"{s.Describe()}.audio"); still = false; }
            if (!still)
            {
                s.registered = false;
                playing.RemoveAt(i);
            }
        }
        try { if (backend.HasDevice) backend.Update(); }
        catch (Exception e) { Log.Exception(e, "the audio backend's update"); }
    }

    /// <summary>Stops everything, releases the loaded sounds and closes the device (at the end of the run).</summary>
    internal void Close()
    {
        if (closed) return;
        foreach (var s in playing.ToArray())
        {
            try { s.Stop(); } catch (Exception e) { Log.Exception(e, $"{s.Describe()}.Stop"); }
            s.registered = false;
        }
        playing.Clear();
        foreach (var clip in clipsByFile.Values)
        {
            if (clip?.sound != null) { try { backend.Unload(clip.sound); } catch (Exception e) { Log.Exception(e, "unloading a sound"); } }
            if (clip != null) { clip.sound = null; clip.soundRequested = false; }
        }
        closed = true;
        try { backend.Close(); } catch (Exception e) { Log.Exception(e, "closing the audio device"); }
    }
}
