// What the engine needs of the machine: a window (or none), a clock, events, drawing, images, text, audio.
namespace Mivo.Platform;

public interface IPlatformBackend : IDisposable
{
    /// <summary>True when there is a real window to draw into and read back.</summary>
    bool HasWindow { get; }

    /// <summary>Opens the window (or, headless, just takes the size).</summary>
    void Open(string title, int width, int height, bool fullscreen);

    int ScreenWidth { get; }
    int ScreenHeight { get; }

    /// <summary>Seconds of wall time since an arbitrary start.</summary>
    double WallSeconds { get; }

    /// <summary>Adds the events since the last call to <paramref name="into"/>.</summary>
    void PollEvents(List<PlatformEvent> into);

    IRenderBackend Renderer { get; }
    IImageCodec Images { get; }
    ITextBackend Text { get; }
    IAudioBackend Audio { get; }

    /// <summary>Shows the drawn frame; without fixed steps it waits to keep <paramref name="targetFps"/>.</summary>
    void Present(int targetFps, bool fixedStep);

    /// <summary>Whether the screen may dim while the game runs (a phone setting; desktops ignore it).</summary>
    void SetScreenSleep(bool allowed);
}
