// Stand-in scenes for build entries whose own scene is still to come: a canvas and an empty screen.
using Mivo.Platform;
using MivoCore;

namespace Mivo.App;

public static class PlaceholderScene
{
    /// <summary>A root "Canvas" whose first child is the screen rectangle (the screen convention).</summary>
    public static SceneObject Build(string title)
    {
        var canvasObject = SceneObject.CreateUI("Canvas");
        canvasObject.AddComponent<Canvas>();
        var screen = SceneObject.CreateUI(title, canvasObject.Transform);
        screen.RectTransform!.Stretch();
        return canvasObject;
    }

    /// <summary>The company splash's stand-in: moves on to the next scene after a short pause.</summary>
    public sealed class AutoAdvance : Component
    {
        public float seconds = 1.5f;

        protected override void OnStart() =>
            Utils.SetTimer(this, seconds, () => ScreenLoader.instance?.MoveToScene(
                (Engine.Scenes.ActiveScene?.BuildIndex ?? 0) + 1, 0f, ScreenTransition.None, null));
    }
}
