// Sound through Raylib's audio device, when there is one.
using Mivo.Platform;
using Raylib_cs;

namespace Mivo.Platform.Desktop;

/// <summary>
/// Plays the engine's voices and streams through Raylib. When the device cannot be opened (no sound card,
/// CI), Raylib warns once and this backend behaves as <see cref="SilentAudio"/>: loads return null and
/// every call is ignored. Overlapping voices of one sound use sound aliases (shared sample data), up to
/// <see cref="MaxVoicesPerSound"/> at once; a further voice takes over the oldest one.
/// </summary>
internal sealed class RaylibAudio : IAudioBackend
{
    public const int MaxVoicesPerSound = 8;

    /// <summary>
    /// Maps a voice id to its slot and instance index. An entry outlives the sound's natural end:
    /// it goes when the voice is stopped, its instance is reused, its sound is unloaded or the
    /// device closes.
    /// </summary>
    readonly Dictionary<int, (SoundSlot Slot, int Index)> voices = new();
    readonly List<SoundSlot> sounds = new();
    readonly List<StreamSlot> streams = new();
    /// <summary>
    /// Starts at 1 because PlayVoice returns 0 for "nothing started" and Owners uses 0 for "no
    /// voice yet". Close does not reset it, so ids from before a reopen are not handed out again at
    /// once.
    /// </summary>
    int nextVoice = 1;
    bool open;

    sealed class SoundSlot
    {
        public readonly List<Sound> Instances = new(); // [0] owns the samples, the rest are aliases
        /// <summary>
        /// Runs parallel to Instances: both grow together, and an index into one is used for the
        /// other.
        /// </summary>
        public readonly List<int> Owners = new();      // the voice that last started each instance
        public int NextSteal;
    }

    sealed class StreamSlot
    {
        public Music Music;
        public bool Playing;
    }

    public bool HasDevice => open;

    public void Open()
    {
        if (open) return;
        RaylibLog.Install();
        Raylib.InitAudioDevice();
        open = Raylib.IsAudioDeviceReady();
    }

    public void Close()
    {
        if (!open) return;
        // Iterates over a copy because Unload removes the slot from the list. This must run while
        // open is still true, or Unload would return without freeing anything.
        foreach (var s in sounds.ToArray()) Unload(s);
        foreach (var s in streams.ToArray()) Unload(s);
        voices.Clear();
        Raylib.CloseAudioDevice();
        open = false;
    }

    /// <summary>
    /// Needs no open device, so clip lengths are available even when loading for playback returns
    /// null.
    /// </summary>
    public AudioClipInfo? ReadClip(string file) => WaveReader.Read(file);

    public object? LoadSound(string file)
    {
        if (!open || !File.Exists(file)) return null;
        var sound = Raylib.LoadSound(file);
        if (!Raylib.IsSoundValid(sound)) return null;
        var slot = new SoundSlot();
        slot.Instances.Add(sound);
        slot.Owners.Add(0);
        sounds.Add(slot);
        return slot;
    }

    public object? LoadStream(string file)
    {
        if (!open || !File.Exists(file)) return null;
        var music = Raylib.LoadMusicStream(file);
        if (!Raylib.IsMusicValid(music)) return null;
        var slot = new StreamSlot { Music = music };
        streams.Add(slot);
        return slot;
    }

    public void Unload(object handle)
    {
        if (!open) return;
        switch (handle)
        {
            // The Remove in the guard makes a second Unload of the same handle do nothing, so
            // native memory is freed once.
            case SoundSlot s when sounds.Remove(s):
                // Counts down so that the aliases go before instance 0, whose samples they share.
                for (int i = s.Instances.Count - 1; i >= 0; i--)
                {
                    Raylib.StopSound(s.Instances[i]);
                    if (i > 0) Raylib.UnloadSoundAlias(s.Instances[i]);
                    else Raylib.UnloadSound(s.Instances[i]);
                    voices.Remove(s.Owners[i]);
                }
                // PlayVoice checks for an empty list, so a handle kept after unloading yields 0
                // instead of touching freed sound data.
                s.Instances.Clear();
                break;
            case StreamSlot m when streams.Remove(m):
                Raylib.StopMusicStream(m.Music);
                Raylib.UnloadMusicStream(m.Music);
                break;
        }
    }

    public int PlayVoice(object sound, float volume, float pitch)
    {
        if (!open || sound is not SoundSlot slot || slot.Instances.Count == 0) return 0;
        int index = FreeInstance(slot);
        var instance = slot.Instances[index];
        // The instance's previous voice id stops resolving here, so its holder can no longer
        // change or stop the sound that now plays on it. Removing id 0 has no effect.
        voices.Remove(slot.Owners[index]);
        int voice = nextVoice++;
        slot.Owners[index] = voice;
        voices[voice] = (slot, index);
        Raylib.StopSound(instance);
        Raylib.SetSoundVolume(instance, volume);
        // Pitch is floored at 0.01, so zero or a negative value becomes 0.01.
        Raylib.SetSoundPitch(instance, Math.Max(pitch, 0.01f));
        Raylib.PlaySound(instance);
        return voice;
    }

    /// <summary>
    /// Picks an idle instance first, then a new alias while under the limit, and only then one that
    /// is still playing.
    /// </summary>
    int FreeInstance(SoundSlot slot)
    {
        for (int i = 0; i < slot.Instances.Count; i++)
            if (!Raylib.IsSoundPlaying(slot.Instances[i])) return i;
        if (slot.Instances.Count < MaxVoicesPerSound)
        {
            var alias = Raylib.LoadSoundAlias(slot.Instances[0]);
            if (Raylib.IsSoundValid(alias))
            {
                slot.Instances.Add(alias);
                slot.Owners.Add(0);
                return slot.Instances.Count - 1;
            }
        }
        // The cursor rotates through the indexes: with 8 busy instances it takes 0, 1, up to 7,
        // then 8 % 8 = 0 again. If an alias could not be made, the rotation covers just the
        // instances that exist.
        int steal = slot.NextSteal % slot.Instances.Count;
        slot.NextSteal = steal + 1;
        return steal;
    }

    public void SetVoice(int voice, float volume, float pitch)
    {
        if (!open || !voices.TryGetValue(voice, out var v)) return;
        var instance = v.Slot.Instances[v.Index];
        Raylib.SetSoundVolume(instance, volume);
        Raylib.SetSoundPitch(instance, Math.Max(pitch, 0.01f));
    }

    public void StopVoice(int voice)
    {
        if (!open || !voices.Remove(voice, out var v)) return;
        if (v.Slot.Owners[v.Index] == voice) Raylib.StopSound(v.Slot.Instances[v.Index]);
    }

    public bool IsVoicePlaying(int voice) =>
        open && voices.TryGetValue(voice, out var v) && v.Slot.Owners[v.Index] == voice && Raylib.IsSoundPlaying(v.Slot.Instances[v.Index]);

    public void PlayStream(object stream, float volume, float pitch, bool loop)
    {
        // The Contains check rejects a stream that was already unloaded.
        if (!open || stream is not StreamSlot m || !streams.Contains(m)) return;
        m.Music.Looping = loop;
        // Stopping first rewinds the music, so playing a running stream restarts it from the
        // beginning.
        Raylib.StopMusicStream(m.Music);
        Raylib.SetMusicVolume(m.Music, volume);
        Raylib.SetMusicPitch(m.Music, Math.Max(pitch, 0.01f));
        Raylib.PlayMusicStream(m.Music);
        m.Playing = true;
    }

    /// <summary>
    /// Changes the settings in place: position and Playing stay as they are.
    /// </summary>
    public void SetStream(object stream, float volume, float pitch, bool loop)
    {
        if (!open || stream is not StreamSlot m || !streams.Contains(m)) return;
        m.Music.Looping = loop;
        Raylib.SetMusicVolume(m.Music, volume);
        Raylib.SetMusicPitch(m.Music, Math.Max(pitch, 0.01f));
    }

    public void StopStream(object stream)
    {
        if (!open || stream is not StreamSlot m || !streams.Contains(m)) return;
        Raylib.StopMusicStream(m.Music);
        m.Playing = false;
    }

    /// <summary>
    /// Raylib refills a music stream's buffers only in this call, so it must run regularly or
    /// playing streams run dry. Sounds are fully in memory and need no such step.
    /// </summary>
    public void Update()
    {
        if (!open) return;
        foreach (var m in streams)
            if (m.Playing) Raylib.UpdateMusicStream(m.Music);
    }
}
