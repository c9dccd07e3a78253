// Builds small UI scenes for the UI tests: a canvas with a scaler and helpers for pointer input.
using System.Numerics;
using Mivo.Platform;
using Mivo.Tests.Support;

namespace Mivo.Tests.UI;

internal static class UiTestScene
{
    /// <summary>A root canvas; with a reference resolution it scales (match 0 = width).</summary>
    public static Canvas Canvas(Vector2? reference = null, float match = 0, int order = 0, string name = "Canvas")
    {
        var o = SceneObject.CreateUI(name);
        var c = o.AddComponent<Canvas>();
        c.SortingOrder = order;
        var s = o.AddComponent<CanvasScaler>();
        if (reference is { } r) { s.ReferenceResolution = r; s.MatchWidthOrHeight = match; }
        else s.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        return c;
    }

    public static RectTransform Rect(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var rt = SceneObject.CreateUI(name, parent).RectTransform!;
        rt.AnchorMin = anchorMin; rt.AnchorMax = anchorMax; rt.Pivot = pivot;
        rt.AnchoredPosition = position; rt.SizeDelta = size;
        return rt;
    }

    /// <summary>A centred element with a raycast-target image.</summary>
    public static Image Box(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var rt = Rect(name, parent, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), position, size);
        return rt.SceneObject.AddComponent<Image>();
    }
}
