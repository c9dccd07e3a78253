// The calls the iOS build's native layer answers (home and end-session overlays, overlay events, country code).
namespace MivoCore;

/// <summary>
/// The native side of <see cref="IOSMivoAPI"/> on an iOS device. It is not part of this game: an iOS build
/// attaches its own through <see cref="IOSMivoAPI.NativeLayer"/>.
/// </summary>
public interface IIOSNativeLayer
{
    void ShowHUD();
    void HideHUD();
    void EventHappened(string eventName);
    string GetCountryCode();
}
