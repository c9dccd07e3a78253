// Whole-game frame cost, headless: a steady frame of each main scene, and frames of a tool dragged across the girl.
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Mivo.App;
using Mivo.Platform;

namespace Mivo.Bench;

/// <summary>
/// The real game (<see cref="BenchGame"/>) walked by taps to one of its main scenes and left to settle;
/// <see cref="Step"/> is then one steady <see cref="Engine.Step"/> there, nobody touching the screen.
/// Its Allocated column is the bytes of a steady frame (the target is 0).
/// </summary>
[MemoryDiagnoser]
public class GameFrameBench
{
    BenchGame? game;

    [Params(BenchGame.Home, BenchGame.Choice, BenchGame.Play, BenchGame.Photo)]
    public string Scene = BenchGame.Home;

    [GlobalSetup]
    public void Setup()
    {
        game = new BenchGame();
        game.GoTo(Scene);
        game.Seconds(10f); // caches, pools and list capacities of the steady scene
        Console.WriteLine("// game at the start: " + BenchGame.Describe());
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // A steady scene must still be the same scene after millions of frames (no pop-up, no move).
        Console.WriteLine("// game at the end: " + BenchGame.Describe());
        game?.Dispose();
    }

    [Benchmark]
    public void Step() => game!.Engine.Step();
}

/// <summary>
/// The play scene with girl <see cref="BenchGame.Girl"/> on its first panel (blush). <see cref="Dragging"/>:
/// a frame in which the finger, holding the blush brush taken out of the strip, moves across her cheeks
/// (one move a frame, back and forth; the drag never ends). <see cref="Strokes"/>: a frame of whole
/// strokes repeated, each one the brush pulled up out of the strip, rubbed across the cheeks and let go
/// (<see cref="StrokeFrames"/> frames), so it includes the tool's creation and removal, its sounds and
/// its analytics event.
/// </summary>
[MemoryDiagnoser]
public class GameDragBench
{
    /// <summary>Frames of one stroke: down on the thumbnail, moves up to the face, moves across it, up, a rest.</summary>
    public const int StrokeFrames = 64;
    const int UpFrames = 12, AcrossFrames = 48;
    /// <summary>Frames of one sweep across the cheeks and back while the drag is held.</summary>
    const int SweepFrames = 60;

    BenchGame? game;
    Vector2 thumb, face;
    float halfWidth;
    int frame;

    [GlobalSetup(Target = nameof(Dragging))]
    public void SetupDragging()
    {
        Boot();
        // Take the brush out and bring it onto the face; from here on the finger stays down.
        game!.Pointer(PlatformEventKind.PointerDown, thumb);
        for (int i = 1; i <= UpFrames; i++) game.Pointer(PlatformEventKind.PointerMove, Vector2.Lerp(thumb, face, i / (float)UpFrames));
        var tool = HeldTool() ?? throw new InvalidOperationException("The drag up from the strip took no tool out.");
        for (int i = 0; i < 10 * SweepFrames; i++) DragFrame();
        Console.WriteLine($"// dragging {tool.GetType().Name}, {Blush()}: " + BenchGame.Describe());
    }

    [GlobalSetup(Target = nameof(Strokes))]
    public void SetupStrokes()
    {
        Boot();
        for (int i = 0; i < 10 * StrokeFrames; i++) StrokeFrame();
        Console.WriteLine($"// strokes, {Blush()}: " + BenchGame.Describe());
    }

    void Boot()
    {
        game = new BenchGame();
        game.GoTo(BenchGame.Play);
        game.Seconds(5f);
        var entry = SceneQuery.AllObjects().First(o => o.ActiveInHierarchy && o.GetComponent<ThumbnailItem>()?.ItemNumber == 2);
        thumb = SceneQuery.ScreenCentre(entry);
        var cheek = BenchGame.Find(Zones.Names.CheekLeft).RectTransform!.WorldRect;
        face = cheek.Center;
        halfWidth = cheek.width * 0.4f;
        frame = 0;
    }

    /// <summary>What the brush has painted so far, for the log.</summary>
    static string Blush()
    {
        var image = BenchGame.Find(Zones.Names.CheekLeft).GetComponent<Mivo.Platform.Image>()!;
        return $"left cheek '{image.Sprite?.Name}' at alpha {image.Color.a:0.00}";
    }

    /// <summary>The tool in the finger, if any.</summary>
    static ItemUser? HeldTool() =>
        SceneQuery.AllObjects().Select(o => o.ActiveInHierarchy ? o.GetComponent<ItemUser>() : null).FirstOrDefault(t => t != null);

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"// game at the end ({(HeldTool() is { } t ? "holding " + t.GetType().Name : "no tool held")}): " + BenchGame.Describe());
        game?.Dispose();
    }

    /// <summary>A frame of the held brush moving across the cheeks.</summary>
    [Benchmark]
    public void Dragging() => DragFrame();

    /// <summary>A frame of repeated whole strokes (the mean over a stroke).</summary>
    [Benchmark]
    public void Strokes() => StrokeFrame();

    void DragFrame()
    {
        game!.Inject(PlatformEventKind.PointerMove, face + new Vector2(halfWidth * Triangle(frame++, SweepFrames), 0));
        game.Engine.Step();
    }

    void StrokeFrame()
    {
        int f = frame++ % StrokeFrames;
        if (f == 0) game!.Inject(PlatformEventKind.PointerDown, thumb);
        else if (f <= UpFrames) game!.Inject(PlatformEventKind.PointerMove, Vector2.Lerp(thumb, face, f / (float)UpFrames));
        else if (f <= UpFrames + AcrossFrames)
            game!.Inject(PlatformEventKind.PointerMove, face + new Vector2(halfWidth * Triangle(f - UpFrames, AcrossFrames / 2), 0));
        else if (f == UpFrames + AcrossFrames + 1) game!.Inject(PlatformEventKind.PointerUp, face);
        game!.Engine.Step();
    }

    /// <summary>A triangle wave from 0 through 1, -1 and back to 0 over <paramref name="period"/> frames.</summary>
    static float Triangle(int f, int period)
    {
        float t = f % period / (float)period;
        return t < 0.25f ? 4 * t : t < 0.75f ? 2 - 4 * t : 4 * t - 4;
    }
}

/// <summary>
/// Bytes allocated on this thread per frame of each whole-game case, and log lines written per frame,
/// averaged over many frames after a warm-up: the quick way to see which scene allocates.
/// Run: dotnet run -c Release --project bench/Mivo.Bench -- --game-alloc
/// </summary>
public static class GameAllocationProbe
{
    public static int Run()
    {
        const int frames = 1200;
        var cases = new List<(string Name, Action Setup, Action Frame, Action Cleanup)>();
        foreach (var scene in new[] { BenchGame.Home, BenchGame.Choice, BenchGame.Play, BenchGame.Photo })
        {
            var b = new GameFrameBench { Scene = scene };
            cases.Add((scene, b.Setup, b.Step, b.Cleanup));
        }
        var drag = new GameDragBench();
        cases.Add(("Play: dragging", drag.SetupDragging, drag.Dragging, drag.Cleanup));
        var strokes = new GameDragBench();
        cases.Add(("Play: strokes", strokes.SetupStrokes, strokes.Strokes, strokes.Cleanup));

        var rows = new List<string>();
        foreach (var (name, setup, frame, cleanup) in cases)
        {
            setup();
            for (int i = 0; i < frames; i++) frame();
            int lines = Log.Count;
            long before = GC.GetAllocatedBytesForCurrentThread();
            var clock = System.Diagnostics.Stopwatch.StartNew();
            for (int i = 0; i < frames; i++) frame();
            clock.Stop();
            double bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
            double logged = (Log.Count - lines) / (double)frames;
            rows.Add($"{name,-16} {bytes,12:0.0} {clock.Elapsed.TotalMicroseconds / frames,10:0.0} {logged,10:0.00}");
            cleanup();
        }
        Console.WriteLine($"per frame, mean of {frames} frames after {frames} warm-up frames");
        Console.WriteLine($"{"case",-16} {"bytes",12} {"µs",10} {"log lines",10}");
        foreach (var row in rows) Console.WriteLine(row);
        return 0;
    }
}
