// The screen convention of every scene the loader moves to: a root "Canvas" whose first child is the screen.
using System.Numerics;
using Mivo.Platform;

namespace MivoCore;

public static class ScreenCanvas
{
    /// <summary>The size the scenes are drawn for; the canvas scaler fits it to the window.</summary>
    public static readonly Vector2 ReferenceResolution = new(1080, 1920);

    /// <summary>
    /// Creates the root "Canvas" (with a canvas scaler at the reference resolution, blending width and height
    /// by <paramref name="matchWidthOrHeight"/>) and its first child "Screen", stretched over it. The screen is
    /// returned inactive, so a builder can set its components' fields before their creation steps run; the
    /// builder activates it when it is done.
    /// </summary>
    public static SceneObject Create(float matchWidthOrHeight = 0.5f, int sortingOrder = 0)
    {
        var canvasObject = SceneObject.CreateUI("Canvas");
        canvasObject.AddComponent<Canvas>().SortingOrder = sortingOrder;
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = ReferenceResolution;
        scaler.MatchWidthOrHeight = matchWidthOrHeight;

        var screen = SceneObject.CreateUI("Screen", canvasObject.Transform);
        screen.RectTransform!.Stretch();
        screen.SetActive(false);
        return screen;
    }
}
