// The parts the tool templates are built from: the tool's picture, its touch area, glitter and art paths.
using System.Numerics;
using Mivo.Platform;

/// <summary>
/// Helpers for the makeup tools' <c>CreateTemplate</c> builders. A tool template is a UI object whose
/// rectangle is its sprite's native size with the sprite's pivot, so the pivot (a brush's bristle tip,
/// the hand's fingertip) is the point that follows the finger; a small circle around that point is the
/// tool's trigger area. Sprites load from the resources of the running engine; a missing one leaves
/// the image blank and logs an error naming the path.
/// </summary>
public static class ToolTemplate
{
    public const string BlushBrushArt = "GamePlay/Tools/blush_brush";
    public const string EyeShadowBrushArt = "GamePlay/Tools/eyeshadow_brush";
    public const string BlushBrushColorArt = "GamePlay/Tools/blush_brush_color";
    public const string EyeShadowBrushColorArt = "GamePlay/Tools/eyeshadow_brush_color";
    public const string LipstickBodyArt = "GamePlay/Tools/lipstick_body";
    public const string LipstickColorArt = "GamePlay/Tools/lipstick_color";
    public const string MascaraWandArt = "GamePlay/Tools/mascara_wand";
    public const string MascaraColorArt = "GamePlay/Tools/mascara_color";
    public const string SpongeArt = "GamePlay/Tools/sponge";
    public const string CursorRingArt = "GamePlay/Tools/cursor_ring";
    public const string CursorHandArt = "GamePlay/Tools/cursor_hand";
    public const string EraserArt = "GamePlay/Tools/eraser";
    public const string HintHandArt = "GamePlay/Tools/hint_hand";
    public const string GlitterArt = "GamePlay/Tools/glitter_";

    /// <summary>The radius of a stroke tool's touch area around its tip, in UI units.</summary>
    public const float TipRadius = 30f;

    /// <summary>The radius of a placement tool's touch area around the dragged item's centre.</summary>
    public const float DropRadius = 50f;

    /// <summary>The name of the painting tools' colour part, tinted with the chosen item's shade.</summary>
    public const string ColorPartName = "Color";

    /// <summary>The name of the glitter child of the painting tools.</summary>
    public const string GlitterName = "Glitter";

    /// <summary>A template root (a UI object) with an image of the sprite at <paramref name="spritePath"/>.</summary>
    public static (SceneObject root, Image image) Root(string name, string? spritePath)
    {
        var root = SceneObject.CreateTemplate(name, ui: true);
        var image = root.AddComponent<Image>();
        image.RaycastTarget = false;
        if (spritePath != null) Show(image, spritePath);
        return (root, image);
    }

    /// <summary>A child image drawn exactly over its parent (same rectangle and pivot).</summary>
    public static Image Overlay(SceneObject parent, string name, string? spritePath)
    {
        var o = SceneObject.CreateUI(name, parent.Transform);
        var rt = o.RectTransform!;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
        rt.Pivot = parent.RectTransform!.Pivot;
        var image = o.AddComponent<Image>();
        image.RaycastTarget = false;
        if (spritePath != null) image.Sprite = Engine.Resources.RequireSprite(spritePath);
        return image;
    }

    /// <summary>Shows a sprite at its native size with its own pivot.</summary>
    public static void Show(Image image, string spritePath)
    {
        var sprite = Engine.Resources.RequireSprite(spritePath);
        if (sprite == null) return;
        image.Sprite = sprite;
        image.RectTransform!.Pivot = sprite.Pivot;
        image.SetNativeSize();
    }

    /// <summary>A round trigger area centred on the object's pivot.</summary>
    public static CircleTrigger2D TouchArea(SceneObject root, float radius)
    {
        var area = root.AddComponent<CircleTrigger2D>();
        area.Radius = radius;
        // The circle is placed from the rectangle's centre; move it back onto the pivot.
        area.Offset = -root.RectTransform!.Rect.Center;
        return area;
    }

    /// <summary>
    /// Sparkles around the pivot while the tool paints: the four glitter sprites, tinted between
    /// <paramref name="a"/> and <paramref name="b"/>, left behind on the face as the tool moves.
    /// It starts stopped; the tool plays it.
    /// </summary>
    public static ParticleEmitter Glitter(SceneObject parent, Color a, Color b, int? seed = null)
    {
        var o = SceneObject.CreateUI(GlitterName, parent.Transform);
        var rt = o.RectTransform!;
        rt.SizeDelta = new Vector2(60, 60);
        rt.AnchoredPosition = Vector2.Zero;
        // Centre the emitter on the parent's pivot whatever the parent's size.
        var pivot = parent.RectTransform!.Pivot;
        rt.AnchorMin = rt.AnchorMax = pivot;
        var glitter = o.AddComponent<ParticleEmitter>();
        glitter.PlayOnCreate = false;
        for (int i = 1; i <= 4; i++)
            if (Engine.Resources.RequireSprite(GlitterArt + i.ToString(System.Globalization.CultureInfo.InvariantCulture)) is { } s) glitter.Sprites.Add(s);
        glitter.Rate = 24f;
        glitter.MaxParticles = 40;
        glitter.Space = ParticleSpace.World;
        glitter.Lifetime = (0.4f, 0.8f);
        glitter.Speed = (30f, 110f);
        glitter.Gravity = new Vector2(0, -60f);
        glitter.Size = (16f, 34f);
        glitter.SizeOverLife = (1f, 0.3f);
        glitter.RotationSpeed = (-180f, 180f);
        glitter.StartColor = (a, b);
        glitter.FadeOutFrom = 0.5f;
        glitter.SpawnArea = new Vector2(50, 30);
        if (seed != null) glitter.Seed = seed;
        return glitter;
    }
}
