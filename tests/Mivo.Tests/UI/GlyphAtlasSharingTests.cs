/*
 * Guards against labels drawing from a stale glyph texture: two labels built in the same frame
 * share an atlas, and glyphs added for one must not leave the other's quads pointing at an
 * unloaded texture. The test inspects the last frame's draw commands.
 */
using System.Numerics;
using Mivo.Platform;
using Mivo.Tests.Support;
using Xunit;

namespace Mivo.Tests.UI;

public class GlyphAtlasSharingTests
{
    [Fact]
    public void Labels_built_before_another_adds_glyphs_to_their_atlas_still_draw_in_that_frame()
    {
        using var host = new TestHost().Boot();
        var canvas = UiTestScene.Canvas();
        Text Label(string value)
        {
            var t = UiTestScene.Rect(value, canvas.Transform, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 60))
                .SceneObject.AddComponent<Text>();
            t.Value = value;
            t.FontSize = 33; // a size no other test draws, so both labels add glyphs to one new atlas
            return t;
        }
        Label("first label");
        Label("WXYZ 2 languages");
        host.Frames(1);

        int glyphQuads = 0;
        foreach (var c in Engine.LastDrawList.Commands)
        {
            if (c.Kind != DrawKind.Quad || c.Texture == null) continue;
            glyphQuads++;
            Assert.False(c.Texture.IsUnloaded, "a label's quads point at an atlas texture that was replaced");
        }
        // Keeps the loop from passing on an empty list; the two texts hold 10 and 14 visible
        // characters, 24 in all.
        Assert.True(glyphQuads >= 20);
    }
}
