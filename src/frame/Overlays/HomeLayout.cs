// The home scene's overlay: the framework's controls over the home screen, once it has slid in.
namespace MivoCore;

/// <summary>
/// The overlay of the home scene. Its layer appears only after the home screen's transition has ended
/// (at once when the scene came in without one). <see cref="Instance"/> is valid while the scene lives.
/// </summary>
public sealed class HomeLayout : OverlayLayout
{
    /// <summary>The home scene's overlay, or null.</summary>
    public static HomeLayout? Instance { get; private set; }

    protected override bool WaitsForTransition => true;

    protected override void OnCreate() => Instance = this;

    protected override void ReleaseInstance()
    {
        if (Instance == this) Instance = null;
    }

    protected override void NativeOpen() => IOSMivoAPI.OnHomeOpen();

    protected override void NativeClose() => IOSMivoAPI.OnHomeClose();
}
