// A canvas: the root of a drawn UI tree, with its render mode and sorting order.
namespace Mivo.Platform;

public enum RenderMode { ScreenSpaceOverlay = 0, ScreenSpaceCamera = 1, WorldSpace = 2 }

/// <summary>
/// The root of a UI tree that is drawn. Canvases draw by <see cref="SortingOrder"/> (lower first), and
/// each draws its subtree depth first in child order. An overlay canvas's world space is the screen.
/// </summary>
public sealed class Canvas : Component
{
    public RenderMode RenderMode { get; set; } = RenderMode.ScreenSpaceOverlay;

    /// <summary>Higher orders draw over lower ones.</summary>
    public int SortingOrder { get; set; }

    /// <summary>The camera of a camera-mode canvas.</summary>
    public Camera? WorldCamera { get; set; }
}
