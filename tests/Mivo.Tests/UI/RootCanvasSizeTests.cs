/*
 * Checks that components see the root canvas already scaled to the screen when they are created,
 * not only after a layout pass. A probe placed directly under the canvas records its parent's size
 * in both hooks, and the test compares the records after one frame.
 */
using System.Numerics;
using Mivo.Platform;
using Mivo.Tests.Support;
using Xunit;

namespace Mivo.Tests.UI;

public class RootCanvasSizeTests
{
    sealed class Probe : Component
    {
        public Vector2 onCreate, onStart;
        protected override void OnCreate() => onCreate = ((RectTransform)Transform.Parent!).Rect.Size;
        protected override void OnStart() => onStart = ((RectTransform)Transform.Parent!).Rect.Size;
    }

    [Fact]
    public void A_scene_sees_its_root_canvas_at_the_screen_size_from_its_creation_on()
    {
        Probe? probe = null;
        var list = new BuildList().Add("S", s =>
        {
            var canvas = SceneObject.CreateUI("Canvas");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0f; // width decides: 1080 / 540 = 2
            probe = SceneObject.CreateUI("probe", canvas.Transform).AddComponent<Probe>();
        });
        using var host = new TestHost(list, width: 540, height: 960).Boot();
        host.Frames(1);
        // The factor is 540 / 1080 = 0.5, so the height is 960 / 0.5 = 1920 units.
        Assert.Equal(new Vector2(1080, 1920), probe!.onCreate);
        Assert.Equal(new Vector2(1080, 1920), probe.onStart);
    }
}
