// Rectangular clipping of a subtree's drawing and raycasts.
namespace Mivo.Platform;

/// <summary>
/// Clips everything below its object (not the object's own graphic) to the object's rectangle on
/// screen, for drawing and for raycasts. Nested masks clip to the overlap of their rectangles.
/// The clip is the screen-aligned bounds of the rectangle; rotated masks clip to those bounds.
/// </summary>
public sealed class RectMask2D : Component
{
    /// <summary>The clip rectangle on screen (pixels, y up).</summary>
    public Rect ScreenRect => RectTransform?.WorldRect ?? default;
}
