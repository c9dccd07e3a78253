/*
 * Boots a host, lays out one image and one text on a scaled canvas, and after two frames checks
 * the scale, the draw list, the glyph count and that no errors were logged.
 */
using System.Numerics;
using Mivo.Platform;
using Mivo.Tests.Support;
using Xunit;

namespace Mivo.Tests.UI;

public class SmokeTests
{
    [Fact]
    public void Draws()
    {
        using var host = new TestHost().Boot();
        var c = UiTestScene.Canvas(new Vector2(1080, 1920));
        var img = UiTestScene.Box("a", c.Transform, Vector2.Zero, new Vector2(100, 100));
        var t = SceneObject.CreateUI("t", c.Transform).AddComponent<Text>();
        t.Value = "Hello";
        host.Frames(2);
        Assert.Equal(0.5f, c.ScaleFactor, 3);
        Assert.True(Engine.LastDrawList.Count > 1);
        Assert.True(t.GlyphCount == 5, t.GlyphCount.ToString());
        Assert.Empty(host.Errors);
    }
}
