// Screen-shape predicates: orientation and aspect-ratio classes of the current screen.
using Mivo.Platform;

namespace MivoCore;

public static partial class Utils
{
    /// <summary>Wider than high.</summary>
    public static bool IsLandscape() => Engine.Screen.Width > Engine.Screen.Height;

    /// <summary>Higher than wide. A square screen is neither portrait nor landscape.</summary>
    public static bool IsPortrait() => Engine.Screen.Width < Engine.Screen.Height;

    /// <summary>Width divided by height (1 while the screen has no height, as a minimised window may report).</summary>
    public static float GetScreenAspectRatio()
    {
        int w = Engine.Screen.Width, h = Engine.Screen.Height;
        return h > 0 ? (float)w / h : 1f;
    }

    /// <summary>Landscape of ratio 1.6 or more (16:10 and wider).</summary>
    public static bool IsWideScreen() => GetScreenAspectRatio() >= Constants.AspectRatios.WIDE_SCREEN;

    /// <summary>Landscape of ratio 2 or more.</summary>
    public static bool IsVeryWideScreen() => GetScreenAspectRatio() >= Constants.AspectRatios.VERY_WIDE_SCREEN;

    /// <summary>Portrait of ratio 0.625 or less (10:16 and thinner).</summary>
    public static bool IsTallScreen() => GetScreenAspectRatio() <= Constants.AspectRatios.TALL_SCREEN;

    /// <summary>Portrait of ratio 0.5 or less.</summary>
    public static bool IsVeryTallScreen() => GetScreenAspectRatio() <= Constants.AspectRatios.VERY_TALL_SCREEN;
}
