/*
 * Tests SoundManager on a headless engine: clip registration, channels, rotating alternatives,
 * delays and failure messages. The constructor writes short wav files, and Start boots a host on
 * their folder, instantiates the manager and runs the one frame in which the clips register. From
 * then on every clip that starts is recorded in a list, which the tests compare with the manager's
 * dictionaries, its audio sources and the logged errors. Files a test adds itself must be written
 * before Start. xUnit builds a new instance for each test, so files and records are not shared.
 */
using Mivo.Platform;
using Mivo.Tests.Audio;
using Mivo.Tests.Support;
using MivoCore;
using Xunit;

namespace Mivo.Tests.Sound;

public sealed class SoundManagerTests : IDisposable
{
    readonly TestSounds files = new();
    /// <summary>
    /// Filled by the handler that Start subscribes, in the order the clips start; a test that looks
    /// at one trigger at a time clears it first.
    /// </summary>
    readonly List<(string Clip, float Volume, AudioSource Source)> started = new();

    public SoundManagerTests()
    {
        // Tests rely on these lengths: music's 0.5 s is 30 frames at 60 a second, and click's 0.2
        // s is read back through GetSoundLength.
        foreach (var n in new[] { "a", "b", "c", "d", "e" }) files.Wav("Sound/steps/" + n, 0.1);
        files.Wav("Sound/music", 0.5);
        files.Wav("MivoCore/Sound/click", 0.2);
    }

    public void Dispose() => files.Dispose();

    /// <summary>
    /// The caller owns the returned host and disposes it.
    /// </summary>
    TestHost Start()
    {
        var host = new TestHost(resources: files.Root).Boot();
        SceneObject.Instantiate(SoundManager.CreateTemplate());
        Engine.Audio.ClipStarted += (source, clip, volume) => started.Add((clip.Name, volume, source));
        host.Frames(1); // the clips register on the manager's first frame
        return host;
    }

    /// <summary>
    /// Each name becomes one alternative of the layer; called without names it gives an empty
    /// layer, which the failure test needs.
    /// </summary>
    static AudioStepConfigCollection Layer(params string[] clips) =>
        new() { stepConfigs = clips.Select(c => new AudioConfig { audioClipId = c }).ToArray() };

    static Name_AudioEvent Events(params (string Name, AudioStepConfigCollection[] Layers)[] events)
    {
        var map = new Name_AudioEvent();
        foreach (var (name, layers) in events) map.Add(name, new AudioSimultaneousConfigCollection { simultaneousConfigs = layers });
        return map;
    }

    [Fact]
    public void The_clips_of_both_folders_register_by_name_on_the_first_frame()
    {
        using var host = Start();
        var m = SoundManager.instance!;
        // Clips are keyed by bare file name, so those in the steps subfolder appear as "a" to "e"
        // without their path.
        Assert.Equal(new[] { "a", "b", "c", "click", "d", "e", "music" }, m.audioClips.Keys.Order());
        Assert.Equal(0.2f, m.GetSoundLength("click"), 3);
        Assert.Same(m.SceneObject.GetComponent<AudioSource>(), m.audioSources[0]);
        Assert.Equal(Engine.Scenes.PersistentScene, m.SceneObject.Scene);
        Assert.Empty(host.Errors);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_layer_starts_at_a_random_alternative_then_walks_on_in_order_and_wraps(int seed)
    {
        using var host = Start();
        // Set before the first PlayEvent, which draws the random starting alternative.
        SoundManager.random = new Random(seed);
        var m = SoundManager.instance!;
        m.AddAudioEvents(Events(("tap", new[] { Layer("a", "b", "c") })));
        for (int i = 0; i < 7; i++) m.PlayEvent("tap", 0);

        var names = started.Select(s => s.Clip).ToArray();
        // The start is read from the first clip played, so the check holds whatever the seed
        // gives. If "b" came first, first is 1, the seven clips are b c a b c a b, and the stored
        // index is (1 + 7) % 3 = 2, pointing at "c" as the next one.
        int first = "abc".IndexOf(names[0][0]);
        Assert.Equal(Enumerable.Range(0, 7).Select(i => "abc"[(first + i) % 3].ToString()), names);
        Assert.Equal((first + 7) % 3, m.soundEventIndexes["tap_0"]);
    }

    [Fact]
    public void Each_trigger_plays_one_alternative_of_every_layer_and_each_layer_rotates_on_its_own()
    {
        using var host = Start();
        var m = SoundManager.instance!;
        m.AddAudioEvents(Events(("brush", new[] { Layer("a", "b"), Layer("c", "d", "e") })));
        var pairs = new List<string>();
        for (int i = 0; i < 6; i++)
        {
            started.Clear();
            m.PlayEvent("brush", 0);
            Assert.Equal(2, started.Count);
            pairs.Add(started[0].Clip + started[1].Clip);
        }
        // Splits the pairs by layer: six triggers are three rounds of the two-clip layer and two
        // rounds of the three-clip layer, so a shared index would show up.
        string ab = string.Concat(pairs.Select(p => p[0])), cde = string.Concat(pairs.Select(p => p[1]));
        Assert.Contains(ab, new[] { "ababab", "bababa" });
        Assert.Contains(cde, new[] { "cdecde", "decdec", "ecdecd" });
        Assert.Equal(new[] { "brush_0", "brush_1" }, m.soundEventIndexes.Keys.Order());
    }

    [Fact]
    public void Every_failure_logs_its_message_and_plays_nothing()
    {
        using var host = Start();
        var m = SoundManager.instance!;
        m.AddAudioEvents(Events(("empty", new[] { Layer() }), ("tap", new[] { Layer("a") })));
        // The repeated "tap" is listed before "late", so a missing "late" shows that adding stops
        // at the duplicate, while the first "tap" keeps its clip "a".
        m.AddAudioEvents(Events(("tap", new[] { Layer("b") }), ("late", new[] { Layer("b") })));

        m.PlayEvent("nope", 0);
        m.PlayEvent("empty", 0);
        m.Play("nope", 1, 1, 0, false);
        Assert.Equal(0f, m.GetSoundLength("gone"));
        m.Stop(5);

        // Errors are compared in call order, one for each failing call, starting with the
        // duplicate from the second AddAudioEvents.
        Assert.Equal(new[]
        {
            "The eventName [tap] was added twice; the events after it are not added.",
            "The eventName [nope] was not found!",
            "configs list is empty for eventName [empty]",
            "The clipName [nope] was not found!",
            "The clipName [gone] was not found!",
            "The channel [5] does not exist!",
        }, host.Errors);
        Assert.Empty(started);
        Assert.False(m.soundsEvents.ContainsKey("late"));
        Assert.Equal("a", m.soundsEvents["tap"].simultaneousConfigs[0].stepConfigs[0].audioClipId);
    }

    [Fact]
    public void A_new_channel_gets_its_own_source_on_first_play()
    {
        using var host = Start();
        var m = SoundManager.instance!;
        // Asking about a channel that does not exist yet answers false without an error, unlike
        // Stop, which logs one.
        Assert.False(m.IsPlaying(5));
        m.Play("click", 0.5f, 1.5f, 5, false);
        var five = m.audioSources[5];
        Assert.NotSame(m.audioSources[0], five);
        Assert.Same(m.SceneObject, five.SceneObject);
        Assert.True(m.IsPlaying(5));
        Assert.False(m.IsPlaying(0));
        // The requested 0.5 counts twice: 0.5 * 0.5 = 0.25.
        Assert.Equal(("click", 0.25f), (started[0].Clip, started[0].Volume)); // source volume times the scale
        Assert.Equal(1.5f, five.Pitch);
        m.Stop(5);
        Assert.False(m.IsPlaying(5));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_one_shot_clears_the_loop_flag_so_the_looping_clip_ends_with_its_current_pass()
    {
        using var host = Start();
        var m = SoundManager.instance!;
        var channel = m.audioSources[0];
        m.Play("music", 1, 1, 0, true);
        host.Frames(1 + 36);                           // 0.6 s: 0.1 s into the second pass
        Assert.Equal("music", channel.PlayingClip?.Name);
        m.Play("click", 1, 1, 0, false);
        Assert.False(channel.Loop);
        Assert.Equal("music", channel.PlayingClip?.Name); // the one-shot did not cut it
        // The frame in which music started adds no playing time, so 37 + 23 frames make 59/60 s;
        // one more reaches 1.0 s, the end of the second pass.
        host.Frames(23);
        Assert.Equal("music", channel.PlayingClip?.Name);
        host.Frames(1);
        Assert.Null(channel.PlayingClip);
        Assert.False(m.IsPlaying(0));
    }

    [Fact]
    public void A_delayed_play_waits_for_its_delay()
    {
        using var host = Start();
        SoundManager.instance!.PlayDelayed("click", 0.5f, 1, 1, 0, false);
        // The 0.5 s delay is 30 frames: after 29 nothing may have started, and after 31 the clip
        // must have, which leaves a frame of tolerance.
        host.Frames(29);
        Assert.Empty(started);
        host.Frames(2);
        Assert.Equal("click", Assert.Single(started).Clip);
    }

    [Fact]
    public void A_second_manager_removes_itself_and_a_quitting_game_reports_no_channel_playing()
    {
        using var host = Start();
        var first = SoundManager.instance!;
        var second = SceneObject.Instantiate(SoundManager.CreateTemplate());
        host.Frames(1);
        Assert.True(second.IsDestroyed);
        Assert.Same(first, SoundManager.instance);

        first.Play("music", 1, 1, 0, true);
        // Music is still looping here, so the false below comes from quitting and not from a clip
        // that ended.
        host.Engine.Shutdown();
        Assert.False(first.IsPlaying(0));
        first.Stop(7);                                 // ignored once quitting: no error
        Assert.Empty(host.Errors);
        // Disposed early because the instance is checked afterwards; the using disposes the host
        // again at the end, so a second Dispose must be harmless.
        host.Dispose();
        Assert.Null(SoundManager.instance);
    }

    [Fact]
    public void A_clip_name_found_twice_ends_the_registration()
    {
        // The lengths differ, 0.3 s here against 0.5 s for the first "music", so the length shows
        // which clip was kept.
        files.Wav("MivoCore/Sound/extra/music", 0.3);
        files.Wav("MivoCore/Sound/extra/zebra", 0.3);
        using var host = Start();
        var m = SoundManager.instance!;
        // "Sound" registers first; in "MivoCore/Sound" the second "music" stops the clips after it.
        Assert.Equal(0.5f, m.audioClips["music"].Length, 3);
        Assert.True(m.audioClips.ContainsKey("click"));
        Assert.False(m.audioClips.ContainsKey("zebra"));
        Assert.Contains(host.Errors, e => e.Contains("[music]"));
    }
}
