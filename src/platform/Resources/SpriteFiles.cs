// Reading sprite sidecars and atlas descriptions.
using System.Numerics;
using System.Text.Json;

namespace Mivo.Platform;

/// <summary>
/// Pulls sprite fields out of a parsed JSON object, holding no state. Optional fields fall back
/// when absent or wrongly shaped; the rectangle is required, so its absence throws.
/// </summary>
internal static class SpriteFiles
{
    /// <summary>
    /// Null keeps a missing pivot distinct from an explicit [0, 0]; two elements that aren't
    /// numbers still throw in GetSingle.
    /// </summary>
    internal static Vector2? ReadPivot(JsonElement e) =>
        e.TryGetProperty("pivot", out var p) && p.ValueKind == JsonValueKind.Array && p.GetArrayLength() == 2
            ? new Vector2(p[0].GetSingle(), p[1].GetSingle()) : null;

    /// <summary>
    /// Unlike the pivot, an absent border reads the same as [0, 0, 0, 0].
    /// </summary>
    internal static Vector4 ReadBorder(JsonElement e) =>
        e.TryGetProperty("border", out var b) && b.ValueKind == JsonValueKind.Array && b.GetArrayLength() == 4
            ? new Vector4(b[0].GetSingle(), b[1].GetSingle(), b[2].GetSingle(), b[3].GetSingle()) : default;

    /// <summary>A trimmed sprite's canvas size and the stored part of it ("size" and "trim"), or null.</summary>
    internal static (int w, int h, Rect stored)? ReadTrim(JsonElement e) =>
        e.TryGetProperty("size", out var s) && s.ValueKind == JsonValueKind.Array && s.GetArrayLength() == 2
        && e.TryGetProperty("trim", out var t) && t.ValueKind == JsonValueKind.Array && t.GetArrayLength() == 4
            ? (s[0].GetInt32(), s[1].GetInt32(), new Rect(t[0].GetSingle(), t[1].GetSingle(), t[2].GetSingle(), t[3].GetSingle()))
            : null;

    /// <summary>
    /// Only the JSON literal true counts: 1 or "true" gives false.
    /// </summary>
    internal static bool ReadOpaque(JsonElement e) =>
        e.TryGetProperty("opaque", out var o) && o.ValueKind == JsonValueKind.True;

    internal static Rect ReadRect(JsonElement e)
    {
        var r = e.GetProperty("rect");
        // Length isn't checked: a fifth element is ignored, a missing fourth throws.
        return new Rect(r[0].GetSingle(), r[1].GetSingle(), r[2].GetSingle(), r[3].GetSingle());
    }
}
