using System.Numerics;
using Mivo.Platform;
using Mivo.Tests.Support;
using Xunit;

namespace Mivo.Tests.Core;

/// <summary>What a renderer leaves out of a frame without changing its picture.</summary>
public class DrawPlanTests
{
    /// <summary>A 100 x 50 texture of which only (20, 10)-(60, 30) is stored (top-left origin).</summary>
    static Texture Trimmed() => new("trimmed", 100, 50, () => null, stored: new Rect(20, 10, 40, 20));

    static DrawCommand Quad(Texture? t, Vector2 min, Vector2 max, Vector2 uvTopLeft, Vector2 uvBottomRight, float alpha = 1)
    {
        var list = new DrawList();
        list.AddQuad(t, min, new Vector2(min.X, max.Y), max, new Vector2(max.X, min.Y), uvTopLeft, uvBottomRight, new Color(1, 1, 1, alpha));
        return list.Commands[0];
    }

    public static TheoryData<string, Vector2, Vector2, bool, Rect, Vector2, Vector2> Fits => new()
    {
        // The whole texture drawn at 2x (200 x 100 on screen, y up): only the stored part's place is drawn, all of the stored image.
        { "whole texture", Vector2.Zero, Vector2.One, true, new Rect(40, 40, 80, 40), Vector2.Zero, Vector2.One },
        // The left half of the texture: the stored part's left half, at its place.
        { "left half", Vector2.Zero, new Vector2(0.5f, 1), true, new Rect(40, 40, 60, 40), Vector2.Zero, new Vector2(0.75f, 1) },
        // Only the transparent margin: nothing to draw.
        { "margin only", Vector2.Zero, new Vector2(0.1f, 1), false, default, default, default },
    };

    [Theory]
    [MemberData(nameof(Fits))]
    public void A_trimmed_texture_is_drawn_as_its_stored_part_at_its_place(string what, Vector2 uv0, Vector2 uv1, bool drawn, Rect onScreen, Vector2 storedUv0, Vector2 storedUv1)
    {
        var texture = Trimmed();
        // Screen size follows the texture rectangle shown: 2 pixels per texel.
        var size = new Vector2((uv1.X - uv0.X) * 200, (uv1.Y - uv0.Y) * 100);
        var c = Quad(texture, Vector2.Zero, size, uv0, uv1);
        Assert.True(drawn == DrawPlan.FitToStored(ref c), what);
        if (!drawn) return;
        Assert.Equal(onScreen, Rounded(c.Bounds));
        Assert.Equal((storedUv0, storedUv1), (Round(c.Uv1), Round(c.Uv3)));
    }

    [Fact]
    public void A_mirrored_quad_keeps_the_stored_part_on_its_mirrored_side_and_other_shapes_only_map_coordinates()
    {
        var texture = Trimmed();
        // Mirrored: the left edge of the texture is on the right of the screen.
        var list = new DrawList();
        list.AddQuad(texture, new Vector2(200, 0), new Vector2(200, 100), new Vector2(0, 100), new Vector2(0, 0), Vector2.Zero, Vector2.One, Color.White);
        var c = list.Commands[0];
        Assert.True(DrawPlan.FitToStored(ref c));
        Assert.Equal(new Rect(80, 40, 80, 40), Rounded(c.Bounds));
        Assert.Equal(new Vector2(160, 80), Round(c.P1)); // the stored part's top-left corner, mirrored

        list.AddTriangle(texture, Vector2.Zero, new Vector2(0, 100), new Vector2(200, 100), new Vector2(0.2f, 0.2f), new Vector2(0.6f, 0.6f), new Vector2(0, 0), Color.White);
        var t = list.Commands[1];
        Assert.True(DrawPlan.FitToStored(ref t));
        Assert.Equal((Vector2.Zero, new Vector2(200, 100)), (t.P0, t.P2)); // corners stay
        Assert.Equal((Vector2.Zero, Vector2.One, new Vector2(-0.5f, -0.5f)), (Round(t.Uv0), Round(t.Uv1), Round(t.Uv2)));
    }

    [Fact]
    public void What_an_opaque_quad_over_the_whole_area_hides_is_not_drawn()
    {
        var screen = new Rect(0, 0, 540, 960);
        var opaque = new Texture("backdrop", new ImageData(1, 1, new byte[] { 255, 255, 255, 255 }));
        Assert.False(opaque.IsOpaque); // pixels in memory are not looked at: only files say so
        var list = new DrawList();
        void Add(Texture? t, float alpha = 1, Vector2? max = null) =>
            list.AddQuad(t, Vector2.Zero, new Vector2(0, (max ?? screen.Max).Y), max ?? screen.Max, new Vector2((max ?? screen.Max).X, 0), Vector2.Zero, Vector2.One, new Color(1, 1, 1, alpha));
        Add(null);                 // 0: a white cover
        Add(opaque);               // 1: a texture not known to be opaque
        Add(null, 0.5f);           // 2: a translucent cover
        Add(null, 1, new Vector2(540, 900)); // 3: short of the top
        Assert.Equal(0, DrawPlan.FirstUncovered(list.Commands, screen));
        Add(null);                 // 4: covers
        list.SetClip(new Rect(0, 0, 10, 10));
        Add(null);                 // 6: clipped, covers nothing
        list.ClearClip();
        Assert.Equal(4, DrawPlan.FirstUncovered(list.Commands, screen));
        Assert.Equal(3, DrawPlan.FirstUncovered(list.Commands[..4], new Rect(0, 0, 100, 100))); // a smaller area is covered sooner
    }

    [Fact]
    public void A_trimmed_sprite_file_keeps_its_canvas_size_and_knows_its_stored_part()
    {
        using var host = new TestHost().Boot();
        var sprite = Engine.Resources.LoadSprite("GamePlay/Items/Panel0_Blush/Items/item_0_1")!;
        Assert.Equal(new Vector2(260, 150), sprite.Size);
        Assert.Equal(new Rect(9, 10, 178, 130), sprite.Texture.Stored);
        Assert.True(Engine.Resources.LoadSprite("GamePlay/UI/home_background")!.Texture.IsOpaque);
    }

    static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3));
    static Rect Rounded(Rect r) => new(MathF.Round(r.x, 3), MathF.Round(r.y, 3), MathF.Round(r.width, 3), MathF.Round(r.height, 3));
}
