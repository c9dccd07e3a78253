// The screen (window) size and the screen-sleep setting.
namespace Mivo.Platform;

public sealed class Screen
{
    readonly IPlatformBackend backend;
    int sleepTimeout = SystemSetting;

    internal Screen(IPlatformBackend backend) { this.backend = backend; }

    /// <summary>The sleep time-out that never dims the screen.</summary>
    public const int NeverSleep = -1;

    /// <summary>The sleep time-out that follows the device setting.</summary>
    public const int SystemSetting = -2;

    public int Width => backend.ScreenWidth;
    public int Height => backend.ScreenHeight;

    /// <summary>Seconds of no input before the screen dims; <see cref="NeverSleep"/> keeps it on.</summary>
    public int SleepTimeout
    {
        get => sleepTimeout;
        set { sleepTimeout = value; backend.SetScreenSleep(value != NeverSleep); }
    }
}
