// Moves the game from one scene to the next: background load, then a swap or a slide, carrying one object.
using System.Collections;
using System.Numerics;
using Mivo.Platform;

namespace MivoCore;

/// <summary>
/// Loads the target scene in the background while the old screen stays on display, then swaps the
/// screens at once or slides the new one in over the old. Every scene it loads has a root "Canvas"
/// whose first child is the screen's root rectangle. One object can be carried into the new screen,
/// keeping its place on the display.
/// </summary>
public sealed class ScreenLoader : Component
{
    public static ScreenLoader? instance;

    static event Action<SceneObject?>? startLoadingScreen;
    static event Action<SceneObject?>? endLoadingScreen;

    public Canvas? currentCanvas;
    public Canvas? nextCanvas;
    public SceneObject? objectToMove;
    public SceneLoadOperation? async;

    public bool IsLoadingScreen { get; private set; }

    /// <summary>The load's progress from 0 to 1, or 0 when no load has run.</summary>
    public float Progress => async?.Progress ?? 0f;

    /// <summary>Raised in a slide when the new screen is ready to move in, with the carried object.</summary>
    public static event Action<SceneObject?>? OnStartLoadingScreenCallback
    {
        add => startLoadingScreen += value;
        remove => startLoadingScreen -= value;
    }

    /// <summary>Raised when a transition has ended, with the carried object.</summary>
    public static event Action<SceneObject?>? OnEndLoadingScreenCallback
    {
        add => endLoadingScreen += value;
        remove => endLoadingScreen -= value;
    }

    public static SceneObject CreateTemplate()
    {
        var template = SceneObject.CreateTemplate("ScreenLoader");
        template.AddComponent<ScreenLoader>();
        return template;
    }

    protected override void OnCreate()
    {
        LongLived.Claim(ref instance, this);
    }

    protected override void OnDestroy()
    {
        if (instance != this) return;
        instance = null;
        // The listeners belong to this run of the game.
        startLoadingScreen = null;
        endLoadingScreen = null;
    }

    public void MoveToScene(string sceneName, ScreenTransitionDirection direction, float duration,
                            ScreenTransition screenTransition, SceneObject? objectToMove) =>
        Move(sceneName, -1, direction, duration, screenTransition, objectToMove);

    /// <summary>Goes to a scene by build index; a slide's direction follows the indices.</summary>
    public void MoveToScene(int sceneIndex, float duration, ScreenTransition screenTransition, SceneObject? objectToMove) =>
        Move(null, sceneIndex, ScreenTransitionDirection.Right, duration, screenTransition, objectToMove);

    void Move(string? sceneName, int sceneIndex, ScreenTransitionDirection direction, float duration,
              ScreenTransition screenTransition, SceneObject? carried)
    {
        if (IsLoadingScreen) return;
        if (!currentCanvas.IsAlive()) currentCanvas = FindScreenCanvas();
        if (currentCanvas == null) return;

        // An unknown target would leave the loader busy for good and the old screen kept forever.
        var list = Engine.Scenes.BuildList;
        if (sceneName != null ? list.IndexOf(sceneName) < 0 : sceneIndex < 0 || sceneIndex >= list.Count)
        {
            Log.Error($"Scene '{sceneName ?? sceneIndex.ToString()}' is not in the build list; the move is dropped.");
            return;
        }

        currentCanvas.SceneObject.MarkPersistent();
        IsLoadingScreen = true;
        async = sceneName != null
            ? Engine.Scenes.LoadAsync(sceneName, LoadSceneMode.Single)
            : Engine.Scenes.LoadAsync(sceneIndex, LoadSceneMode.Single);
        objectToMove = carried;

        if (screenTransition == ScreenTransition.Slide)
        {
            if (sceneName == null)
                direction = (Engine.Scenes.ActiveScene?.BuildIndex ?? 0) < sceneIndex
                    ? ScreenTransitionDirection.Right : ScreenTransitionDirection.Left;
            StartRoutine(SlideRoutine(duration, direction));
        }
        else StartRoutine(PlainRoutine());
    }

    /// <summary>The canvas of the first root object named "Canvas" of the active scene, or null.</summary>
    static Canvas? FindScreenCanvas()
    {
        var scene = Engine.Scenes.ActiveScene;
        if (scene == null) return null;
        foreach (var root in scene.GetRootObjects())
            if (root.Name == "Canvas") return root.GetComponent<Canvas>();
        return null;
    }

    IEnumerator PlainRoutine()
    {
        while (!async!.IsDone) yield return null;
        nextCanvas = FindScreenCanvas();
        DidEndLoadingScreen();
        IsLoadingScreen = false;
    }

    IEnumerator SlideRoutine(float duration, ScreenTransitionDirection direction)
    {
        var oldScreen = currentCanvas!.Transform.ChildCount > 0 ? currentCanvas.Transform.GetChild(0) : null;
        var renderMode = currentCanvas.RenderMode;
        while (!async!.IsDone) yield return null;

        if (renderMode != RenderMode.ScreenSpaceOverlay) currentCanvas.WorldCamera = Camera.Main;
        nextCanvas = FindScreenCanvas();
        var newScreen = nextCanvas != null && nextCanvas.Transform.ChildCount > 0 ? nextCanvas.Transform.GetChild(0) : null;
        if (nextCanvas == null || newScreen == null || oldScreen == null)
        {
            // A scene without the screen convention: end as the plain transition does.
            Log.Error($"Scene '{async.Scene.Name}' has no root \"Canvas\" with a screen rectangle; the slide is skipped.");
            DidEndLoadingScreen();
            IsLoadingScreen = false;
            yield break;
        }
        nextCanvas.SortingOrder = currentCanvas.SortingOrder + 1;

        float newWidth = WidthOf(newScreen), oldWidth = WidthOf(oldScreen);
        float startX = direction == ScreenTransitionDirection.Right ? newWidth : -newWidth;
        float oldEndX = direction == ScreenTransitionDirection.Right ? -oldWidth : oldWidth;
        newScreen.LocalPosition = new Vector3(startX, 0, 0);

        Raise(startLoadingScreen, objectToMove);

        Engine.Tweens.MoveLocalX(oldScreen, oldEndX, duration);
        Engine.Tweens.MoveLocalX(newScreen, 0f, duration).OnComplete(() =>
        {
            DidEndLoadingScreen();
            IsLoadingScreen = false;
        });
    }

    static float WidthOf(Transform t) => t is RectTransform r ? r.Rect.width : 0f;

    /// <summary>The common end of both transitions.</summary>
    public void DidEndLoadingScreen()
    {
        if (currentCanvas.IsAlive()) SceneObject.Destroy(currentCanvas!.SceneObject);

        if (objectToMove != null && nextCanvas != null && nextCanvas.Transform.ChildCount > 0)
        {
            var newParent = nextCanvas.Transform.GetChild(0);
            var position = objectToMove.Transform.Position;
            var scale = objectToMove.Transform.LocalScale;
            objectToMove.Transform.SetParent(newParent);
            objectToMove.Transform.Position = position;
            objectToMove.Transform.LocalScale = scale;
        }

        currentCanvas = nextCanvas;
        if (currentCanvas != null) currentCanvas.SortingOrder -= 1;

        if (endLoadingScreen != null)
        {
            Raise(endLoadingScreen, objectToMove);
            objectToMove = null;
        }
    }

    /// <summary>Calls each listener in turn; one that throws is logged and the others still run.</summary>
    static void Raise(Action<SceneObject?>? listeners, SceneObject? carried)
    {
        if (listeners == null) return;
        foreach (Action<SceneObject?> listener in listeners.GetInvocationList())
        {
            try { listener(carried); }
            catch (Exception e) { Log.Exception(e, "a screen-loading listener"); }
        }
    }
}
