/*
 * Checks that the sound and music switches act at once and are remembered. The first test taps
 * them on the parents' page, then starts a second game on the same data folder, where the stored
 * settings must still hold. The second test sets the music switch from code and changes the
 * scene's clip while the music is off. Music starts only when a scene with an entry is loaded, so
 * both tests visit Home first.
 */
using Mivo.Platform;
using Mivo.Tests.Popups;
using MivoCore;
using Xunit;

namespace Mivo.Tests.Sound;

/// <summary>The parents' sound and music switches, used through the parents' page of the real window templates.</summary>
public sealed class AudioSwitchesTests
{
    static SceneObject Tile(string name) => PopupTestGame.Find(name)!;

    /// <summary>
    /// Reads the state as a player sees it, from the name of the sprite on the tile's Switch child,
    /// not from the stored setting.
    /// </summary>
    static string SwitchShows(string name) => Tile(name).Transform.Find("Switch")!.SceneObject.GetComponent<Image>()!.Sprite!.Name;

    static AudioSource Music => BackgroundMusic.instance!.audioSource!;

    /// <summary>Gives Home its music and loads it again, as a new visit of the home screen would.</summary>
    static void VisitHome(PopupTestGame game)
    {
        // The entry is added only once, since adding a second one for the same scene logs an
        // error.
        if (!BackgroundMusic.instance!.bgMusics.ContainsKey("Home"))
            BackgroundMusic.instance.AddAudio(new Name_Audio { ["Home"] = new() { audioClip = Engine.Audio.GetClip("music_home"), volume = 0.6f } });
        Engine.Scenes.Load("Home");
        game.Frames(2);
    }

    static void OpenParentsPage(PopupTestGame game)
    {
        PopupTestGame.Manager.OpenWindow(Constants.WindowsNames.ForParents);
        game.Frames(2);
    }

    [Fact]
    public void The_switches_silence_sounds_and_music_at_once_and_hold_for_the_next_run()
    {
        // Both games share this folder, which carries the settings from one to the other. It is
        // deleted after both are disposed, as their using blocks end inside the try.
        var data = Directory.CreateTempSubdirectory("mivo-audio-").FullName;
        var started = new List<string>();
        try
        {
            using (var game = new PopupTestGame(dataDir: data))
            {
                Engine.Audio.ClipStarted += (_, clip, _) => started.Add(clip.Name);
                VisitHome(game);
                var sounds = SoundManager.instance!;
                sounds.Play("gate_popup", 1, 1, 2, true); // a looping sound on a channel of its own
                Assert.True(sounds.IsPlaying(2));
                Assert.Equal("music_home", Music.PlayingClip?.Name);

                OpenParentsPage(game);
                Assert.Equal(("switch_on", "switch_on"), (SwitchShows("SoundsSwitch"), SwitchShows("MusicSwitch")));
                game.Tap(Tile("SoundsSwitch"));
                Assert.Equal("switch_off", SwitchShows("SoundsSwitch"));
                Assert.False(sounds.IsPlaying(2));                 // what played stops at once
                Assert.Equal("music_home", Music.PlayingClip?.Name); // the music is the other switch

                // Cleared so that the list shows only what starts while sounds are off. Play still
                // looks the clip up then, which is why the unknown name is reported.
                started.Clear();
                sounds.Play("click", 1, 1, 0, false);
                sounds.Play("no_such_clip", 1, 1, 0, false);       // a missing clip is still reported
                Assert.Empty(started);
                Assert.Contains("The clipName [no_such_clip] was not found!", game.Errors);

                game.Tap(Tile("MusicSwitch"));
                Assert.Equal("switch_off", SwitchShows("MusicSwitch"));
                Assert.Null(Music.PlayingClip);
                // The default of -1 tells a stored 0 from a setting that was never written.
                Assert.Equal((0, 0), (Engine.Prefs.GetInt("mivocore_sounds", -1), Engine.Prefs.GetInt("mivocore_music", -1)));
            }
            started.Clear();
            using (var game = new PopupTestGame(dataDir: data))
            {
                Engine.Audio.ClipStarted += (_, clip, _) => started.Add(clip.Name);
                VisitHome(game);
                Assert.Null(Music.PlayingClip);                     // still off in the next run
                OpenParentsPage(game);
                Assert.Equal(("switch_off", "switch_off"), (SwitchShows("SoundsSwitch"), SwitchShows("MusicSwitch")));
                Assert.Empty(started);

                game.Tap(Tile("MusicSwitch"));                     // on again: the scene's music from its beginning
                Assert.Equal("music_home", Music.PlayingClip?.Name);
                Assert.True(Music.Time < 0.1f);
                game.Tap(Tile("SoundsSwitch"));
                SoundManager.instance!.Play("click", 1, 1, 0, false);
                // The exact list also shows that the looping sound stopped in the first run
                // doesn't come back, and that tapping a switch makes no sound of its own.
                Assert.Equal(new[] { "music_home", "click" }, started);
                Assert.Equal((1, 1), (Engine.Prefs.GetInt("mivocore_sounds", -1), Engine.Prefs.GetInt("mivocore_music", -1)));
            }
        }
        finally { Directory.Delete(data, recursive: true); }
    }

    [Fact]
    public void With_the_music_off_a_new_scene_brings_its_clip_silently_and_turning_it_on_plays_that_clip()
    {
        using var game = new PopupTestGame();
        VisitHome(game);
        AudioSwitches.MusicOn = false;
        var other = Engine.Audio.GetClip("music_play");
        Assert.NotNull(other);
        // Replaces the entry directly in the dictionary, because AddAudio reports a scene that
        // already has one.
        BackgroundMusic.instance!.bgMusics["Home"] = new() { audioClip = other };
        Engine.Scenes.Load("Home");
        game.Frames(2);
        // The source takes over the new clip but doesn't play it, so switching the music on has
        // the right clip ready.
        Assert.Same(other, Music.Clip);
        Assert.Null(Music.PlayingClip);

        // No frame is run before the check, so the setter itself must start the music.
        AudioSwitches.MusicOn = true;
        Assert.Same(other, Music.PlayingClip);
    }
}
