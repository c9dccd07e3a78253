// What the random player sees of the game: scenes, buttons, the strip, the character's zones, the live tool.
using System.Numerics;
using Mivo.Platform;
using MivoCore;

namespace Mivo.RandomPlayer;

/// <summary>
/// Read-only queries over the running game's objects, the way a player's eye would find things on
/// the screen. Positions are screen pixels, origin bottom-left, y up.
/// </summary>
public static class GameView
{
    static readonly List<RaycastHit> hits = new();

    /// <summary>Every loaded scene, the long-lived objects' scene last.</summary>
    public static IEnumerable<Scene> Scenes()
    {
        foreach (var s in Engine.Scenes.LoadedScenes) yield return s;
        yield return Engine.Scenes.PersistentScene;
    }

    /// <summary>Every active component of type T in any loaded scene.</summary>
    public static List<T> All<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        foreach (var scene in Scenes())
            foreach (var root in scene.GetRootObjects())
                if (!root.IsDestroyed) found.AddRange(root.GetComponentsInChildren<T>(includeInactive));
        return found;
    }

    /// <summary>The play scene's controller, while the play scene is the active one.</summary>
    public static GamePlayManager? PlayManager()
    {
        var scene = Engine.Scenes.ActiveScene;
        if (scene == null || scene.Name != MakeupPlayScene.SceneName) return null;
        foreach (var root in scene.GetRootObjects())
            if (root.GetComponentInChildren<GamePlayManager>() is { } m) return m;
        return null;
    }

    public static bool IsTransitionRunning => ScreenLoader.instance?.IsLoadingScreen ?? false;

    /// <summary>Whether <paramref name="o"/> (or one of its children) is the front-most thing under <paramref name="p"/>.</summary>
    public static bool IsFrontMostAt(SceneObject o, Vector2 p)
    {
        Engine.Ui.RaycastAll(p, hits);
        var front = hits.Count > 0 ? hits[0].SceneObject : null;
        hits.Clear();
        for (var t = front?.Transform; t != null; t = t.Parent)
            if (t.SceneObject == o) return true;
        return false;
    }

    /// <summary>The buttons a finger could press now: interactable and not covered by anything in front.</summary>
    public static List<Button> PressableButtons()
    {
        var list = new List<Button>();
        foreach (var b in All<Button>())
        {
            if (!b.IsActiveAndEnabled || !b.IsInteractable() || b.RectTransform == null) continue;
            if (IsFrontMostAt(b.SceneObject, b.RectTransform.WorldRect.Center)) list.Add(b);
        }
        return list;
    }

    /// <summary>The strip's thumbnails whose centre is on the screen and not covered.</summary>
    public static List<ThumbnailItem> VisibleThumbnails()
    {
        var list = new List<ThumbnailItem>();
        foreach (var t in All<ThumbnailItem>())
        {
            if (t.RectTransform == null) continue;
            var c = t.RectTransform.WorldRect.Center;
            if (c.X < 0 || c.X > Engine.Screen.Width || c.Y < 0 || c.Y > Engine.Screen.Height) continue;
            if (IsFrontMostAt(t.SceneObject, c)) list.Add(t);
        }
        return list;
    }

    /// <summary>The character's zone objects (each an image with its area), while the play scene is active.</summary>
    public static List<SceneObject> Zones(GamePlayManager manager)
    {
        var list = new List<SceneObject>();
        var layers = manager.character?.Transform.ChildCount > 0 ? manager.character.Transform.GetChild(0) : null;
        if (layers == null) return list;
        foreach (var child in layers.Children)
            if (child.SceneObject.GetComponent<Trigger2D>() != null) list.Add(child.SceneObject);
        return list;
    }

    /// <summary>Every live makeup tool in any scene.</summary>
    public static List<ItemUser> Tools() => All<ItemUser>(includeInactive: true);

    /// <summary>The strip's scroll view, while the play scene is active.</summary>
    public static ScrollRect? Strip(GamePlayManager manager) => manager.scrollPanel?.GetComponent<ScrollRect>();
}
