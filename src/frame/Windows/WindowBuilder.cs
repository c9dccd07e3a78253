// Small helpers for building the UI of window templates in code: placing rectangles, art, labels and buttons.
using System.Numerics;
using Mivo.Platform;

namespace MivoCore;

/// <summary>
/// Building blocks for window templates (the window manager's own children and the framework's pop-ups).
/// Positions and sizes are in the window canvas's reference units. Missing art falls back to a flat colour,
/// so a template still works (and shows where its art is missing) without its sprite.
/// </summary>
public static class WindowBuilder
{
    /// <summary>Anchors the rectangle at one point of its parent, at an offset, with a fixed size.</summary>
    public static RectTransform Place(SceneObject o, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var r = o.RectTransform!;
        r.AnchorMin = anchor;
        r.AnchorMax = anchor;
        r.AnchoredPosition = position;
        r.SizeDelta = size;
        return r;
    }

    /// <summary>Centred in the parent at an offset.</summary>
    public static RectTransform Centre(SceneObject o, Vector2 position, Vector2 size) => Place(o, new Vector2(0.5f, 0.5f), position, size);

    /// <summary>A new UI child stretched over the whole parent.</summary>
    public static SceneObject FullScreen(string name, Transform parent)
    {
        var o = SceneObject.CreateUI(name, parent);
        o.RectTransform!.Stretch();
        return o;
    }

    /// <summary>
    /// An image of the sprite at <paramref name="path"/> (nine-sliced when <paramref name="sliced"/>), or of
    /// <paramref name="fallback"/> without it. A <paramref name="pixelsPerUnit"/> above 0 draws a denser copy:
    /// the same art smaller (a nine-slice rim of 70 pixels at 200 pixels per unit is 35 units wide).
    /// </summary>
    public static Image Picture(SceneObject o, string path, Color fallback, bool sliced = false, float pixelsPerUnit = 0)
    {
        var image = o.AddComponent<Image>();
        var sprite = Engine.Resources.LoadSprite(path);
        if (sprite != null && pixelsPerUnit > 0)
            sprite = new Sprite(sprite.Name, sprite.Texture, sprite.PixelRect, sprite.Pivot, sprite.Border, pixelsPerUnit);
        image.Sprite = sprite;
        if (sprite == null) image.Color = fallback;
        else if (sliced) image.Type = ImageType.Sliced;
        return image;
    }

    /// <summary>A centred label that shrinks to fit its rectangle; with a <paramref name="key"/> it shows that localized text.</summary>
    public static Text Label(SceneObject o, int size, Color color, string key = "", FontStyle style = FontStyle.Bold, int minSize = 0)
    {
        var text = o.AddComponent<Text>();
        text.FontSize = size;
        text.FontStyle = style;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = color;
        text.RaycastTarget = false;
        text.ResizeTextForBestFit = true;
        text.ResizeTextMinSize = minSize > 0 ? minSize : Math.Max(10, size / 2);
        text.ResizeTextMaxSize = size;
        if (key.Length > 0) o.AddComponent<LocalizedText>().key = key;
        return text;
    }

    /// <summary>A button whose image is the sprite at <paramref name="path"/>.</summary>
    public static Button ImageButton(SceneObject o, string path, Color fallback, bool sliced = false)
    {
        var image = Picture(o, path, fallback, sliced);
        var button = o.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }
}
