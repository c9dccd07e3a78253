// Fits the languages screen's tile grid into its area on every screen shape: column count, size and scale.
using System.Numerics;
using Mivo.Platform;

namespace MivoCore;

/// <summary>
/// Sits on the area that holds the tile grid (a child of this area anchored at its centre). Each frame,
/// before the layout pass, it picks the number of columns that shows the tiles the largest (up to
/// <see cref="maxScale"/>; of equal fits, the one with fewer rows), sizes the grid to exactly that block of
/// cells and scales this area so the block fits inside it. So a portrait phone gets four columns, a wide
/// screen seven, and the three languages of a country one larger row; nothing falls off the screen and
/// nothing needs scrolling.
/// </summary>
public sealed class FlagsGridFitter : Component
{
    /// <summary>The grid of tiles, a child of this object anchored at its centre.</summary>
    public GridLayoutGroup? grid;

    /// <summary>The largest scale: a few tiles (the languages of one country) show this much larger.</summary>
    public float maxScale = 1.3f;

    protected override void OnUpdate()
    {
        var area = RectTransform;
        var gridRect = grid?.RectTransform;
        if (grid == null || area == null || gridRect == null) return;
        int count = TileCount(grid);
        if (count == 0) return;

        var (columns, scale) = Fit(count, area.Rect.width, area.Rect.height, grid.CellSize, grid.Spacing, grid.Padding, maxScale);
        int rows = (count + columns - 1) / columns;
        grid.Constraint = GridLayoutGroup.ConstraintType.FixedColumnCount;
        grid.ConstraintCount = columns;
        gridRect.SizeDelta = new Vector2(
            grid.Padding.Horizontal + columns * grid.CellSize.X + (columns - 1) * grid.Spacing.X,
            grid.Padding.Vertical + rows * grid.CellSize.Y + (rows - 1) * grid.Spacing.Y);
        var s = new Vector3(scale, scale, 1);
        if (Transform.LocalScale != s) Transform.LocalScale = s;
    }

    /// <summary>
    /// The column count and scale (at most <paramref name="maxScale"/>) that show <paramref name="count"/>
    /// cells the largest inside <paramref name="width"/> by <paramref name="height"/>; of equal scales, the
    /// one with fewer rows.
    /// </summary>
    public static (int columns, float scale) Fit(int count, float width, float height, Vector2 cell, Vector2 spacing, RectOffset padding, float maxScale = 1f)
    {
        int bestColumns = 1;
        float bestScale = -1;
        int lastColumns = 0;
        for (int rows = count; rows >= 1; rows--)
        {
            int columns = (count + rows - 1) / rows;
            if (columns == lastColumns) continue; // same block as the previous row count
            lastColumns = columns;
            int usedRows = (count + columns - 1) / columns;
            float w = padding.Horizontal + columns * cell.X + (columns - 1) * spacing.X;
            float h = padding.Vertical + usedRows * cell.Y + (usedRows - 1) * spacing.Y;
            float scale = MathF.Min(maxScale, MathF.Min(width / w, height / h));
            // Columns grow and rows fall from one candidate to the next: on a tie the later one wins.
            if (scale >= bestScale - 1e-4f)
            {
                bestScale = scale;
                bestColumns = columns;
            }
        }
        return (bestColumns, MathF.Max(bestScale, 0.01f));
    }

    // The tiles the grid lays out this frame. The grid skips children destroyed during this frame (a level
    // change destroys the old tiles and makes the new ones in the same frame), so its own count is asked:
    // laid out in one column, its preferred height is that many cells.
    static int TileCount(GridLayoutGroup grid)
    {
        var constraint = grid.Constraint;
        int columns = grid.ConstraintCount;
        grid.Constraint = GridLayoutGroup.ConstraintType.FixedColumnCount;
        grid.ConstraintCount = 1;
        float height = grid.PreferredHeight - grid.Padding.Vertical;
        grid.Constraint = constraint;
        grid.ConstraintCount = columns;
        if (height <= 0) return 0;
        return (int)MathF.Round((height + grid.Spacing.Y) / (grid.CellSize.Y + grid.Spacing.Y));
    }
}
