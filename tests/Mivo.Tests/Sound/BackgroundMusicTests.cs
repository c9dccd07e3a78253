/*
 * Checks the player that picks background music by the name of the loaded scene. A scene whose
 * entry names another clip starts that clip with the entry's volume and pitch; one with the same
 * clip, or with no entry, leaves the music as it is. The second test covers the player's life: one
 * instance at a time, kept across scene loads, and deaf to them once destroyed.
 */
using Mivo.Platform;
using Mivo.Tests.Audio;
using Mivo.Tests.Support;
using MivoCore;
using Xunit;

namespace Mivo.Tests.Sound;

public class BackgroundMusicTests
{
    [Fact]
    public void Music_changes_with_the_scenes_that_name_another_clip_and_goes_on_otherwise()
    {
        using var files = new TestSounds();
        // Three seconds is longer than the half second or so played below, so the clip can't loop
        // and spoil the time checks.
        files.Wav("Sound/home", 3);
        files.Wav("Sound/game", 3);
        var scenes = new BuildList().Add("Start", _ => { }).Add("Home", _ => { }).Add("Choice", _ => { })
            .Add("Play", _ => { }).Add("Languages", _ => { });
        using var host = new TestHost(scenes, resources: files.Root).Boot();
        SceneObject.Instantiate(BackgroundMusic.CreateTemplate());
        var music = BackgroundMusic.instance!;
        var source = music.audioSource!;
        AudioClip home = Engine.Audio.GetClip("home")!, game = Engine.Audio.GetClip("game")!;
        music.AddAudio(new Name_Audio
        {
            ["Home"] = new() { audioClip = home, volume = 0.7f },
            ["Choice"] = new() { audioClip = home, volume = 0.2f, pitch = 2f },
            ["Play"] = new() { audioClip = game, pitch = 1.25f },
        });

        Engine.Scenes.Load("Home");
        host.Frames(1);
        Assert.Same(home, source.PlayingClip);
        Assert.Equal(0.7f, source.Volume);
        Assert.True(source.Loop);                      // the template's setting

        host.Frames(30);
        Engine.Scenes.Load("Choice");                  // same clip: no restart, old volume kept
        host.Frames(1);
        // The frame that starts the clip leaves its time at 0. Then come 30 frames and one more
        // after the load, at 1/60 second each: 31/60, about 0.517. A restart would have given 0.
        Assert.Equal(31 / 60f, source.Time, 3);        // it kept running through the load
        Assert.Equal(0.7f, source.Volume);

        Engine.Scenes.Load("Languages", LoadSceneMode.Additive); // no entry: the music goes on
        host.Frames(1);
        Assert.Same(home, source.PlayingClip);
        Assert.True(source.Time > 0.5f);

        Engine.Scenes.Load("Play");
        host.Frames(1);
        Assert.Same(game, source.PlayingClip);
        Assert.Equal(0f, source.Time);
        // The entry for Play sets no volume, so the default of 1 replaces the 0.7 left from Home.
        Assert.Equal((1f, 1.25f), (source.Volume, source.Pitch));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void One_player_lives_on_and_stops_listening_when_destroyed()
    {
        using var host = new TestHost(new BuildList().Add("Start", _ => { }).Add("Home", _ => { })).Boot();
        var first = SceneObject.Instantiate(BackgroundMusic.CreateTemplate());
        var second = SceneObject.Instantiate(BackgroundMusic.CreateTemplate());
        host.Frames(1);
        Assert.True(second.IsDestroyed);
        // The first player sits in the persistent scene, which is why loading another scene
        // doesn't destroy it.
        Assert.Equal(Engine.Scenes.PersistentScene, first.Scene);
        // Kept in a local because the static instance is null after the player is destroyed, and
        // its source is still checked at the end.
        var player = BackgroundMusic.instance!;
        player.AddAudio(new Name_Audio { ["Home"] = new() { audioClip = AudioClip.Create("home", 1) } });
        player.AddAudio(new Name_Audio { ["Home"] = new() { audioClip = AudioClip.Create("other", 1) } });
        Assert.Contains(host.Errors, e => e.Contains("[Home]"));

        SceneObject.Destroy(first);
        host.Frames(1);
        Assert.Null(BackgroundMusic.instance);
        // Home has an entry, so a player still listening would start its clip here.
        Engine.Scenes.Load("Home");                    // a destroyed player must not be called
        host.Frames(1);
        Assert.False(player.audioSource!.IsPlaying);
    }
}
