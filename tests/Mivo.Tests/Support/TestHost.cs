// Runs an engine headless with the fixed clock for one test.
using Mivo.Platform;
using Mivo.Platform.Desktop;

namespace Mivo.Tests.Support;

/// <summary>
/// A headless engine for a test: builds the scenes it is given, steps frames, and tears everything
/// down (engine, log) when disposed. Tests run one at a time because the engine is process-wide.
/// </summary>
public sealed class TestHost : IDisposable
{
    /// <param name="services">Changes the desktop's device services for this test (a recording link opener, say).</param>
    public TestHost(BuildList? scenes = null, string? dataDir = null, string? resources = null, int width = 540, int height = 960, bool editor = false,
        Func<DeviceServices, DeviceServices>? services = null)
    {
        Log.Clear();
        Scenes = scenes ?? new BuildList().Add("Main", _ => { });
        Backend = new HeadlessBackend();
        Engine = new Engine(Backend, new EngineOptions
        {
            ProductName = "Test",
            DataDirectory = dataDir,
            ResourcesRoot = resources ?? RepoPaths.Resources,
            FixedStep = true,
            Width = width,
            Height = height,
            IsEditor = editor,
            Services = (services ?? (s => s))(DesktopServices.Create(dataDir, null, false, Backend.Images)),
        }, Scenes);
    }

    public BuildList Scenes { get; }
    public HeadlessBackend Backend { get; }
    public Engine Engine { get; }

    public TestHost Boot(int index = 0) { Engine.Boot(index); return this; }

    public void Frames(int n = 1) { for (int i = 0; i < n; i++) Engine.Step(); }

    public void Seconds(float s) => Frames((int)MathF.Ceiling(s * 60f - 1e-3f));

    public void Down(System.Numerics.Vector2 p, int pointer = 0) => Engine.Inject(new PlatformEvent(PlatformEventKind.PointerDown, pointer, p));
    public void Move(System.Numerics.Vector2 p, int pointer = 0) => Engine.Inject(new PlatformEvent(PlatformEventKind.PointerMove, pointer, p));
    public void Up(System.Numerics.Vector2 p, int pointer = 0) => Engine.Inject(new PlatformEvent(PlatformEventKind.PointerUp, pointer, p));

    /// <summary>Pointer down, one frame, pointer up, one frame.</summary>
    public void Tap(System.Numerics.Vector2 p)
    {
        Down(p); Frames(1);
        Up(p); Frames(1);
    }

    /// <summary>A tap at the centre of the object's rectangle.</summary>
    public void Tap(SceneObject o) => Tap(o.RectTransform!.WorldRect.Center);

    /// <summary>Down at <paramref name="from"/>, a straight move with one event a frame, up at <paramref name="to"/>.</summary>
    public void Drag(System.Numerics.Vector2 from, System.Numerics.Vector2 to, int frames = 10, bool release = true)
    {
        Down(from); Frames(1);
        for (int i = 1; i <= frames; i++) { Move(System.Numerics.Vector2.Lerp(from, to, i / (float)frames)); Frames(1); }
        if (release) { Up(to); Frames(1); }
    }

    public IEnumerable<string> Errors => Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);

    public void Dispose() => Engine.Dispose();
}

public static class RepoPaths
{
    public static string Root { get; } = FindRoot();
    public static string Resources => System.IO.Path.Combine(Root, "assets", "Resources");

    static string FindRoot()
    {
        var dir = AppContext.BaseDirectory;
        while (dir != null && !File.Exists(System.IO.Path.Combine(dir, "Mivo.sln"))) dir = System.IO.Path.GetDirectoryName(dir);
        return dir ?? throw new InvalidOperationException("Mivo.sln not found above the test folder.");
    }
}
