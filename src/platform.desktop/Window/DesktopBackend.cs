// The backend of the real window, drawn through Raylib: window, drawing, input and window events.
using System.Diagnostics;
using System.Numerics;
using Mivo.Platform;
using Raylib_cs;

namespace Mivo.Platform.Desktop;

/// <summary>
/// The desktop window: a resizable Raylib window titled with the product name, its renderer, and the
/// mouse, touches, keys and window state turned into <see cref="PlatformEvent"/>s (positions y up).
/// The backend paces frames itself (no VSync): <see cref="Present"/> waits for the target frame rate
/// unless the clock is fixed-step.
/// </summary>
public sealed class DesktopBackend : IPlatformBackend
{
    /// <summary>The size used when neither a size nor a monitor can be had.</summary>
    public const int FallbackWidth = 540, FallbackHeight = 960;

    /// <summary>Seconds between two checks of the machine's memory load.</summary>
    const double MemoryCheckInterval = 5.0;

    const int MaxTouches = 10;

    readonly Stopwatch clock = Stopwatch.StartNew();
    readonly RaylibRenderer renderer;

    bool closeReported, focused = true, minimized;
    Vector2 mouse;
    double lastPresent, nextMemoryCheck;

    // Touch slots: the window's touch id in each slot (-1 free) and its last position (y up).
    readonly int[] touchIds = new int[MaxTouches];
    readonly Vector2[] touchPositions = new Vector2[MaxTouches];
    readonly bool[] touchSeen = new bool[MaxTouches];
    readonly MemoryLoadWatch memory = new();

    /// <summary>
    /// Creates the backend; the window opens in <see cref="Open"/>. (Frames are drawn into a canvas texture
    /// that keeps the picture, so asking the window for multisampling would smooth nothing.)
    /// </summary>
    public DesktopBackend()
    {
        renderer = new RaylibRenderer(this);
        Array.Fill(touchIds, -1);
    }

    /// <summary>True between <see cref="Open"/> and <see cref="Dispose"/>.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>A PNG file the window shows as its icon (in the title bar and the task switcher); null for none.</summary>
    public string? IconFile { get; init; }

    public bool HasWindow => IsOpen;
    public int ScreenWidth { get; private set; } = FallbackWidth;
    public int ScreenHeight { get; private set; } = FallbackHeight;
    public bool IsFullscreen { get; private set; }
    public double WallSeconds => clock.Elapsed.TotalSeconds;
    public IRenderBackend Renderer => renderer;
    public IImageCodec Images { get; } = new RaylibImageCodec();
    public ITextBackend Text { get; } = new RaylibText();
    public IAudioBackend Audio { get; } = new RaylibAudio();

    // ---- window size -----------------------------------------------------------------------

    /// <summary>
    /// The default window size: portrait 9:16, as large as fits in nine tenths of the monitor.
    /// Reads the monitor through a short-lived hidden window when no window is open yet; without a
    /// display it answers <see cref="FallbackWidth"/> by <see cref="FallbackHeight"/>.
    /// NOTE: passing 0 by 0 to <see cref="Open"/> gives the same size without the extra window.
    /// </summary>
    public static (int Width, int Height) DefaultWindowSize()
    {
        RaylibLog.Install();
        if (Raylib.IsWindowReady()) return FitCurrentMonitor();
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(1, 1, "");
        if (!Raylib.IsWindowReady()) return (FallbackWidth, FallbackHeight);
        try { return FitCurrentMonitor(); }
        finally { Raylib.CloseWindow(); }
    }

    /// <summary>The largest portrait 9:16 size (even numbers) within nine tenths of a monitor.</summary>
    public static (int Width, int Height) FitPortrait(int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0) return (FallbackWidth, FallbackHeight);
        float h = monitorHeight * 0.9f, w = h * 9f / 16f;
        if (w > monitorWidth * 0.9f) { w = monitorWidth * 0.9f; h = w * 16f / 9f; }
        int width = Math.Max(2, (int)w & ~1), height = Math.Max(2, (int)h & ~1);
        return (width, height);
    }

    static (int, int) FitCurrentMonitor()
    {
        int m = Raylib.GetCurrentMonitor();
        return FitPortrait(Raylib.GetMonitorWidth(m), Raylib.GetMonitorHeight(m));
    }

    // ---- IPlatformBackend --------------------------------------------------------------------

    /// <summary>
    /// Opens the window. A width or height of 0 or less picks <see cref="DefaultWindowSize"/>;
    /// <paramref name="fullscreen"/> covers the whole monitor.
    /// </summary>
    public void Open(string title, int width, int height, bool fullscreen)
    {
        if (IsOpen) throw new InvalidOperationException("The window is already open; dispose the backend before opening another.");
        RaylibLog.Install();
        NativeHeap.ReturnBigBlocksOnFree();
        bool fit = width <= 0 || height <= 0;
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow; // keep running (and pausing) while minimised
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(fit ? FallbackWidth : width, fit ? FallbackHeight : height, title);
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("The window could not be opened: no display was found. Run under a display (for example xvfb-run) or pass --headless.");
        IsOpen = true;
        if (IconFile != null) ShowIcon(IconFile);
        if (Raylib.IsWindowHidden()) Raylib.ClearWindowState(ConfigFlags.HiddenWindow); // a size probe may leave the flag behind
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's back key, not a quit key

        int monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        if (fullscreen && mw > 0 && mh > 0)
        {
            Raylib.SetWindowSize(mw, mh);
            Raylib.ToggleFullscreen();
            IsFullscreen = Raylib.IsWindowFullscreen();
        }
        else if (fit)
        {
            var (w, h) = FitPortrait(mw, mh);
            Raylib.SetWindowSize(w, h);
            if (mw > 0 && mh > 0)
            {
                var origin = Raylib.GetMonitorPosition(monitor);
                Raylib.SetWindowPosition((int)origin.X + (mw - w) / 2, (int)origin.Y + (mh - h) / 2);
            }
        }

        Raylib.PollInputEvents();
        ScreenWidth = Raylib.GetScreenWidth();
        ScreenHeight = Raylib.GetScreenHeight();
        var m = Raylib.GetMousePosition();
        mouse = new Vector2(m.X, ScreenHeight - m.Y);
        focused = Raylib.IsWindowFocused();
        lastPresent = WallSeconds;
        nextMemoryCheck = WallSeconds + MemoryCheckInterval;
    }

    /// <summary>Gives the window the icon in <paramref name="file"/>; a missing or unreadable file leaves the system's icon.</summary>
    static void ShowIcon(string file)
    {
        var image = File.Exists(file) ? Raylib.LoadImage(file) : default;
        if (image.Width <= 0)
        {
            Log.Warning($"The window icon '{file}' could not be loaded; the window keeps the system's icon.");
            return;
        }
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8); // the only format window icons take
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }

    public void PollEvents(List<PlatformEvent> into)
    {
        if (!IsOpen) return;
        PollWindow(into);
        PollMouse(into);
        PollTouches(into);
        PollKeys(into);
        PollMemory(into);
    }

    void PollWindow(List<PlatformEvent> into)
    {
        if (!closeReported && Raylib.WindowShouldClose())
        {
            closeReported = true;
            into.Add(new PlatformEvent(PlatformEventKind.CloseRequested));
        }
        bool nowFocused = Raylib.IsWindowFocused();
        if (nowFocused != focused)
        {
            focused = nowFocused;
            into.Add(new PlatformEvent(focused ? PlatformEventKind.FocusGained : PlatformEventKind.FocusLost));
        }
        bool nowMinimized = Raylib.IsWindowMinimized();
        if (nowMinimized != minimized)
        {
            minimized = nowMinimized;
            into.Add(new PlatformEvent(minimized ? PlatformEventKind.Minimized : PlatformEventKind.Restored));
        }
        if (Raylib.IsWindowResized())
        {
            int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
            if (w > 0 && h > 0 && (w != ScreenWidth || h != ScreenHeight))
            {
                ScreenWidth = w; ScreenHeight = h;
                into.Add(new PlatformEvent(PlatformEventKind.Resized, 0, new Vector2(w, h)));
            }
        }
    }

    void PollMouse(List<PlatformEvent> into)
    {
        var m = Raylib.GetMousePosition();
        var p = new Vector2(m.X, ScreenHeight - m.Y);
        if (p != mouse)
        {
            mouse = p;
            into.Add(new PlatformEvent(PlatformEventKind.PointerMove, 0, p));
        }
        if (Raylib.IsMouseButtonPressed(MouseButton.Left)) into.Add(new PlatformEvent(PlatformEventKind.PointerDown, 0, p));
        if (Raylib.IsMouseButtonReleased(MouseButton.Left)) into.Add(new PlatformEvent(PlatformEventKind.PointerUp, 0, p));
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) into.Add(new PlatformEvent(PlatformEventKind.Scroll, 0, p, Amount: wheel));
    }

    /// <summary>Touches as pointers 1 and up; the touch the window makes up from the mouse is left out.</summary>
    void PollTouches(List<PlatformEvent> into)
    {
        int count = Math.Min(Raylib.GetTouchPointCount(), MaxTouches);
        Array.Clear(touchSeen);
        bool mouseDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        var rawMouse = Raylib.GetMousePosition();
        for (int i = 0; i < count; i++)
        {
            var raw = Raylib.GetTouchPosition(i);
            if (mouseDown && count == 1 && Vector2.DistanceSquared(raw, rawMouse) < 1f) break; // mouse emulation
            int id = Raylib.GetTouchPointId(i);
            var p = new Vector2(raw.X, ScreenHeight - raw.Y);
            int slot = Array.IndexOf(touchIds, id);
            if (slot < 0)
            {
                slot = Array.IndexOf(touchIds, -1);
                if (slot < 0) continue;
                touchIds[slot] = id;
                touchPositions[slot] = p;
                into.Add(new PlatformEvent(PlatformEventKind.PointerDown, slot + 1, p));
            }
            else if (touchPositions[slot] != p)
            {
                touchPositions[slot] = p;
                into.Add(new PlatformEvent(PlatformEventKind.PointerMove, slot + 1, p));
            }
            touchSeen[slot] = true;
        }
        for (int slot = 0; slot < MaxTouches; slot++)
        {
            if (touchIds[slot] < 0 || touchSeen[slot]) continue;
            touchIds[slot] = -1;
            into.Add(new PlatformEvent(PlatformEventKind.PointerUp, slot + 1, touchPositions[slot]));
        }
    }

    void PollKeys(List<PlatformEvent> into)
    {
        var keys = KeyNames.All;
        for (int i = 0; i < keys.Length; i++)
        {
            var (key, name) = keys[i];
            if (Raylib.IsKeyPressed(key)) into.Add(new PlatformEvent(PlatformEventKind.KeyDown, Key: name));
            if (Raylib.IsKeyReleased(key)) into.Add(new PlatformEvent(PlatformEventKind.KeyUp, Key: name));
        }
    }

    /// <summary>Reports <see cref="PlatformEventKind.LowMemory"/> once each time the memory load crosses the runtime's high mark.</summary>
    void PollMemory(List<PlatformEvent> into)
    {
        double now = WallSeconds;
        if (now < nextMemoryCheck) return;
        nextMemoryCheck = now + MemoryCheckInterval;
        var info = GC.GetGCMemoryInfo();
        if (memory.Update(info.MemoryLoadBytes, info.HighMemoryLoadThresholdBytes))
            into.Add(new PlatformEvent(PlatformEventKind.LowMemory));
    }

    public void Present(int targetFps, bool fixedStep)
    {
        if (!IsOpen) return;
        renderer.EndFrame();
        LastWaitSeconds = 0;
        if (fixedStep || targetFps <= 0) { lastPresent = WallSeconds; return; }
        double period = 1.0 / targetFps, due = lastPresent + period;
        double before = WallSeconds;
        WaitUntil(due);
        LastWaitSeconds = WallSeconds - before;
        double now = WallSeconds;
        lastPresent = now - due > period ? now : due; // after a stall, start afresh rather than rush
    }

    /// <summary>Seconds the last <see cref="Present"/> slept to keep the frame rate (the rest of a frame is work).</summary>
    internal double LastWaitSeconds { get; private set; }

    /// <summary>Close enough to a frame's due time to stop waiting: spinning for the rest would cost a core.</summary>
    const double WaitSlack = 0.0005;

    /// <summary>
    /// Sleeps until <paramref name="due"/>, never spinning: a sleep may overshoot by a fraction of a
    /// millisecond, which the due times absorb (the next frame is due a period after this one was).
    /// </summary>
    void WaitUntil(double due)
    {
        while (true)
        {
            double left = due - WallSeconds;
            if (left < WaitSlack) return;
            Thread.Sleep(Math.Max(1, (int)(left * 1000)));
        }
    }

    /// <summary>Desktops do not dim the screen on their own schedule; nothing to do.</summary>
    public void SetScreenSleep(bool allowed) { }

    public void Dispose()
    {
        if (!IsOpen) return;
        IsOpen = false;
        Raylib.CloseWindow();
    }
}
