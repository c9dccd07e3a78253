// The photo scene's overlay: the framework's controls at the end of a session.
namespace MivoCore;

/// <summary>
/// The overlay of the photo scene. Its layer appears on the scene's first frame, without waiting for the
/// transition. The photo scene hides it while it takes the photo and shows it again afterwards.
/// <see cref="Instance"/> is valid while the scene lives.
/// </summary>
public sealed class EndSessionLayout : OverlayLayout
{
    /// <summary>The photo scene's overlay, or null.</summary>
    public static EndSessionLayout? Instance { get; private set; }

    protected override bool WaitsForTransition => false;

    protected override void OnCreate() => Instance = this;

    protected override void ReleaseInstance()
    {
        if (Instance == this) Instance = null;
    }

    protected override void NativeOpen() => IOSMivoAPI.OnEndSessionOpen();

    protected override void NativeClose() => IOSMivoAPI.OnEndSessionClose();
}
