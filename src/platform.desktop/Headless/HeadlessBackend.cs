// A backend without window, GL or audio device, for tests and --headless runs.
using System.Diagnostics;
using Mivo.Platform;

namespace Mivo.Platform.Desktop;

/// <summary>
/// Runs the engine with no window: drawing is skipped, audio is silent, images still decode on the
/// CPU. Deterministic with the fixed clock.
/// </summary>
public sealed class HeadlessBackend : IPlatformBackend
{
    readonly Stopwatch clock = Stopwatch.StartNew();

    public bool HasWindow => false;
    public int ScreenWidth { get; private set; } = 540;
    public int ScreenHeight { get; private set; } = 960;
    public double WallSeconds => clock.Elapsed.TotalSeconds;

    public IRenderBackend Renderer { get; } = new NullRenderer();
    public IImageCodec Images { get; } = new RaylibImageCodec();
    public ITextBackend Text { get; } = new HeadlessText();
    public IAudioBackend Audio { get; } = new SilentAudio();

    public void Open(string title, int width, int height, bool fullscreen) { ScreenWidth = width; ScreenHeight = height; }

    /// <summary>Changes the screen size as a window resize would.</summary>
    public void Resize(int width, int height) { ScreenWidth = width; ScreenHeight = height; }

    public void PollEvents(List<PlatformEvent> into) { }
    public void Present(int targetFps, bool fixedStep) { }
    public void SetScreenSleep(bool allowed) { }
    public void Dispose() { }

    sealed class NullRenderer : IRenderBackend
    {
        public object CreateTexture(ImageData image) => image;
        public object? CreateTexture(byte[] encoded) => encoded;
        public void DestroyTexture(object handle) { }
        public void Draw(DrawList list, Color clear) { }
        public ImageData? ReadFrame() => null;
    }
}
