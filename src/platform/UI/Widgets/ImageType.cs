// How an image fills its rectangle.
namespace Mivo.Platform;

public enum ImageType { Simple = 0, Sliced = 1, Filled = 3 }

public enum FillMethod { Horizontal = 0, Vertical = 1, Radial360 = 4 }

/// <summary>Where a fill starts: for horizontal fills 0 = left, 1 = right; vertical 0 = bottom, 1 = top;
/// radial 0 = bottom, 1 = right, 2 = top, 3 = left.</summary>
public static class FillOrigin
{
    public const int Left = 0, Right = 1;
    public const int Bottom = 0, Top = 1;
    public const int RadialBottom = 0, RadialRight = 1, RadialTop = 2, RadialLeft = 3;
}
