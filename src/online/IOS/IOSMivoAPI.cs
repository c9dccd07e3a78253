// The facade of the iOS native layer: overlays and overlay events; every other platform only logs an error.
using Mivo.Platform;

namespace MivoCore;

/// <summary>
/// On an iOS device each operation is handed to the native layer; in the editor it only logs what it would
/// have done; on every other platform it logs the error "Current platform is not IOS!" and does nothing.
/// </summary>
public static class IOSMivoAPI
{
    /// <summary>The native layer of an iOS build; none on the desktop.</summary>
    public static IIOSNativeLayer? NativeLayer { get; set; }

    public static void ShowHUD()
    {
        if (!Utils.IsIOS) { LogWrongPlatformError(); return; }
        if (Utils.IsEditor) { Log.Info("Called IOSMivoAPI.ShowHUD in the Editor."); return; }
        Call(n => n.ShowHUD(), "ShowHUD");
    }

    public static void HideHUD()
    {
        if (!Utils.IsIOS) { LogWrongPlatformError(); return; }
        if (Utils.IsEditor) { Log.Info("Called IOSMivoAPI.HideHUD in the Editor."); return; }
        Call(n => n.HideHUD(), "HideHUD");
    }

    public static void OnHomeOpen() => EventHappened("OnHomeLayerOpen");
    public static void OnHomeClose() => EventHappened("OnHomeLayerClose");
    public static void OnEndSessionOpen() => EventHappened("OnSnapshotLayerOpen");
    public static void OnEndSessionClose() => EventHappened("OnSnapshotLayerClose");

    /// <summary>The device's country code from the native layer; the empty string elsewhere.</summary>
    public static string GetCountryCode()
    {
        if (!Utils.IsIOS) { LogWrongPlatformError(); return ""; }
        if (Utils.IsEditor) { Log.Info("Called IOSMivoAPI.GetCountryCode in the Editor."); return ""; }
        string code = "";
        Call(n => code = n.GetCountryCode() ?? "", "GetCountryCode");
        return code;
    }

    static void EventHappened(string eventName)
    {
        if (!Utils.IsIOS) { LogWrongPlatformError(); return; }
        if (Utils.IsEditor) { Log.Info("Called IOSMivoAPI.EventHappaned eventName [" + eventName + "] in the Editor."); return; }
        Call(n => n.EventHappened(eventName), "EventHappened");
    }

    /// <summary>Hands a call to the native layer; a missing layer is a warning, a failing one an error, never a crash.</summary>
    static void Call(Action<IIOSNativeLayer> call, string operation)
    {
        var native = NativeLayer;
        if (native == null)
        {
            Log.Warning("The iOS native layer is not attached; set IOSMivoAPI.NativeLayer in the iOS build (" + operation + " dropped).");
            return;
        }
        try { call(native); }
        catch (Exception e) { Log.Exception(e, "the iOS native layer's " + operation); }
    }

    static void LogWrongPlatformError() => Log.Error("Current platform is not IOS!");
}
