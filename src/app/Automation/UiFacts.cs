// What the UI's image and text widgets show, for the automation protocol's find answers.
using System.Text.Json.Nodes;
using Mivo.Platform;

namespace Mivo.App;

/// <summary>The "image" and "text" fields of an object's description.</summary>
internal static class UiFacts
{
    /// <summary>{"sprite": name or null, "alpha": the image colour's alpha, "enabled"}, or null without an image.</summary>
    public static JsonObject? DescribeImage(SceneObject o)
    {
        var image = o.GetComponent<Image>();
        if (image == null) return null;
        return new JsonObject
        {
            ["sprite"] = image.Sprite?.Name,
            ["alpha"] = SceneQuery.Number(image.Color.a),
            ["enabled"] = image.Enabled,
        };
    }

    /// <summary>The string a text widget shows, or null without one.</summary>
    public static string? TextOf(SceneObject o) => o.GetComponent<Mivo.Platform.Text>()?.Value;

    /// <summary>
    /// What a label draws, for checks of what a user reads: {"lines": the drawn lines top to bottom,
    /// "glyphs": glyph quads drawn, "font", "size": the size laid out, "color": [r, g, b, a],
    /// "source": the text before the right-to-left conversion (null without a label component),
    /// "key": the label's text key, "visibleRect": the rectangle inside the masks above it (window pixels)};
    /// null without a text widget.
    /// </summary>
    public static JsonObject? DescribeLabel(SceneObject o, float screenHeight)
    {
        var text = o.GetComponent<Mivo.Platform.Text>();
        if (text == null) return null;
        var lines = new JsonArray();
        foreach (var line in text.VisibleLines) lines.Add(line);
        var label = o.GetComponent<MivoCore.LocalizedText>();
        var c = text.Color;
        return new JsonObject
        {
            ["lines"] = lines,
            ["glyphs"] = text.GlyphCount,
            ["font"] = text.ActiveFont.Name,
            ["size"] = text.AppliedFontSize,
            ["color"] = new JsonArray(SceneQuery.Number(c.r), SceneQuery.Number(c.g), SceneQuery.Number(c.b), SceneQuery.Number(c.a)),
            ["source"] = label?.SourceText,
            ["key"] = label is { key.Length: > 0 } ? label.key : null,
            ["visibleRect"] = VisibleRect(o, screenHeight),
        };
    }

    static JsonArray VisibleRect(SceneObject o, float screenHeight)
    {
        var r = o.RectTransform?.WorldRect ?? default;
        for (var t = o.Transform.Parent; t != null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<RectMask2D>() is not { Enabled: true } mask) continue;
            var m = mask.ScreenRect;
            float x0 = MathF.Max(r.xMin, m.xMin), y0 = MathF.Max(r.yMin, m.yMin);
            float x1 = MathF.Min(r.xMax, m.xMax), y1 = MathF.Min(r.yMax, m.yMax);
            r = new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
        }
        return new JsonArray(SceneQuery.Number(r.x), SceneQuery.Number(screenHeight - (r.y + r.height)), SceneQuery.Number(r.width), SceneQuery.Number(r.height));
    }
}
