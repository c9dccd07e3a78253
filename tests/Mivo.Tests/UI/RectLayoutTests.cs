/*
 * Checks where the UI layout puts rectangles, from canvas scaling and anchors up to row, column
 * and grid groups and the content size fitter. Each test builds a small tree, runs a frame so that
 * layout is applied, and then compares world rectangles, measured in screen pixels with y growing
 * upwards from the bottom. The group tests share Panel, which supplies a panel of known position
 * and a set of children, and AssertRect, which compares with a small tolerance.
 */
using System.Numerics;
using Mivo.Platform;
using Mivo.Tests.Support;
using Xunit;

namespace Mivo.Tests.UI;

public class RectLayoutTests
{
    [Theory]
    // screen, reference, match, expected factor
    [InlineData(540, 960, 1080, 1920, 0f, 0.5f)]
    [InlineData(1080, 1920, 1080, 1920, 0.5f, 1f)]
    [InlineData(1920, 1080, 2048, 945, 0.95f, 1.1316f)]   // 2^(0.05·log2(0.9375) + 0.95·log2(1.1429))
    [InlineData(1000, 1000, 500, 2000, 0.5f, 1f)]          // geometric mean of 2 and 0.5
    public void CanvasScalerBlendsWidthAndHeightInLogSpace(int w, int h, float refW, float refH, float match, float expected)
    {
        using var host = new TestHost(width: w, height: h).Boot();
        var canvas = UiTestScene.Canvas(new Vector2(refW, refH), match);
        host.Frames(1);
        Assert.Equal(expected, canvas.ScaleFactor, 3);
        // The canvas covers the screen exactly.
        var r = canvas.RectTransform!.WorldRect;
        Assert.Equal(0, r.x, 2); Assert.Equal(0, r.y, 2);
        Assert.Equal(w, r.width, 2); Assert.Equal(h, r.height, 2);
        // Rect is in canvas units while WorldRect is in pixels, so the width is divided by the
        // factor: 540 / 0.5 = 1080 in the first row. Whole units are enough precision because the
        // expected factor in the third row is itself rounded.
        Assert.Equal(w / expected, canvas.RectTransform.Rect.width, 0);
    }

    [Fact]
    public void AnchorsAndPivotsPlaceElementsInScreenPixelsUnderTheScaler()
    {
        using var host = new TestHost(width: 540, height: 960).Boot();
        var canvas = UiTestScene.Canvas(new Vector2(1080, 1920)); // factor 0.5
        // Top-right corner, pivot at its own top-right, 10 and 20 units in.
        var corner = UiTestScene.Rect("corner", canvas.Transform, new(1, 1), new(1, 1), new(1, 1), new(-10, -20), new(100, 50));
        // Stretched along the bottom: full width minus 40 units each side, 200 units tall.
        var bar = UiTestScene.Rect("bar", canvas.Transform, new(0, 0), new(1, 0), new(0.5f, 0), new(0, 30), new(-80, 200));
        // A child centred in the bar, scaled 2x.
        var child = UiTestScene.Rect("child", bar, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(100, 0), new(40, 40));
        child.LocalScale = new Vector3(2, 2, 1);
        host.Frames(1);

        // In canvas units the pivot lands at (1080 - 10, 1920 - 20), so the box spans x 970 to
        // 1070 and y 1850 to 1900; the factor 0.5 halves all of it.
        AssertRect(new Rect(485, 925, 50, 25), corner.WorldRect);
        // The width is 1080 - 80 = 1000 units, centred, so x runs from 40 to 1040 and y from 30 to
        // 230 before halving.
        AssertRect(new Rect(20, 15, 500, 100), bar.WorldRect);
        // The bar's centre is at pixel (270, 65). The offset of 100 units adds 50 pixels, and 40
        // units scaled by 2 and then by 0.5 give 40 pixels, half of which lies on each side of the
        // pivot.
        AssertRect(new Rect(270 + 50 - 20, 65 - 20, 40, 40), child.WorldRect);
    }

    /// <summary>
    /// Allows 0.01 on each component for float error, and reports both whole rectangles on failure.
    /// </summary>
    static void AssertRect(Rect expected, Rect actual)
    {
        Assert.True(MathF.Abs(expected.x - actual.x) < 0.01f && MathF.Abs(expected.y - actual.y) < 0.01f
            && MathF.Abs(expected.width - actual.width) < 0.01f && MathF.Abs(expected.height - actual.height) < 0.01f,
            $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// The children all start on top of each other at the panel's centre, so any other placement is
    /// the work of the group a test adds. No frame has run yet, and the caller owns the returned
    /// host and must dispose it.
    /// </summary>
    static (TestHost host, RectTransform panel, List<RectTransform> kids) Panel(int count, Vector2 childSize)
    {
        var host = new TestHost(width: 1000, height: 1000).Boot();
        var canvas = UiTestScene.Canvas();
        var panel = UiTestScene.Rect("panel", canvas.Transform, new(0, 0), new(0, 0), new(0, 0), new(100, 100), new(600, 400));
        var kids = new List<RectTransform>();
        for (int i = 0; i < count; i++)
            kids.Add(UiTestScene.Rect("k" + i, panel, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, childSize));
        return (host, panel, kids);
    }

    [Fact]
    public void HorizontalAndVerticalGroupsLineChildrenUpWithPaddingSpacingAndAlignment()
    {
        var (host, panel, kids) = Panel(3, new Vector2(100, 50));
        using (host)
        {
            var row = panel.SceneObject.AddComponent<HorizontalLayoutGroup>();
            row.Padding = new RectOffset(10, 0, 20, 0);
            row.Spacing = 5;
            host.Frames(1);
            // Panel spans x 100..700, y 100..500; children from the top-left corner inside the padding.
            AssertRect(new Rect(110, 430, 100, 50), kids[0].WorldRect);
            AssertRect(new Rect(215, 430, 100, 50), kids[1].WorldRect);
            AssertRect(new Rect(320, 430, 100, 50), kids[2].WorldRect);
            // Padding, three children of 100 and two gaps of 5.
            Assert.Equal(10 + 300 + 10, row.PreferredWidth, 3);

            row.ChildAlignment = TextAnchor.LowerRight;
            row.Padding = new RectOffset();
            host.Frames(1);
            // Without padding the row is 310 wide and ends at the panel's right edge, 700, resting
            // on its bottom edge at y 100.
            AssertRect(new Rect(700 - 310, 100, 100, 50), kids[0].WorldRect);
            AssertRect(new Rect(600, 100, 100, 50), kids[2].WorldRect);

            // A switched-off child leaves no gap.
            kids[1].SceneObject.SetActive(false);
            host.Frames(1);
            // Two children and one gap remain: 100 + 5 + 100 = 205.
            AssertRect(new Rect(700 - 205, 100, 100, 50), kids[0].WorldRect);

            SceneObject.Destroy(row);
            host.Frames(1);
            kids[1].SceneObject.SetActive(true);
            var column = panel.SceneObject.AddComponent<VerticalLayoutGroup>();
            column.Spacing = 10;
            column.ChildAlignment = TextAnchor.UpperCenter;
            column.ChildControlWidth = true; column.ChildForceExpandWidth = true;
            host.Frames(1);
            // Controlled and expanded, the children take the panel's full width of 600 instead of
            // their own 100. The first hangs from the top at 500, and each next one sits 50 + 10
            // lower.
            AssertRect(new Rect(100, 450, 600, 50), kids[0].WorldRect);
            AssertRect(new Rect(100, 390, 600, 50), kids[1].WorldRect);
            AssertRect(new Rect(100, 330, 600, 50), kids[2].WorldRect);
            // Three heights of 50 and two gaps of 10.
            Assert.Equal(170, column.PreferredHeight, 3);
        }
    }

    [Theory]
    // corner, expected top-left of child 0 and child 4 (5 children, 3 columns, cells 100 x 80, spacing 10 x 20, padding 5)
    [InlineData(GridLayoutGroup.Corner.UpperLeft, 105, 495, 215, 395)]
    [InlineData(GridLayoutGroup.Corner.UpperRight, 325, 495, 215, 395)]
    [InlineData(GridLayoutGroup.Corner.LowerLeft, 105, 395, 215, 495)]
    [InlineData(GridLayoutGroup.Corner.LowerRight, 325, 395, 215, 495)]
    public void GridFillsRowsFromItsStartCornerWithAFixedColumnCount(GridLayoutGroup.Corner corner, float x0, float top0, float x4, float top4)
    {
        // The children's own size of 30 x 30 differs from the cell size on purpose: the grid must
        // replace it.
        var (host, panel, kids) = Panel(5, new Vector2(30, 30));
        using (host)
        {
            var grid = panel.SceneObject.AddComponent<GridLayoutGroup>();
            grid.CellSize = new Vector2(100, 80);
            grid.Spacing = new Vector2(10, 20);
            grid.Padding = new RectOffset(5, 5, 5, 5);
            grid.Constraint = GridLayoutGroup.ConstraintType.FixedColumnCount;
            grid.ConstraintCount = 3;
            grid.StartCorner = corner;
            host.Frames(1);
            // The table lists top edges, while a Rect starts at its bottom, hence the cell height
            // is subtracted. The start corner mirrors the order inside the used block only: from
            // the right, child 0 is at 105 + 2 * 110 = 325, not at the panel's far edge.
            AssertRect(new Rect(x0, top0 - 80, 100, 80), kids[0].WorldRect);
            // With 3 columns, child 4 is in the second row and the middle column, so its x is 215
            // for every corner and only its row changes.
            AssertRect(new Rect(x4, top4 - 80, 100, 80), kids[4].WorldRect);
            Assert.Equal(5 + 3 * 100 + 2 * 10 + 5, grid.PreferredWidth, 3);
            Assert.Equal(5 + 2 * 80 + 20 + 5, grid.PreferredHeight, 3);
        }
    }

    [Fact]
    public void GridAlignsItsBlockAndAFitterSizesTheContent()
    {
        var (host, panel, kids) = Panel(2, new Vector2(30, 30));
        using (host)
        {
            var grid = panel.SceneObject.AddComponent<GridLayoutGroup>();
            grid.CellSize = new Vector2(100, 100);
            grid.ChildAlignment = TextAnchor.MiddleCenter;
            host.Frames(1);
            // Two cells in use, centred in 600 x 400: x from 200 to 400 of the panel, y centred.
            AssertRect(new Rect(300, 250, 100, 100), kids[0].WorldRect);
            AssertRect(new Rect(400, 250, 100, 100), kids[1].WorldRect);

            grid.ChildAlignment = TextAnchor.UpperLeft;
            grid.Constraint = GridLayoutGroup.ConstraintType.FixedColumnCount;
            grid.ConstraintCount = 1;
            var fitter = panel.SceneObject.AddComponent<ContentSizeFitter>();
            fitter.VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
            host.Frames(1);
            // One column makes two rows of 100, so the fitter shrinks the height from 400 to 200.
            // The panel's pivot is at its bottom, so its top drops from 500 to 300 and child 0
            // moves down with it.
            Assert.Equal(200, panel.Rect.height, 3);
            AssertRect(new Rect(100, 200, 100, 100), kids[0].WorldRect);
            AssertRect(new Rect(100, 100, 100, 100), kids[1].WorldRect);
        }
    }
}
