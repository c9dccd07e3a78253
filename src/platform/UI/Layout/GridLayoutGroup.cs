// Children in a grid of equal cells.
using System.Numerics;

namespace Mivo.Platform;

/// <summary>
/// Puts its children into cells of <see cref="CellSize"/>, <see cref="Spacing"/> apart, filling rows
/// (or columns, by <see cref="StartAxis"/>) from <see cref="StartCorner"/>. The number of columns is fixed
/// by <see cref="Constraint"/>, or as many as fit the width. Children take the cell size.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public enum Corner { UpperLeft = 0, UpperRight = 1, LowerLeft = 2, LowerRight = 3 }
    public enum Axis { Horizontal = 0, Vertical = 1 }
    public enum ConstraintType { Flexible = 0, FixedColumnCount = 1, FixedRowCount = 2 }

    int constraintCount = 2;

    public Vector2 CellSize { get; set; } = new(100, 100);
    public Vector2 Spacing { get; set; }
    public Corner StartCorner { get; set; } = Corner.UpperLeft;
    public Axis StartAxis { get; set; } = Axis.Horizontal;
    public ConstraintType Constraint { get; set; } = ConstraintType.Flexible;
    /// <summary>
    /// Kept at 1 or more because Cells and PreferredWidth divide by it.
    /// </summary>
    public int ConstraintCount { get => constraintCount; set => constraintCount = Math.Max(1, value); }

    /// <summary>Columns and rows for <paramref name="n"/> children in an inner width of <paramref name="innerWidth"/>.</summary>
    (int cols, int rows) Cells(int n, float innerWidth, float innerHeight)
    {
        if (n == 0) return (0, 0);
        int cols, rows;
        // The constrained side is taken as given and the other is the child count divided by it,
        // rounded up: 7 children in 3 columns give (7 + 2) / 3 = 3 rows.
        switch (Constraint)
        {
            case ConstraintType.FixedColumnCount:
                cols = constraintCount; rows = (n + cols - 1) / cols; break;
            case ConstraintType.FixedRowCount:
                rows = constraintCount; cols = (n + rows - 1) / rows; break;
            default:
                if (StartAxis == Axis.Horizontal)
                {
                    // A row of k cells has only k - 1 gaps, so one spacing is added to the width
                    // before dividing by cell plus spacing: width 320 with cells of 100 and
                    // spacing 10 gives 330 / 110 = 3 columns. The 0.001 keeps a rounding error
                    // from losing a column that just fits, and a width too small for one cell
                    // still yields one.
                    cols = Math.Max(1, (int)MathF.Floor((innerWidth + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)));
                    rows = (n + cols - 1) / cols;
                }
                else
                {
                    rows = Math.Max(1, (int)MathF.Floor((innerHeight + Spacing.Y + 0.001f) / (CellSize.Y + Spacing.Y)));
                    cols = (n + rows - 1) / rows;
                }
                break;
        }
        return (Math.Max(1, cols), Math.Max(1, rows));
    }

    public override float PreferredWidth
    {
        get
        {
            CollectChildren();
            int n = rectChildren.Count;
            // The flexible case ignores the current width and aims for a near-square grid: 5
            // children ask for 3 columns. A fixed column count reserves all its columns, even with
            // fewer children.
            int cols = Constraint switch
            {
                ConstraintType.FixedColumnCount => constraintCount,
                ConstraintType.FixedRowCount => (n + constraintCount - 1) / constraintCount,
                _ => (int)MathF.Ceiling(MathF.Sqrt(n)),
            };
            return Padding.Horizontal + Extent(cols, CellSize.X, Spacing.X);
        }
    }

    public override float PreferredHeight
    {
        get
        {
            CollectChildren();
            var inner = InnerSize;
            // With flexible columns the row count follows from the current inner width, so the
            // width must be settled first; ContentSizeFitter sets it before it asks for the
            // height.
            var (_, rows) = Cells(rectChildren.Count, inner.X, float.PositiveInfinity);
            if (Constraint == ConstraintType.Flexible && StartAxis == Axis.Vertical) rows = Math.Min(rows, rectChildren.Count);
            return Padding.Vertical + Extent(rows, CellSize.Y, Spacing.Y);
        }
    }

    /// <summary>
    /// The zero check keeps an empty grid from returning minus one spacing.
    /// </summary>
    static float Extent(int count, float cell, float spacing) => count <= 0 ? 0 : count * cell + (count - 1) * spacing;

    public override void SetLayout()
    {
        if (RectTransform == null) return;
        CollectChildren();
        int n = rectChildren.Count;
        if (n == 0) return;
        var inner = InnerSize;
        var (cols, rows) = Cells(n, inner.X, inner.Y);
        // Only the cells in use count for alignment: three children in a five-column grid take three columns.
        int usedCols = StartAxis == Axis.Horizontal ? Math.Min(cols, n) : cols;
        int usedRows = StartAxis == Axis.Vertical ? Math.Min(rows, n) : rows;
        float blockW = Extent(usedCols, CellSize.X, Spacing.X), blockH = Extent(usedRows, CellSize.Y, Spacing.Y);
        // The space left around the block is shared out by the alignment fraction: inner width
        // 500, block 320 and fraction 0.5 shift it by 90.
        float left = Padding.Left + (inner.X - blockW) * AlignmentFraction(0);
        float top = Padding.Top + (inner.Y - blockH) * AlignmentFraction(1);
        bool fromRight = StartCorner is Corner.UpperRight or Corner.LowerRight;
        bool fromBottom = StartCorner is Corner.LowerLeft or Corner.LowerRight;
        for (int i = 0; i < n; i++)
        {
            int x, y;
            // With 3 used columns, child 5 lands in column 2 of row 1; filling columns of 3 used
            // rows, it lands in row 2 of column 1.
            if (StartAxis == Axis.Horizontal) { x = i % usedCols; y = i / usedCols; }
            else { y = i % usedRows; x = i / usedRows; }
            // Mirroring within the used cells changes the fill direction but leaves the aligned
            // block where it is; an incomplete last row then sits against the right edge.
            if (fromRight) x = usedCols - 1 - x;
            if (fromBottom) y = usedRows - 1 - y;
            Place(rectChildren[i], left + x * (CellSize.X + Spacing.X), top + y * (CellSize.Y + Spacing.Y), CellSize.X, CellSize.Y);
        }
    }
}
