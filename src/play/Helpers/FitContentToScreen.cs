// Scales content so that it covers a rectangle (normally the screen), once, on its first frame.
using System.Numerics;
using Mivo.Platform;

/// <summary>
/// Covers <c>_screen</c> with this object's content on the first frame: <see cref="EffectType.XY"/> fits
/// the height and then enlarges until the width is covered too; <see cref="EffectType.X"/> only enlarges
/// content narrower than the screen; <see cref="EffectType.Y"/> always fits the height exactly.
/// </summary>
public sealed class FitContentToScreen : Component
{
    public enum EffectType { XY = 0, X = 1, Y = 2 }

    // Scene data, set by the scene builder.
    internal RectTransform? _screen;
    internal EffectType _effectType = EffectType.XY;

    protected override void OnStart()
    {
        if (_screen == null)
        {
            Log.Warning($"FitContentToScreen on '{SceneObject.Path}' has no screen rectangle to cover; set its _screen.");
            return;
        }
        Run(Transform, _screen, RectTransform?.Rect ?? default, _effectType);
    }

    /// <summary>
    /// Sets the local scale of <paramref name="transformToScale"/> so that <paramref name="recToConsider"/>
    /// (its own rectangle when that has no width) covers <paramref name="screen"/> as
    /// <paramref name="effectType"/> says, and returns the x scale. A step whose content size is 0 is left
    /// out rather than dividing by it.
    /// </summary>
    public static float Run(Transform transformToScale, RectTransform screen, Rect recToConsider, EffectType effectType)
    {
        if (recToConsider.width == 0 && transformToScale is RectTransform own) recToConsider = own.Rect;
        var screenRect = screen.Rect;
        var s = Vector3.One;
        if ((effectType == EffectType.XY || effectType == EffectType.Y) && recToConsider.height > 0)
            s *= screenRect.height / recToConsider.height;
        if ((effectType == EffectType.XY || effectType == EffectType.X) && recToConsider.width > 0
            && screenRect.width > recToConsider.width * s.X)
            s *= screenRect.width / (recToConsider.width * s.X);
        transformToScale.LocalScale = s;
        return s.X;
    }
}
