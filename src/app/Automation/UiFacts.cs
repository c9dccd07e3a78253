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
}
