// The scale factor of a root canvas: UI units are pixels of a reference resolution.
using System.Numerics;

namespace Mivo.Platform;

public enum CanvasScaleMode { ConstantPixelSize = 0, ScaleWithScreenSize = 1 }

/// <summary>
/// Gives the canvas on the same object its scale factor. With <see cref="CanvasScaleMode.ScaleWithScreenSize"/>
/// the factor blends the width ratio and the height ratio of the screen to <see cref="ReferenceResolution"/>
/// in log space: factor = 2^((1 - m)·log2(w / refW) + m·log2(h / refH)) with m = <see cref="MatchWidthOrHeight"/>
/// (0 matches the width, 1 the height).
/// </summary>
public sealed class CanvasScaler : Component
{
    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;

    public Vector2 ReferenceResolution { get; set; } = new(1080, 1920);

    /// <summary>0 matches the screen's width to the reference width, 1 its height, in between blends.</summary>
    public float MatchWidthOrHeight { get; set; }

    /// <summary>The factor of <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float ConstantScaleFactor { get; set; } = 1f;

    /// <summary>The factor for a screen of this size.</summary>
    public float ScaleFactorFor(float screenWidth, float screenHeight)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize) return ConstantScaleFactor > 0 ? ConstantScaleFactor : 1f;
        var reference = ReferenceResolution;
        if (reference.X <= 0 || reference.Y <= 0 || screenWidth <= 0 || screenHeight <= 0) return 1f;
        float m = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        float logW = MathF.Log2(screenWidth / reference.X);
        float logH = MathF.Log2(screenHeight / reference.Y);
        return MathF.Pow(2f, logW + (logH - logW) * m);
    }

    /// <summary>The factor for the current screen.</summary>
    public float ScaleFactor => ScaleFactorFor(Engine.Screen.Width, Engine.Screen.Height);
}
