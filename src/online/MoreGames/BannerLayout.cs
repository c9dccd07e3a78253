// The banner grid's figures for the screen's shape (the more-games window's layout table).
using System.Numerics;
using Mivo.Platform;

namespace MivoCore;

/// <summary>
/// The banner grid's figures for one screen shape: cell size, padding, spacing and columns of the grid
/// (0 columns: keep the template's), the mask's pixel density, the action button's scale and the content's
/// top padding.
/// </summary>
public readonly record struct BannerLayout(Vector2 CellSize, RectOffset Padding, Vector2 Spacing, int Columns, float PixelsPerUnit, float ButtonScale, int TopPadding)
{
    /// <summary>
    /// Portrait: the template's columns, padding 0, 0, 30, 30 and spacing 30 by 30, the cell by the screen's
    /// tallness. Landscape or square: two columns and the cell, padding, spacing, density and button scale of
    /// the screen's wideness. The top padding is r × −142.115 + 318.585 rounded (halves to even), r the short
    /// side over the long side.
    /// </summary>
    public static BannerLayout ForCurrentScreen()
    {
        float aspect = Utils.GetScreenAspectRatio();
        if (Utils.IsPortrait())
        {
            var cell = Utils.IsVeryTallScreen() ? new Vector2(830.81f, 299.945f)
                : Utils.IsTallScreen() ? new Vector2(844.05f, 304.725f)
                : new Vector2(853.98f, 308.31f);
            return new BannerLayout(cell, new RectOffset(0, 0, 30, 30), new Vector2(30, 30), 0, 250, 0.9f, TopPaddingFor(aspect));
        }
        float r = 1f / aspect;
        if (Utils.IsVeryWideScreen())
            return new BannerLayout(new Vector2(822.204f, 296.838f), new RectOffset(0, 15, 24, 24), new Vector2(32, 50), 2, 250, 0.9f, TopPaddingFor(r));
        if (Utils.IsWideScreen())
            return new BannerLayout(new Vector2(695.1f, 250.95f), new RectOffset(0, 13, 30, 30), new Vector2(28, 38), 2, 350, 0.9f, TopPaddingFor(r));
        return new BannerLayout(new Vector2(575.94f, 207.93f), new RectOffset(0, 11, 36, 36), new Vector2(23, 33), 2, 400, 0.6f, TopPaddingFor(r));
    }

    /// <summary>The content's top padding for r, the short side over the long side.</summary>
    public static int TopPaddingFor(float r) => (int)Math.Round(r * -142.115 + 318.585, MidpointRounding.ToEven);
}
