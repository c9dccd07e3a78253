// Plays clips by name on numbered channels, and sound events whose alternatives rotate.
using Mivo.Platform;

namespace MivoCore;

/// <summary>
/// The one live sound manager. Channel 0 is the audio source on the manager's own object; other channels
/// get a source of their own on first use and keep it for the run. On its first frame the manager
/// registers every clip of "Sound" and then of "MivoCore/Sound" by name. Sound events (filled by
/// <see cref="AddAudioEvents"/>) play one alternative of each of their layers per trigger: the first
/// trigger of a layer starts at a random alternative, later ones walk on in order and wrap around.
/// Every failure is a logged error and the call returns without sound. While the parents have turned the
/// sounds off (<see cref="AudioSwitches.SoundsOn"/>), every call still checks its clip but plays nothing.
/// </summary>
public sealed class SoundManager : Component
{
    public static SoundManager? instance;

    /// <summary>Random source of the first alternative of each layer.</summary>
    internal static Random random = new();

    /// <summary>One audio source per channel.</summary>
    [NotCopied] public readonly Dictionary<int, AudioSource> audioSources = new();

    /// <summary>Every registered clip by its name.</summary>
    [NotCopied] public readonly Dictionary<string, AudioClip> audioClips = new();

    /// <summary>The sound events, filled by <see cref="AddAudioEvents"/>.</summary>
    [NotCopied] public readonly Name_AudioEvent soundsEvents = new();

    /// <summary>For each layer that has played (key: event name + "_" + layer index), the alternative that plays next.</summary>
    [NotCopied] public readonly Dictionary<string, int> soundEventIndexes = new();

    [NotCopied] bool _applicationIsQuitting;

    /// <summary>The template the boot copies: the manager and the audio source of channel 0.</summary>
    public static SceneObject CreateTemplate()
    {
        var template = SceneObject.CreateTemplate("SoundManager");
        template.AddComponent<AudioSource>().PlayOnCreate = false;
        template.AddComponent<SoundManager>();
        return template;
    }

    protected override void OnCreate()
    {
        if (!LongLived.Claim(ref instance, this)) return;
        var own = SceneObject.GetComponent<AudioSource>();
        if (own == null)
        {
            own = SceneObject.AddComponent<AudioSource>();
            own.PlayOnCreate = false;
        }
        audioSources[0] = own;
    }

    protected override void OnStart()
    {
        if (instance == this) RegisterClips();
    }

    protected override void OnDestroy()
    {
        LongLived.Release(ref instance, this);
    }

    protected override void OnApplicationQuit() => _applicationIsQuitting = true;

    /// <summary>Registers the clips of "Sound", then of "MivoCore/Sound"; a name seen twice ends the registration.</summary>
    void RegisterClips()
    {
        var a = Engine.Audio.LoadClips("MivoCore/Sound");
        var b = Engine.Audio.LoadClips("Sound");
        foreach (var clip in b.Concat(a))
        {
            if (!audioClips.TryAdd(clip.Name, clip))
            {
                Log.Error("The clipName [" + clip.Name + "] exists twice in the sound folders; the clips after it are not registered.");
                return;
            }
        }
    }

    /// <summary>Adds every event of <paramref name="audioEvents"/>; an event name already present ends the copying.</summary>
    public void AddAudioEvents(Name_AudioEvent audioEvents)
    {
        foreach (var (name, config) in audioEvents)
        {
            if (!soundsEvents.TryAdd(name, config))
            {
                Log.Error("The eventName [" + name + "] was added twice; the events after it are not added.");
                return;
            }
        }
    }

    /// <summary>Plays one alternative of every layer of the event, on <paramref name="channel"/>.</summary>
    public void PlayEvent(string eventName, int channel)
    {
        if (!soundsEvents.TryGetValue(eventName, out var config))
        {
            Log.Error("The eventName [" + eventName + "] was not found!");
            return;
        }
        for (int i = 0; i < config.simultaneousConfigs.Length; i++) PlayConfingEvent(eventName, i, channel);
    }

    void PlayConfingEvent(string eventName, int configIndex, int channel)
    {
        var steps = soundsEvents[eventName].simultaneousConfigs[configIndex]?.stepConfigs;
        if (steps == null || steps.Length == 0)
        {
            Log.Error("configs list is empty for eventName [" + eventName + "]");
            return;
        }
        string key = eventName + "_" + configIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (!soundEventIndexes.TryGetValue(key, out int index) || index >= steps.Length)
        {
            index = random.Next(steps.Length);
            soundEventIndexes[key] = index;
        }
        var step = steps[index];
        Play(step.audioClipId, step.volume, step.pitch, channel, false);
        soundEventIndexes[key] = index + 1 >= steps.Length ? 0 : index + 1;
    }

    /// <summary>
    /// Plays a registered clip on a channel (created on first use). Looping replaces what the channel plays;
    /// otherwise the clip plays once over it, and the channel's loop flag is cleared.
    /// </summary>
    public void Play(string clipName, float volume, float pitch, int channel, bool loop)
    {
        if (clipName == null || !audioClips.TryGetValue(clipName, out var clip))
        {
            Log.Error("The clipName [" + clipName + "] was not found!");
            return;
        }
        if (!AudioSwitches.SoundsOn) return;
        if (!audioSources.TryGetValue(channel, out var source) || !source.IsAlive())
        {
            source = SceneObject.AddComponent<AudioSource>();
            source.PlayOnCreate = false;
            audioSources[channel] = source;
        }
        source.Volume = volume;
        source.Pitch = pitch;
        source.Loop = loop;
        if (loop)
        {
            source.Clip = clip;
            source.Play();
        }
        else source.PlayOneShot(clip, volume);
    }

    /// <summary>Silences every channel: what plays stops, one-shots and looping clips alike.</summary>
    public void StopAll()
    {
        foreach (var source in audioSources.Values)
            if (source.IsAlive() && source.IsPlaying) source.Stop();
    }

    /// <summary><see cref="Play"/> with the same arguments, <paramref name="delay"/> seconds of game time from now.</summary>
    public void PlayDelayed(string clipName, float delay, float volume, float pitch, int channel, bool loop) =>
        Utils.SetTimer(this, delay, () => Play(clipName, volume, pitch, channel, loop));

    /// <summary>The clip's length in seconds, or 0 for a clip that is not registered.</summary>
    public float GetSoundLength(string clipName)
    {
        if (clipName == null || !audioClips.TryGetValue(clipName, out var clip))
        {
            Log.Error("The clipName [" + clipName + "] was not found!");
            return 0f;
        }
        return clip.Length;
    }

    public bool IsPlaying(int channel) =>
        !_applicationIsQuitting && audioSources.TryGetValue(channel, out var source) && source.IsAlive() && source.IsPlaying;

    public void Stop(int channel)
    {
        if (_applicationIsQuitting) return;
        if (!audioSources.TryGetValue(channel, out var source) || !source.IsAlive())
        {
            Log.Error("The channel [" + channel + "] does not exist!");
            return;
        }
        if (source.IsPlaying) source.Stop();
    }
}
