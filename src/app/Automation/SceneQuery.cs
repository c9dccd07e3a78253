// Finding the objects of the running scenes and describing them for automation answers.
using System.Numerics;
using System.Text.Json.Nodes;
using Mivo.Platform;

namespace Mivo.App;

/// <summary>
/// Walks the loaded scenes (in load order, then the persistent scene), each root depth first in child
/// order, and describes objects in window pixels: origin top-left, y down, as in a screenshot.
/// </summary>
public static class SceneQuery
{
    /// <summary>Every live object, active or not, in drawing order.</summary>
    public static IEnumerable<SceneObject> AllObjects()
    {
        var scenes = Engine.Scenes;
        foreach (var scene in scenes.LoadedScenes.Append(scenes.PersistentScene).ToArray())
            foreach (var root in scene.GetRootObjects())
                foreach (var o in Subtree(root))
                    yield return o;
    }

    static IEnumerable<SceneObject> Subtree(SceneObject root)
    {
        var stack = new Stack<Transform>();
        stack.Push(root.Transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            if (t.SceneObject.IsDestroyed) continue;
            yield return t.SceneObject;
            for (int i = t.ChildCount - 1; i >= 0; i--) stack.Push(t.GetChild(i));
        }
    }

    /// <summary>Whether <paramref name="nameOrPath"/> is the object's name or its full path.</summary>
    public static bool Names(SceneObject o, string nameOrPath) => o.Name == nameOrPath || o.Path == nameOrPath;

    /// <summary>The first active object with that name or path, or null.</summary>
    public static SceneObject? FindActive(string nameOrPath) =>
        AllObjects().FirstOrDefault(o => o.ActiveInHierarchy && Names(o, nameOrPath));

    /// <summary>Whether the object has a component of that type name (its own type or a base type).</summary>
    public static bool HasComponent(SceneObject o, string typeName)
    {
        foreach (var c in o.Components)
        {
            if (c.IsDestroyed) continue;
            for (var t = c.GetType(); t != null && t != typeof(object); t = t.BaseType)
                if (t.Name == typeName || t.FullName == typeName) return true;
        }
        return false;
    }

    /// <summary>The object's rectangle in window pixels (top-left origin, y down): x, y, width, height.</summary>
    public static Rect WindowRect(SceneObject o)
    {
        int screenHeight = Engine.Screen.Height;
        if (o.RectTransform is { } rt)
        {
            var r = rt.WorldRect;
            return new Rect(r.x, screenHeight - (r.y + r.height), r.width, r.height);
        }
        var p = o.Transform.Position;
        return new Rect(p.X, screenHeight - p.Y, 0, 0);
    }

    /// <summary>The centre of the object in screen pixels as the engine counts them (y up).</summary>
    public static Vector2 ScreenCentre(SceneObject o)
    {
        if (o.RectTransform is { } rt) return rt.WorldRect.Center;
        var p = o.Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The answer's description of one object.</summary>
    public static JsonObject Describe(SceneObject o)
    {
        var r = WindowRect(o);
        var components = new JsonArray();
        foreach (var c in o.Components) if (!c.IsDestroyed) components.Add(c.GetType().Name);
        var d = new JsonObject
        {
            ["name"] = o.Name,
            ["path"] = o.Path,
            ["active"] = o.ActiveInHierarchy,
            ["scene"] = o.Scene?.Name,
            ["rect"] = new JsonArray(Number(r.x), Number(r.y), Number(r.width), Number(r.height)),
            ["components"] = components,
        };
        var image = UiFacts.DescribeImage(o);
        if (image != null) d["image"] = image;
        var text = UiFacts.TextOf(o);
        if (text != null) d["text"] = text;
        var label = UiFacts.DescribeLabel(o, Engine.Screen.Height);
        if (label != null) d["label"] = label;
        return d;
    }

    /// <summary>A finite number rounded to hundredths (JSON has no NaN or infinity).</summary>
    public static JsonNode Number(double v) => JsonValue.Create(double.IsFinite(v) ? Math.Round(v, 2) : 0.0);
}
