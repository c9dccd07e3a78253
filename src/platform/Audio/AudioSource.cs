// A component that plays clips: one main clip (replaced by each Play) and any number of overlapping one-shots.
namespace Mivo.Platform;

/// <summary>
/// Plays sound on its object. <see cref="Play"/> starts <see cref="Clip"/> from the beginning and replaces
/// whatever the main playback was; <see cref="PlayOneShot"/> adds a sound that overlaps everything else
/// and leaves the clip and the loop flag alone; <see cref="Stop"/> silences both.
/// The engine keeps the playback state itself, so <see cref="IsPlaying"/> and <see cref="Time"/> are the
/// same with or without an audio device: a sound plays for its length divided by the pitch (the unscaled
/// clock), and a looping main clip plays until stopped. Clearing <see cref="Loop"/> while a looping clip
/// plays lets it end at the end of its current pass.
/// Disabling the source or deactivating its object stops it.
/// </summary>
public sealed class AudioSource : Component
{
    /// <summary>The highest pitch factor.</summary>
    public const float MaxPitch = 3f;

    AudioClip? clip;
    float volume = 1f;
    float pitch = 1f;
    bool loop;
    bool playOnCreate = true;

    [NotCopied] readonly Voice main = new();
    [NotCopied] readonly List<Voice> oneShots = new();
    [NotCopied] object? stream;          // the backend stream of streamClip, while one is open
    [NotCopied] AudioClip? streamClip;
    [NotCopied] bool playedOnCreate;
    [NotCopied] internal bool registered; // in the audio system's list of playing sources

    sealed class Voice
    {
        public AudioClip? Clip;
        public double Time;
        public float Scale = 1f;
        public int Handle;
        public bool Fresh; // started this frame: its time runs from the next audio update
        public bool Playing => Clip != null;
    }

    /// <summary>The main clip. Changing it stops the main playback (not the one-shots).</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            StopMain();
            clip = value;
        }
    }

    /// <summary>Volume from 0 to 1; one-shots multiply it by their volume scale.</summary>
    public float Volume
    {
        get => volume;
        set { volume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f); PushSettings(); }
    }

    /// <summary>Playback speed factor from 0 (held) to <see cref="MaxPitch"/>; it also changes the pitch.</summary>
    public float Pitch
    {
        get => pitch;
        set { pitch = Math.Clamp(float.IsNaN(value) ? 1f : value, 0f, MaxPitch); PushSettings(); }
    }

    /// <summary>Whether the main clip starts again at its end.</summary>
    public bool Loop
    {
        get => loop;
        set { loop = value; PushSettings(); }
    }

    /// <summary>Plays <see cref="Clip"/> when the source first runs (its creation on a live, active object).</summary>
    public bool PlayOnCreate { get => playOnCreate; set => playOnCreate = value; }

    /// <summary>True while the main clip or any one-shot plays.</summary>
    public bool IsPlaying => main.Playing || oneShots.Count > 0;

    /// <summary>The position of the main playback in seconds of the clip (0 when it is not playing).</summary>
    public float Time => main.Playing ? (float)main.Time : 0f;

    /// <summary>The clip of the main playback while it plays, else null.</summary>
    public AudioClip? PlayingClip => main.Clip;

    /// <summary>The clips of the one-shots that still play, oldest first.</summary>
    public IReadOnlyList<AudioClip> OneShotClips => oneShots.ConvertAll(v => v.Clip!);

    /// <summary>Starts <see cref="Clip"/> from its beginning, replacing the main playback.</summary>
    public void Play()
    {
        if (!CanPlay()) return;
        StopMain();
        if (clip == null)
        {
            Log.Warning($"{Describe()} was asked to play but has no clip; set Clip first.");
            return;
        }
        var audio = Engine.Audio;
        main.Clip = clip;
        main.Time = 0;
        main.Fresh = true;
        var backend = audio.Backend;
        if (backend.HasDevice && clip.File != null)
        {
            if (clip.Streamed)
            {
                OpenStream(clip);
                if (stream != null) backend.PlayStream(stream, volume, pitch, loop);
            }
            else if (audio.SoundOf(clip) is { } sound) main.Handle = backend.PlayVoice(sound, volume, pitch);
        }
        audio.Register(this);
        audio.RaiseStarted(this, clip, volume);
    }

    /// <summary>
    /// Plays <paramref name="oneShot"/> once at this source's volume times <paramref name="volumeScale"/>,
    /// over whatever plays already. The main clip and the loop flag are not touched.
    /// </summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (!CanPlay()) return;
        if (oneShot == null)
        {
            Log.Warning($"{Describe()} was asked to play a one-shot without a clip.");
            return;
        }
        var audio = Engine.Audio;
        var voice = new Voice { Clip = oneShot, Scale = Math.Max(0f, volumeScale), Fresh = true };
        if (audio.Backend.HasDevice && audio.SoundOf(oneShot) is { } sound)
            voice.Handle = audio.Backend.PlayVoice(sound, volume * voice.Scale, pitch);
        oneShots.Add(voice);
        audio.Register(this);
        audio.RaiseStarted(this, oneShot, volume * voice.Scale);
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        var backend = Engine.TryCurrent != null ? Engine.Audio.Backend : null;
        foreach (var v in oneShots)
            if (v.Handle != 0) backend?.StopVoice(v.Handle);
        oneShots.Clear();
    }

    protected override void OnEnable()
    {
        if (playOnCreate && !playedOnCreate && clip != null)
        {
            playedOnCreate = true;
            Play();
        }
        playedOnCreate = true;
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy()
    {
        Stop();
        CloseStream();
    }

    /// <summary>Moves the playback on by <paramref name="dt"/> seconds; false once nothing plays.</summary>
    internal bool Advance(double dt, IAudioBackend backend)
    {
        const double Epsilon = 1e-6;
        double step = dt * pitch;
        if (main.Playing)
        {
            if (main.Fresh) main.Fresh = false;
            else
            {
                main.Time += step;
                double length = main.Clip!.Length;
                if (main.Time >= length - Epsilon)
                {
                    if (loop && length > 0)
                    {
                        main.Time %= length;
                        if (main.Time >= length - Epsilon) main.Time = 0;
                        if (main.Handle != 0)
                        {
                            // Voices of sounds do not loop by themselves; streams do.
                            backend.StopVoice(main.Handle);
                            main.Handle = Engine.Audio.SoundOf(main.Clip) is { } sound ? backend.PlayVoice(sound, volume, pitch) : 0;
                        }
                    }
                    else StopMain();
                }
            }
        }
        for (int i = oneShots.Count - 1; i >= 0; i--)
        {
            var v = oneShots[i];
            if (v.Fresh) { v.Fresh = false; continue; }
            v.Time += step;
            if (v.Time >= v.Clip!.Length - Epsilon)
            {
                if (v.Handle != 0) backend.StopVoice(v.Handle);
                oneShots.RemoveAt(i);
            }
        }
        return IsPlaying;
    }

    bool CanPlay()
    {
        if (IsActiveAndEnabled) return true;
        Log.Warning($"{Describe()} can't play while it is disabled or its object is inactive.");
        return false;
    }

    void StopMain()
    {
        if (!main.Playing) return;
        var backend = Engine.TryCurrent != null ? Engine.Audio.Backend : null;
        if (main.Handle != 0) backend?.StopVoice(main.Handle);
        if (stream != null && ReferenceEquals(streamClip, main.Clip)) backend?.StopStream(stream);
        main.Clip = null;
        main.Handle = 0;
        main.Time = 0;
    }

    void OpenStream(AudioClip c)
    {
        if (stream != null && ReferenceEquals(streamClip, c)) return;
        CloseStream();
        stream = Engine.Audio.Backend.LoadStream(c.File!);
        streamClip = c;
        if (stream == null) Log.Warning($"The clip '{c.Name}' could not be opened as a stream; it plays silently.");
    }

    void CloseStream()
    {
        if (stream != null && Engine.TryCurrent != null) Engine.Audio.Backend.Unload(stream);
        stream = null;
        streamClip = null;
    }

    /// <summary>Hands changed volume, pitch and loop settings to the voices that play.</summary>
    void PushSettings()
    {
        if (!IsPlaying || Engine.TryCurrent == null) return;
        var backend = Engine.Audio.Backend;
        if (!backend.HasDevice) return;
        if (main.Handle != 0) backend.SetVoice(main.Handle, volume, pitch);
        if (stream != null && main.Playing && ReferenceEquals(streamClip, main.Clip)) backend.SetStream(stream, volume, pitch, loop);
        foreach (var v in oneShots)
            if (v.Handle != 0) backend.SetVoice(v.Handle, volume * v.Scale, pitch);
    }
}
