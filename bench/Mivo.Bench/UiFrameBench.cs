// UI frame cost of a busy screen, headless: the layout pass, raycasts, the draw list and the whole frame.
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Mivo.Platform;
using Mivo.Platform.Desktop;
using Image = Mivo.Platform.Image;

namespace Mivo.Bench;

/// <summary>
/// A 1080 by 1920 screen of 300 UI elements (30 labels in a column, a grid of 180 cells with buttons and
/// radial fills, decorations, and a horizontal scroll strip of 20 thumbnails under a masked viewport) whose
/// strip moves every frame. Measures its parts (<see cref="UiSystem.Layout"/>, <see cref="UiSystem.RaycastAll"/>,
/// <see cref="UiSystem.BuildDrawList"/>) and whole <see cref="Engine.Step"/>s: steady, with one label's text
/// changing every frame, and with a pointer dragging the strip. The Allocated column of <see cref="Step"/> is
/// the bytes a steady frame allocates (the target is 0).
/// </summary>
[MemoryDiagnoser]
public class UiFrameBench
{
    Engine? engine;
    UiBenchScreen screen = null!;
    readonly DrawList drawList = new();
    readonly List<RaycastHit> hits = new();
    Vector2[] points = Array.Empty<Vector2>();
    string[] labelValues = Array.Empty<string>();
    int frame, score;

    [GlobalSetup]
    public void Setup()
    {
        Log.MaxLevel = LogLevel.Warning;
        engine = UiBenchScreen.CreateEngine(out screen);
        points = screen.RaycastPoints();
        // The texts a score label cycles through, made once so only the UI's own cost is measured.
        labelValues = Enumerable.Range(0, 64).Select(i => "Stars: " + (i * 37 % 1000)).ToArray();
        for (int i = 0; i < 2 * labelValues.Length; i++) { screen.Labels[0].Value = labelValues[i % labelValues.Length]; engine.Step(); }
    }

    [GlobalSetup(Target = nameof(StepDragging))]
    public void SetupDragging()
    {
        Setup();
        screen.Mover.Enabled = false; // the pointer moves the strip instead
        for (int i = 0; i < 4 * UiBenchScreen.DragCycle; i++) DragFrame();
    }

    [GlobalCleanup]
    public void Cleanup() => engine?.Dispose();

    /// <summary>The layout pass after the strip moved (size fitters, layout groups, texts).</summary>
    [Benchmark]
    public void Layout()
    {
        screen.Mover.Advance();
        Engine.Ui.Layout();
    }

    /// <summary>One raycast (the mean of four: a grid button, a label, the strip, the background).</summary>
    [Benchmark(OperationsPerInvoke = 4)]
    public int Raycast()
    {
        int n = 0;
        for (int i = 0; i < points.Length; i++)
        {
            Engine.Ui.RaycastAll(points[i], hits);
            n += hits.Count;
        }
        return n;
    }

    /// <summary>The draw list of every canvas (masks clip, the canvas group fades).</summary>
    [Benchmark]
    public int DrawList()
    {
        drawList.Clear();
        Engine.Ui.BuildDrawList(drawList);
        return drawList.Count;
    }

    /// <summary>A whole steady frame: no text changes, the strip moves.</summary>
    [Benchmark(Baseline = true)]
    public void Step() => engine!.Step();

    /// <summary>A frame in which one label's text changes (to one of a set of prepared strings).</summary>
    [Benchmark]
    public void StepLabelChanging()
    {
        screen.Labels[0].Value = labelValues[frame++ & 63];
        engine!.Step();
    }

    /// <summary>A frame in which one label shows a number formatted that frame, as game code writes it.</summary>
    [Benchmark]
    public void StepLabelFormatted()
    {
        screen.Labels[0].Value = "Stars: " + (score++ % 1000).ToString();
        engine!.Step();
    }

    /// <summary>A frame of a pointer dragging the strip back and forth (down, moves, up, repeated).</summary>
    [Benchmark]
    public void StepDragging() => DragFrame();

    void DragFrame()
    {
        screen.InjectDrag(engine!, frame++);
        engine!.Step();
    }

    /// <summary>
    /// Bytes allocated on this thread per call of each measured stage, averaged over many calls after a
    /// warm-up: a quick way to see which stage allocates without BenchmarkDotNet.
    /// Run: dotnet run -c Release --project bench/Mivo.Bench -- --ui-alloc
    /// </summary>
    public static int ProbeAllocations()
    {
        const int calls = 600;
        Log.MaxLevel = LogLevel.Warning;
        var b = new UiFrameBench();
        var stages = new (string Name, Action Call)[]
        {
            ("Layout", b.Layout),
            ("Raycast (4 points)", () => b.Raycast()),
            ("DrawList", () => b.DrawList()),
            ("Step", b.Step),
            ("StepLabelChanging", b.StepLabelChanging),
            ("StepLabelFormatted", b.StepLabelFormatted),
            ("StepDragging", b.StepDragging),
        };
        b.Setup();
        Console.WriteLine($"screen: {b.screen.CountElements()} elements, {b.DrawList()} draw commands, raycast hits at the points: "
            + string.Join(", ", b.points.Select(p => { Engine.Ui.RaycastAll(p, b.hits); return b.hits.Count; })));
        b.Cleanup();
        Console.WriteLine($"bytes allocated per call, mean of {calls} calls after {calls} warm-up calls");
        foreach (var (name, call) in stages)
        {
            if (name == "StepDragging") b.SetupDragging(); else b.Setup();
            for (int i = 0; i < calls; i++) call();
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < calls; i++) call();
            double perCall = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)calls;
            Console.WriteLine($"{name,-20} {perCall,10:0.0}");
            b.Cleanup();
        }
        return 0;
    }
}

/// <summary>The benchmark's screen: builds it in a headless engine and moves its strip.</summary>
internal sealed class UiBenchScreen
{
    public const int Width = 1080, Height = 1920;
    public const int LabelCount = 30, CellCount = 180, ThumbCount = 20, Elements = 300;
    /// <summary>Frames of one drag: down, moves, up.</summary>
    public const int DragCycle = 64;

    public readonly List<Text> Labels = new();
    public StripMover Mover = null!;
    public RectTransform Cell = null!, Viewport = null!;

    /// <summary>A booted headless engine (fixed step) showing the screen, warmed up.</summary>
    public static Engine CreateEngine(out UiBenchScreen screen)
    {
        var s = new UiBenchScreen();
        var list = new BuildList().Add("UiBench", _ => s.Build());
        var engine = new Engine(new HeadlessBackend(), new EngineOptions
        {
            ProductName = "UiBench", FixedStep = true, Width = Width, Height = Height,
        }, list);
        engine.Boot(0);
        for (int i = 0; i < 120; i++) engine.Step(); // first-frame calls, glyph atlases, list capacities
        screen = s;
        return engine;
    }

    void Build()
    {
        int elements = 0;
        var canvasObject = SceneObject.CreateUI("Canvas");
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(Width, Height);
        var canvas = canvasObject.RectTransform!;
        var thumbs = Enumerable.Range(0, 4).Select(i => Sprite.FromTexture(new Texture("thumb" + i, Thumbnail(i)))).ToArray();

        // A faded panel over the whole screen: the labels, the grid and the decorations.
        var panel = Rect("Panel", canvas, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero); elements++;
        panel.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.95f;

        var column = Rect("Labels", panel, new(0, 1), new(0.5f, 1), new(0, 1), new(20, -20), new(0, 1200)); elements++;
        var vertical = column.SceneObject.AddComponent<VerticalLayoutGroup>();
        vertical.Spacing = 4;
        for (int i = 0; i < LabelCount; i++, elements++)
        {
            var rt = Rect("Label" + i, column, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(500, 36));
            var t = rt.SceneObject.AddComponent<Text>();
            t.Value = i == 0 ? "Stars: 0" : $"Label {i}: pick a colour";
            t.FontSize = 28;
            t.Alignment = TextAnchor.MiddleLeft;
            t.RaycastTarget = i % 2 == 0;
            Labels.Add(t);
        }

        var grid = Rect("Grid", panel, new(0.5f, 0), new(1, 1), new(0, 1), new(10, -20), new(-20, -260)); elements++;
        var layout = grid.SceneObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(96, 96);
        layout.Spacing = new Vector2(8, 8);
        layout.Constraint = GridLayoutGroup.ConstraintType.FixedColumnCount;
        layout.ConstraintCount = 5;
        for (int i = 0; i < CellCount; i++, elements++)
        {
            var img = Rect("Cell" + i, grid, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(96, 96)).SceneObject.AddComponent<Image>();
            img.Sprite = thumbs[i % thumbs.Length];
            if (i % 3 == 0) { img.Type = ImageType.Filled; img.FillMethod = FillMethod.Radial360; img.FillAmount = 0.7f; }
            if (i % 4 == 0) { img.SceneObject.AddComponent<Button>(); if (Cell == null) Cell = img.RectTransform!; }
            else img.RaycastTarget = false;
        }

        // The horizontal strip at the bottom: a background, a masked viewport, content laid out in a row.
        var strip = Rect("Strip", canvas, Vector2.Zero, new(1, 0), new(0.5f, 0), new(0, 20), new(0, 200)); elements++;
        strip.SceneObject.AddComponent<Image>().Color = new Color(0.2f, 0.2f, 0.3f, 1f);
        Viewport = Rect("Viewport", strip, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-40, -20)); elements++;
        Viewport.SceneObject.AddComponent<RectMask2D>();
        Viewport.SceneObject.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0.2f);
        var content = Rect("Content", Viewport, Vector2.Zero, new(0, 1), new(0, 0.5f), Vector2.Zero, Vector2.Zero); elements++;
        var row = content.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 12;
        row.ChildAlignment = TextAnchor.MiddleLeft;
        content.SceneObject.AddComponent<ContentSizeFitter>().HorizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        for (int i = 0; i < ThumbCount; i++, elements++)
        {
            var img = Rect("Thumb" + i, content, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(160, 160)).SceneObject.AddComponent<Image>();
            img.Sprite = thumbs[i % thumbs.Length];
            img.SceneObject.AddComponent<Button>();
        }
        var scroll = strip.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = Viewport;
        scroll.Vertical = false;
        Mover = strip.SceneObject.AddComponent<StripMover>();
        Mover.Scroll = scroll;

        while (elements < Elements)
        {
            int i = elements++;
            var img = Rect("Decor" + i, panel, new(0, 0), new(0, 0), new(0.5f, 0.5f), new(40 + i % 16 * 64, 300 + i % 3 * 40), new(48, 24)).SceneObject.AddComponent<Image>();
            img.RaycastTarget = false;
            img.Color = new Color(1f, 0.8f, 0.9f, 0.8f);
        }
    }

    /// <summary>The objects below the canvas.</summary>
    public int CountElements()
    {
        var canvas = Viewport.SceneObject.GetComponentInParent<Canvas>()!.Transform;
        static int Count(Transform t) { int n = 0; for (int i = 0; i < t.ChildCount; i++) n += 1 + Count(t.GetChild(i)); return n; }
        return Count(canvas);
    }

    /// <summary>Screen points to cast at: a grid button, a label, the strip's middle, the background.</summary>
    public Vector2[] RaycastPoints()
    {
        static Vector2 Centre(RectTransform rt) => rt.WorldRect.Center;
        return new[] { Centre(Cell), Centre(Labels[2].RectTransform!), Centre(Viewport), new Vector2(Width - 8, Height / 2f + 500) };
    }

    /// <summary>Queues this frame's pointer event of a repeating drag across the strip.</summary>
    public void InjectDrag(Engine engine, int frame)
    {
        var centre = Viewport.WorldRect.Center;
        int f = frame % DragCycle;
        var at = centre + new Vector2(300f * MathF.Sin(f * MathF.Tau / (DragCycle - 1)), 0);
        var kind = f == 0 ? PlatformEventKind.PointerDown : f == DragCycle - 1 ? PlatformEventKind.PointerUp : PlatformEventKind.PointerMove;
        engine.Inject(new PlatformEvent(kind, 0, at));
    }

    static RectTransform Rect(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var rt = SceneObject.CreateUI(name, parent).RectTransform!;
        rt.AnchorMin = anchorMin; rt.AnchorMax = anchorMax; rt.Pivot = pivot;
        rt.AnchoredPosition = position; rt.SizeDelta = size;
        return rt;
    }

    /// <summary>A 64-pixel thumbnail: diagonal stripes in one of four tints, drawn in code.</summary>
    static ImageData Thumbnail(int index)
    {
        const int size = 64;
        var px = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                int o = (y * size + x) * 4;
                bool stripe = (x + y) / 8 % 2 == 0;
                px[o] = (byte)(stripe ? 240 : 120 + index * 30);
                px[o + 1] = (byte)(stripe ? 180 : 90);
                px[o + 2] = (byte)(stripe ? 200 : 160 - index * 20);
                px[o + 3] = 255;
            }
        return new ImageData(size, size, px);
    }

    /// <summary>Keeps the strip moving: its normalized position goes back and forth, a step each frame.</summary>
    public sealed class StripMover : Component
    {
        public ScrollRect? Scroll;
        int step;

        public void Advance()
        {
            if (Scroll == null) return;
            float t = step++ % 240 / 120f; // 0..2
            Scroll.HorizontalNormalizedPosition = t <= 1f ? t : 2f - t;
        }

        protected override void OnUpdate() => Advance();
    }
}
