// The six classes of screen shape (and the square screen, which has none).
namespace MivoCore;

/// <summary>The class of the current screen's shape, tested in the order of <see cref="ScreenShapes.Current"/>.</summary>
public enum ScreenShapeClass { None, Portrait, Tall, VeryTall, Landscape, Wide, VeryWide }

/// <summary>Classifies the current screen.</summary>
public static class ScreenShapes
{
    /// <summary>
    /// Landscape: very wide, else wide, else plain landscape. Portrait: very tall, else tall, else plain
    /// portrait. A square screen is <see cref="ScreenShapeClass.None"/>.
    /// </summary>
    public static ScreenShapeClass Current()
    {
        if (Utils.IsLandscape())
        {
            if (Utils.IsVeryWideScreen()) return ScreenShapeClass.VeryWide;
            if (Utils.IsWideScreen()) return ScreenShapeClass.Wide;
            return ScreenShapeClass.Landscape;
        }
        if (Utils.IsPortrait())
        {
            if (Utils.IsVeryTallScreen()) return ScreenShapeClass.VeryTall;
            if (Utils.IsTallScreen()) return ScreenShapeClass.Tall;
            return ScreenShapeClass.Portrait;
        }
        return ScreenShapeClass.None;
    }
}
