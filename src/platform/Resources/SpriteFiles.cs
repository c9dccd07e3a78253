// Reading sprite sidecars and atlas descriptions.
using System.Numerics;
using System.Text.Json;

namespace Mivo.Platform;

internal static class SpriteFiles
{
    internal static Vector2? ReadPivot(JsonElement e) =>
        e.TryGetProperty("pivot", out var p) && p.ValueKind == JsonValueKind.Array && p.GetArrayLength() == 2
            ? new Vector2(p[0].GetSingle(), p[1].GetSingle()) : null;

    internal static Vector4 ReadBorder(JsonElement e) =>
        e.TryGetProperty("border", out var b) && b.ValueKind == JsonValueKind.Array && b.GetArrayLength() == 4
            ? new Vector4(b[0].GetSingle(), b[1].GetSingle(), b[2].GetSingle(), b[3].GetSingle()) : default;

    internal static Rect ReadRect(JsonElement e)
    {
        var r = e.GetProperty("rect");
        return new Rect(r[0].GetSingle(), r[1].GetSingle(), r[2].GetSingle(), r[3].GetSingle());
    }
}
