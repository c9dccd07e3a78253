// Shrinks a UI element (and optionally its offset) on thin (tall) screens, once, when it is created.
using Mivo.Platform;
using MivoCore;

/// <summary>
/// On a thin screen (aspect ratio at most 0.625) multiplies the element's x and y scale by
/// <c>scaleThin</c>; on a very thin one (at most 0.5) by <c>scaleVaryThin</c>. With
/// <see cref="changeAnchoredPosition"/> the anchored position is multiplied too, by <c>scaleThin</c> on
/// both thin classes.
/// </summary>
public sealed class TallScreenScaler : Component
{
    // Scene data, set by the scene builder.
    internal float scaleThin = 0.94f;
    internal float scaleVaryThin = 0.84f;

    /// <summary>Also scale the element's anchored position.</summary>
    public bool changeAnchoredPosition = true;

    RectTransform? rectTransform;

    protected override void OnCreate()
    {
        rectTransform = RectTransform;
        float scale;
        if (Utils.IsVeryTallScreen()) scale = scaleVaryThin;
        else if (Utils.IsTallScreen()) scale = scaleThin;
        else return;

        if (changeAnchoredPosition && rectTransform != null) rectTransform.AnchoredPosition *= scaleThin;
        var s = Transform.LocalScale;
        Transform.LocalScale = new System.Numerics.Vector3(s.X * scale, s.Y * scale, s.Z);
    }
}
