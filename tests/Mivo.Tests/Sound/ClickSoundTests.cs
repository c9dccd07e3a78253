/*
 * Checks that pressing a control plays the sound named by its ClickSound component, through the
 * sound manager. Every clip start is recorded with its volume, and the list is compared once at
 * the end, so an unwanted sound would show up too.
 */
using System.Numerics;
using Mivo.Platform;
using Mivo.Tests.Audio;
using Mivo.Tests.Support;
using Mivo.Tests.UI;
using MivoCore;
using Xunit;

namespace Mivo.Tests.Sound;

public class ClickSoundTests
{
    [Fact]
    public void Every_press_on_the_control_plays_the_named_sound_at_its_volume_even_when_not_interactable()
    {
        using var files = new TestSounds();
        files.Wav("Sound/click", 0.1);
        files.Wav("Sound/snapshot", 0.1);
        using var host = new TestHost(resources: files.Root).Boot();
        SceneObject.Instantiate(SoundManager.CreateTemplate());
        var played = new List<(string, float)>();
        Engine.Audio.ClipStarted += (_, clip, volume) => played.Add((clip.Name, volume));
        var canvas = UiTestScene.Canvas();
        var box = UiTestScene.Box("play", canvas.Transform, Vector2.Zero, new Vector2(200, 100));
        box.SceneObject.AddComponent<Button>().Interactable = false;
        var click = box.SceneObject.AddComponent<ClickSound>();
        click.clipName = "click";
        click.volume = 0.5f;
        host.Frames(1);

        var centre = new Vector2(270, 480);
        host.Tap(centre);
        host.Tap(new Vector2(20, 20));                 // outside: nothing
        // The name is changed between two presses, which shows that it is read at each press.
        click.clipName = "snapshot";
        // Only a press, with no release, so the sound must belong to the finger going down.
        host.Down(centre);
        host.Frames(1);

        // The manager sets the channel's volume and plays the one-shot with the same scale.
        Assert.Equal(new[] { ("click", 0.25f), ("snapshot", 0.25f) }, played);
        // The channel stays at 0.5, and the one-shot is scaled by 0.5 again, hence the recorded
        // 0.25.
        Assert.Equal(0.5f, SoundManager.instance!.audioSources[0].Volume);
    }
}
