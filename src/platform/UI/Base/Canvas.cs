// A canvas: the root of a drawn UI tree, with its render mode and sorting order.
namespace Mivo.Platform;

public enum RenderMode { ScreenSpaceOverlay = 0, ScreenSpaceCamera = 1, WorldSpace = 2 }

/// <summary>
/// The root of a UI tree that is drawn. Canvases draw by <see cref="SortingOrder"/> (lower first; equal
/// orders in the order they were switched on), and each draws its subtree depth first in child order.
///
/// A root canvas (no canvas above it) in an overlay or camera mode covers the screen: each layout pass
/// sizes its rectangle to the screen divided by the scale factor (from a <see cref="CanvasScaler"/> on the
/// same object, else 1), pivot in the centre, placed at the screen's centre and scaled by the factor, so
/// its world space is screen pixels, y up. The game is 2D and its camera looks straight at the screen, so
/// a camera-mode canvas is placed exactly like an overlay one; a world-space canvas keeps the rectangle it
/// was given. A canvas below another one draws as part of it, unless <see cref="OverrideSorting"/> makes it
/// a layer of its own with its own sorting order.
/// </summary>
public sealed class Canvas : Component
{
    int sortingOrder;
    internal int registration;

    public RenderMode RenderMode { get; set; } = RenderMode.ScreenSpaceOverlay;

    /// <summary>Higher orders draw over lower ones.</summary>
    public int SortingOrder
    {
        get => sortingOrder;
        set { if (sortingOrder == value) return; sortingOrder = value; if (Engine.TryCurrent != null) Engine.Ui.CanvasOrderChanged(); }
    }

    /// <summary>The camera of a camera-mode canvas.</summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>For a canvas below another one: draw as a layer of its own at <see cref="SortingOrder"/>.</summary>
    public bool OverrideSorting { get; set; }

    /// <summary>The scale from UI units to screen pixels applied by the last layout pass (1 without a scaler).</summary>
    public float ScaleFactor { get; internal set; } = 1f;

    /// <summary>True when no active canvas lies above this one.</summary>
    public bool IsRootCanvas => ParentCanvas == null;

    /// <summary>The nearest enabled canvas above this one, or null.</summary>
    public Canvas? ParentCanvas
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
            {
                var list = t.SceneObject.components;
                for (int i = 0; i < list.Count; i++)
                    if (list[i] is Canvas c && c.running) return c;
            }
            return null;
        }
    }

    /// <summary>True when this canvas is drawn as its own layer (root, or nested with its own sorting).</summary>
    internal bool IsLayer => OverrideSorting || IsRootCanvas;

    protected override void OnEnable() => Engine.Ui.AddCanvas(this);

    protected override void OnDisable() { if (Engine.TryCurrent != null) Engine.Ui.RemoveCanvas(this); }
}
