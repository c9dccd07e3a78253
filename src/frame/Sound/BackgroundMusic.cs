// Switches the music whenever a scene loads, from a map of scene names to music.
using Mivo.Platform;

namespace MivoCore;

/// <summary>
/// The one live music player. Each time a scene finishes loading (additive loads too) it looks the
/// scene's name up in <see cref="bgMusics"/>: no entry keeps the current music; an entry with the clip
/// that is already on the source keeps it too, without a restart; another clip starts from its beginning
/// with the entry's volume and pitch. Looping and the other source settings are the template's.
/// While the parents have turned the music off (<see cref="AudioSwitches.MusicOn"/>) the player still
/// follows the scenes' clips but stays silent; turned on again, it starts the current clip.
/// </summary>
public sealed class BackgroundMusic : Component
{
    public static BackgroundMusic? instance;

    /// <summary>The audio source on this object that plays the music.</summary>
    public AudioSource? audioSource;

    /// <summary>Scene name to music, filled by <see cref="AddAudio"/>.</summary>
    [NotCopied] public readonly Name_Audio bgMusics = new();

    [NotCopied] bool listening;

    /// <summary>The template the boot copies: the music player and its looping audio source.</summary>
    public static SceneObject CreateTemplate()
    {
        var template = SceneObject.CreateTemplate("BackgroundMusic");
        var source = template.AddComponent<AudioSource>();
        source.PlayOnCreate = false;
        source.Loop = true;
        template.AddComponent<BackgroundMusic>();
        return template;
    }

    protected override void OnCreate()
    {
        if (!LongLived.Claim(ref instance, this)) return;
        audioSource = SceneObject.GetComponent<AudioSource>();
        if (audioSource == null)
        {
            audioSource = SceneObject.AddComponent<AudioSource>();
            audioSource.PlayOnCreate = false;
            audioSource.Loop = true;
        }
        Engine.Scenes.SceneLoaded += OnSceneLoaded;
        listening = true;
    }

    protected override void OnDestroy()
    {
        if (listening) Engine.Scenes.SceneLoaded -= OnSceneLoaded;
        listening = false;
        LongLived.Release(ref instance, this);
    }

    /// <summary>Adds every scene's music of <paramref name="audios"/>; a scene already present ends the copying.</summary>
    public void AddAudio(Name_Audio audios)
    {
        foreach (var (scene, config) in audios)
        {
            if (!bgMusics.TryAdd(scene, config))
            {
                Log.Error("The scene [" + scene + "] has music twice; the entries after it are not added.");
                return;
            }
        }
    }

    void OnSceneLoaded(Scene scene, LoadSceneMode mode) => LoadBackgroundMusic(scene);

    /// <summary>Picks the music for <paramref name="scene"/> (see the class summary).</summary>
    public void LoadBackgroundMusic(Scene scene)
    {
        if (audioSource == null || !bgMusics.TryGetValue(scene.Name, out var config)) return;
        if (ReferenceEquals(config.audioClip, audioSource.Clip)) return;
        audioSource.Clip = config.audioClip;
        audioSource.Volume = config.volume;
        audioSource.Pitch = config.pitch;
        if (AudioSwitches.MusicOn) audioSource.Play();
    }

    /// <summary>Follows the music switch: off stops the music; on starts the current clip when it is not playing.</summary>
    public void ApplyMusicSwitch()
    {
        if (audioSource == null) return;
        if (!AudioSwitches.MusicOn) audioSource.Stop();
        else if (audioSource.Clip != null && audioSource.PlayingClip == null) audioSource.Play();
    }
}
