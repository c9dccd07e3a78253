// What the UI's image and text widgets show, for the automation protocol's find answers.
using System.Reflection;
using System.Text.Json.Nodes;
using Mivo.Platform;

namespace Mivo.App;

/// <summary>
/// What the UI's image and text components show. The widgets are found by type name ("Image",
/// "Text", or a type derived from one) and read through their public properties, so this works
/// for any widget that names its sprite "Sprite", its colour "Color" and its string "Text" or "Value".
/// </summary>
internal static class UiFacts
{
    static readonly Dictionary<(Type, string), PropertyInfo?> properties = new();

    public static JsonObject? Image(SceneObject o)
    {
        var c = FirstOfKind(o, "Image");
        if (c == null) return null;
        var sprite = Read(c, "Sprite");
        float alpha = Read(c, "Color") is Color color ? color.a : 1f;
        return new JsonObject
        {
            ["sprite"] = sprite == null ? null : (Read(sprite, "Name") as string ?? sprite.ToString()),
            ["alpha"] = SceneQuery.Number(alpha),
            ["enabled"] = c.Enabled,
        };
    }

    public static string? Text(SceneObject o)
    {
        var c = FirstOfKind(o, "Text");
        if (c == null) return null;
        return (Read(c, "Text") ?? Read(c, "Value")) as string ?? "";
    }

    static Component? FirstOfKind(SceneObject o, string typeName)
    {
        foreach (var c in o.Components)
        {
            if (c.IsDestroyed) continue;
            for (var t = c.GetType(); t != null && t != typeof(Component); t = t.BaseType)
                if (t.Name == typeName) return c;
        }
        return null;
    }

    static object? Read(object target, string name)
    {
        var key = (target.GetType(), name);
        if (!properties.TryGetValue(key, out var p))
        {
            p = key.Item1.GetProperty(name, BindingFlags.Public | BindingFlags.Instance);
            if (p != null && (p.GetIndexParameters().Length > 0 || !p.CanRead)) p = null;
            properties[key] = p;
        }
        try { return p?.GetValue(target); }
        catch (TargetInvocationException) { return null; }
    }
}
