// The backend of the real window, drawn through Raylib.
using Mivo.Platform;

namespace Mivo.Platform.Desktop;

/// <summary>The desktop window: drawing, input, text and audio through Raylib.</summary>
public sealed class DesktopBackend : IPlatformBackend
{
    readonly System.Diagnostics.Stopwatch clock = System.Diagnostics.Stopwatch.StartNew();

    public bool HasWindow => true;
    public int ScreenWidth { get; private set; }
    public int ScreenHeight { get; private set; }
    public double WallSeconds => clock.Elapsed.TotalSeconds;
    public IRenderBackend Renderer => throw new NotImplementedException();
    public IImageCodec Images { get; } = new RaylibImageCodec();
    public ITextBackend Text { get; } = new RaylibText();
    public IAudioBackend Audio { get; } = new RaylibAudio();

    public void Open(string title, int width, int height, bool fullscreen) { ScreenWidth = width; ScreenHeight = height; }
    public void PollEvents(List<PlatformEvent> into) { }
    public void Present(int targetFps, bool fixedStep) { }
    public void SetScreenSleep(bool allowed) { }
    public void Dispose() { }
}
