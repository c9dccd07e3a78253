/*
 * Exercises audio on two levels: clip loading and AudioSource playback through a booted TestHost,
 * and the raylib backend called directly. The playback tests create a source, start it and step
 * the host by a counted number of frames, so they expect exact positions at 60 frames a second.
 * Engine.Audio is reached through the booted engine, so a host comes before any source and is
 * disposed when the test ends. Tests that need real files write them first with TestSounds.
 */
using Mivo.Platform;
using Mivo.Tests.Support;
using Xunit;

namespace Mivo.Tests.Audio;

public class AudioTests
{
    [Fact]
    public void Clips_come_from_both_sound_folders_with_lengths_from_their_samples_and_bad_files_are_left_out()
    {
        // Declared before the host, so the host is disposed first and the folder is deleted only
        // afterwards.
        using var files = new TestSounds();
        files.Wav("MivoCore/Sound/ui/click", 0.25, rate: 8000);
        // 1.5 s at 22050 Hz is 33075 frames; counting the 66150 stereo samples instead would give
        // 3 s.
        files.Wav("Sound/music/home", 1.5, rate: 22050, channels: 2);
        var bad = files.Garbage("Sound/broken.wav");
        files.Garbage("Sound/readme.txt");
        using var host = new TestHost(resources: files.Root).Boot();

        // LoadClips covers only the folder named, while GetClip below also finds "click", which
        // lies under MivoCore/Sound/ui, by its bare file name.
        var clips = Engine.Audio.LoadClips("Sound");
        Assert.Equal(new[] { "home" }, clips.Select(c => c.Name));
        Assert.Contains(host.Errors, e => e.Contains(bad));

        var home = Engine.Audio.GetClip("home")!;
        Assert.Same(clips[0], home);                   // one clip object per file
        Assert.Equal(1.5f, home.Length, 3);            // stereo: frames, not samples
        Assert.Equal(2, home.Channels);
        Assert.Equal(0.25f, Engine.Audio.GetClip("click")!.Length, 3);
        Assert.Same(home, Engine.Audio.LoadClip("Sound/music/home"));
        Assert.Null(Engine.Audio.GetClip("broken"));
        Assert.Null(Engine.Audio.GetClip("missing"));
        Assert.False(Engine.Audio.HasDevice);
    }

    /// <summary>
    /// Turns PlayOnCreate off, so playback begins where a test calls Play and its frames can be
    /// counted from there.
    /// </summary>
    static AudioSource NewSource(out SceneObject o)
    {
        o = new SceneObject("speaker");
        var s = o.AddComponent<AudioSource>();
        s.PlayOnCreate = false;
        return s;
    }

    [Theory]
    // clip length, pitch, frames after Play while it still plays (it stops in the next one)
    [InlineData(0.5f, 1f, 30)]
    [InlineData(0.5f, 2f, 15)]
    [InlineData(1f, 0.5f, 120)]
    public void A_clip_plays_for_its_length_divided_by_the_pitch(float length, float pitch, int frames)
    {
        using var host = new TestHost().Boot();
        var s = NewSource(out _);
        s.Clip = AudioClip.Create("tone", length);
        s.Pitch = pitch;
        s.Play();
        // The first frame after Play leaves the position at 0 and each later one adds pitch / 60
        // s. For 0.5 s at pitch 2, frame 15 stands at 14 * 2 / 60 = 0.467 s and frame 16 reaches
        // the end.
        host.Frames(frames);
        Assert.True(s.IsPlaying);
        Assert.Same(s.Clip, s.PlayingClip);
        host.Frames(1);
        Assert.False(s.IsPlaying);
        Assert.Null(s.PlayingClip);
        Assert.Equal(0, Engine.Audio.PlayingSourceCount);
    }

    [Fact]
    public void A_looping_clip_wraps_and_clearing_the_loop_ends_it_at_the_end_of_the_current_pass()
    {
        using var host = new TestHost().Boot();
        var s = NewSource(out _);
        s.Clip = AudioClip.Create("music", 0.5f);
        s.Loop = true;
        s.Play();
        host.Frames(1 + 75);                           // 1.25 s: the third pass, a quarter in
        Assert.True(s.IsPlaying);
        Assert.Equal(0.25f, s.Time, 3);
        s.Loop = false;
        // From 0.25 s, 14 frames lead to 0.483 s and the fifteenth to 0.5 s, where the pass ends.
        host.Frames(14);
        Assert.True(s.IsPlaying);
        host.Frames(1);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void One_shots_overlap_and_leave_the_main_clip_and_loop_alone_while_play_replaces_and_stop_silences_all()
    {
        using var host = new TestHost().Boot();
        var s = NewSource(out _);
        var music = AudioClip.Create("music", 2f);
        var pop = AudioClip.Create("pop", 0.2f);
        var started = new List<(string, float)>();
        Engine.Audio.ClipStarted += (_, clip, volume) => started.Add((clip.Name, volume));
        s.Clip = music;
        s.Loop = true;
        s.Volume = 0.8f;
        s.Play();
        host.Frames(1 + 6);                            // the start frame, then 0.1 s
        s.PlayOneShot(pop, 0.5f);
        s.PlayOneShot(pop);
        Assert.Equal(new[] { "pop", "pop" }, s.OneShotClips.Select(c => c.Name));
        Assert.Same(music, s.Clip);
        Assert.True(s.Loop);
        Assert.Equal(0.1f, s.Time, 3);                 // the main clip went on
        // A one-shot's volume is scaled by the source's: 0.8 * 0.5 = 0.4, and 0.8 when no scale is
        // given.
        Assert.Equal(new[] { ("music", 0.8f), ("pop", 0.4f), ("pop", 0.8f) }, started);

        // One start frame plus 12 frames of 1/60 s covers the 0.2 s of the pop.
        host.Frames(13);
        Assert.Empty(s.OneShotClips);                  // 0.2 s later both have ended
        Assert.True(s.IsPlaying);

        s.Play();                                      // replaces: starts again from 0
        Assert.Equal(0f, s.Time);
        s.PlayOneShot(pop);
        s.Stop();
        Assert.False(s.IsPlaying);
        Assert.Empty(s.OneShotClips);
    }

    [Fact]
    public void Deactivating_the_object_stops_the_source_and_an_inactive_source_does_not_play()
    {
        using var host = new TestHost().Boot();
        var s = NewSource(out var o);
        s.Clip = AudioClip.Create("music", 2f);
        s.Play();
        o.SetActive(false);
        Assert.False(s.IsPlaying);
        s.Play();
        Assert.False(s.IsPlaying);
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("speaker"));
        // From here the object is active but the component is disabled, so the component's own
        // switch is tested apart from the object's.
        s.Enabled = false;
        o.SetActive(true);
        s.PlayOneShot(s.Clip);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void Play_on_create_starts_the_clip_when_the_source_first_runs_including_copies_of_a_template()
    {
        using var host = new TestHost().Boot();
        var template = SceneObject.CreateTemplate("jingle");
        var t = template.AddComponent<AudioSource>();
        t.Clip = AudioClip.Create("jingle", 1f);
        t.Volume = 0.3f;
        Assert.False(t.IsPlaying);                     // templates never run

        var copy = SceneObject.Instantiate(template).GetComponent<AudioSource>()!;
        // No frame is stepped in between: Instantiate alone starts the copy. The clip object is
        // shared with the template, not duplicated.
        Assert.True(copy.IsPlaying);
        Assert.Equal(0.3f, copy.Volume);
        Assert.Same(t.Clip, copy.Clip);
        Assert.False(t.IsPlaying);
    }
}

public class RaylibAudioTests
{
    [Fact]
    public void The_device_backend_never_throws_with_or_without_a_sound_card()
    {
        using var files = new TestSounds();
        var wav = files.Wav("Sound/beep", 0.1);
        var audio = new Mivo.Platform.Desktop.RaylibAudio();
        audio.Open();                                   // fails with a warning where there is no device
        Assert.Equal(0.1f, audio.ReadClip(wav)!.Value.Length, 3);
        var sound = audio.LoadSound(wav);
        // Reading a clip works without a device, but a sound is loaded only if Open found one, so
        // the voice calls below depend on it.
        Assert.Equal(audio.HasDevice, sound != null);
        if (sound != null)
        {
            int a = audio.PlayVoice(sound, 1, 1), b = audio.PlayVoice(sound, 0.5f, 2);
            Assert.NotEqual(a, b);
            audio.SetVoice(a, 0.2f, 1);
            audio.StopVoice(a);
            audio.Unload(sound);
        }
        audio.StopVoice(12345);
        audio.Update();
        Assert.Null(audio.ReadClip(files.Garbage("Sound/bad.ogg")));
        audio.Close();
        audio.Close();
    }
}
