/*
 * Checks that a crowded screen at rest allocates no managed memory per frame. The test builds a
 * canvas with a masked grid, a column of labels, plain boxes and a scroll view, lets it settle,
 * and then compares the thread's allocation counter before and after twenty frames. All changes to
 * the scene must be made before the settling frames, or their cost would be counted.
 */
using System.Numerics;
using Mivo.Platform;
using Mivo.Tests.Support;
using Xunit;

namespace Mivo.Tests.UI;

public class AllocationTests
{
    [Fact]
    public void ASteadyFrameOfABusyScreenAllocatesNothing()
    {
        using var host = new TestHost().Boot();
        var canvas = UiTestScene.Canvas(new Vector2(1080, 1920));
        var group = SceneObject.CreateUI("group", canvas.Transform);
        group.AddComponent<CanvasGroup>().Alpha = 0.9f;
        group.RectTransform!.Stretch();
        var mask = UiTestScene.Rect("mask", group.RectTransform, new(0, 0), new(1, 0.5f), new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        mask.SceneObject.AddComponent<RectMask2D>();
        var grid = mask.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(90, 90);
        grid.Constraint = GridLayoutGroup.ConstraintType.FixedColumnCount;
        grid.ConstraintCount = 10;
        int elements = 0;
        for (int i = 0; i < 200; i++, elements++)
        {
            var img = UiTestScene.Box("cell" + i, mask, Vector2.Zero, new Vector2(80, 80));
            // Mixes image kinds: 67 of the 200 cells are radial fills and 20 carry a button, so
            // these paths are measured too.
            if (i % 3 == 0) { img.Type = ImageType.Filled; img.FillMethod = FillMethod.Radial360; img.FillAmount = 0.7f; }
            if (i % 10 == 0) img.SceneObject.AddComponent<Button>();
        }
        var column = SceneObject.CreateUI("labels", group.Transform);
        column.RectTransform!.AnchorMin = new Vector2(0, 0.5f);
        column.RectTransform.AnchorMax = Vector2.One;
        column.RectTransform.SizeDelta = Vector2.Zero;
        column.AddComponent<VerticalLayoutGroup>().Spacing = 2;
        for (int i = 0; i < 30; i++, elements++)
        {
            var rt = UiTestScene.Rect("label" + i, column.Transform, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(500, 30));
            var t = rt.SceneObject.AddComponent<Text>();
            t.Value = $"Label number {i} Жא";
            t.FontSize = 24;
            t.Alignment = TextAnchor.MiddleCenter;
        }
        for (int i = 0; i < 70; i++, elements++)
            UiTestScene.Box("plain" + i, group.Transform, new Vector2(i * 3, 700), new Vector2(20, 20)).RaycastTarget = false;
        var scrollView = UiTestScene.Rect("scroll", canvas.Transform, new(0, 0), new(1, 0), new(0.5f, 0), Vector2.Zero, new(0, 200));
        scrollView.SceneObject.AddComponent<Image>();
        var content = UiTestScene.Rect("content", scrollView, new(0, 0), new(0, 1), new(0, 0.5f), Vector2.Zero, new(3000, 0));
        var scroll = scrollView.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        Assert.Equal(300, elements);

        // Lets layout and anything created on first use happen before measuring.
        host.Frames(30);
        // Guards against an empty pass: a screen that drew nothing would not allocate either.
        Assert.True(Engine.LastDrawList.Count > 300);
        // The counter covers only the calling thread, so allocations made on other threads do not
        // disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Frames(20);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.Empty(host.Errors);
    }
}
