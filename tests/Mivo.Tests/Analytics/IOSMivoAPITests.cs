/*
 * Checks how the static iOS facade routes its seven operations: an error log off iOS, an
 * information log in the editor, and a native call on a device. Each test creates an engine
 * through Run to select platform and editor mode, calls everything through CallAll, then compares
 * the log or the fake's call list in order. The native layer is static state, so tests that set it
 * clear it in a finally block.
 */
using Mivo.Platform;
using Mivo.Platform.Desktop;
using MivoCore;
using Xunit;

namespace Mivo.Tests.Analytics;

public class IOSMivoAPITests
{
    /// <summary>
    /// Events are stored under their bare names and the other calls under their method names, so
    /// one list shows both routing and order. The non-empty country code tells a native answer from
    /// the facade's empty fallback.
    /// </summary>
    sealed class FakeNative : IIOSNativeLayer
    {
        public readonly List<string> Calls = new();
        public void ShowHUD() => Calls.Add("ShowHUD");
        public void HideHUD() => Calls.Add("HideHUD");
        public void EventHappened(string eventName) => Calls.Add(eventName);
        public string GetCountryCode() { Calls.Add("GetCountryCode"); return "IL"; }
    }

    /// <summary>
    /// The engine is constructed but not booted, which is enough to select the platform. The caller
    /// owns it and must dispose it.
    /// </summary>
    static Engine Run(RuntimePlatform platform, bool editor)
    {
        var engine = new Engine(new HeadlessBackend(), new EngineOptions { FixedStep = true, Platform = platform, IsEditor = editor },
            new BuildList().Add("Main", _ => { }));
        Log.Clear(); // only the facade's own lines
        return engine;
    }

    /// <summary>
    /// Only the country code has a result, so it alone is returned; adding an operation here
    /// changes the expected lists and the count of 7 in the tests.
    /// </summary>
    static string[] CallAll()
    {
        IOSMivoAPI.ShowHUD();
        IOSMivoAPI.HideHUD();
        IOSMivoAPI.OnHomeOpen();
        IOSMivoAPI.OnHomeClose();
        IOSMivoAPI.OnEndSessionOpen();
        IOSMivoAPI.OnEndSessionClose();
        return new[] { IOSMivoAPI.GetCountryCode() };
    }

    /// <summary>
    /// A native layer is installed on purpose: its empty call list proves that the platform check
    /// comes first.
    /// </summary>
    [Fact]
    public void Off_iOS_every_operation_only_logs_the_wrong_platform_error()
    {
        var native = new FakeNative();
        IOSMivoAPI.NativeLayer = native;
        try
        {
            using var engine = Run(RuntimePlatform.Android, editor: false);
            Assert.Equal(new[] { "" }, CallAll());
            Assert.Equal(Enumerable.Repeat("Current platform is not IOS!", 7), Log.Lines.Select(l => l.Text));
            Assert.All(Log.Lines, l => Assert.Equal(LogLevel.Error, l.Level));
            Assert.Empty(native.Calls);
        }
        finally { IOSMivoAPI.NativeLayer = null; }
    }

    /// <summary>
    /// The messages are compared letter for letter, spelling included. End-session operations
    /// appear under "OnSnapshotLayer" event names, and the country code falls back to an empty
    /// string.
    /// </summary>
    [Fact]
    public void In_the_editor_for_iOS_the_operations_say_what_they_would_do()
    {
        using var engine = Run(RuntimePlatform.IPhonePlayer, editor: true);
        Assert.Equal(new[] { "" }, CallAll());
        Assert.Equal(new[]
        {
            "Called IOSMivoAPI.ShowHUD in the Editor.",
            "Called IOSMivoAPI.HideHUD in the Editor.",
            "Called IOSMivoAPI.EventHappaned eventName [OnHomeLayerOpen] in the Editor.",
            "Called IOSMivoAPI.EventHappaned eventName [OnHomeLayerClose] in the Editor.",
            "Called IOSMivoAPI.EventHappaned eventName [OnSnapshotLayerOpen] in the Editor.",
            "Called IOSMivoAPI.EventHappaned eventName [OnSnapshotLayerClose] in the Editor.",
            "Called IOSMivoAPI.GetCountryCode in the Editor.",
        }, Log.Lines.Select(l => l.Text));
        Assert.All(Log.Lines, l => Assert.Equal(LogLevel.Information, l.Level));
    }

    /// <summary>
    /// The same seven operations now arrive in call order, and the fake's "IL" comes back unchanged
    /// through the facade.
    /// </summary>
    [Fact]
    public void On_an_iOS_device_the_operations_reach_the_native_layer_with_the_event_names()
    {
        var native = new FakeNative();
        IOSMivoAPI.NativeLayer = native;
        try
        {
            using var engine = Run(RuntimePlatform.IPhonePlayer, editor: false);
            Assert.Equal(new[] { "IL" }, CallAll());
            Assert.Equal(new[] { "ShowHUD", "HideHUD", "OnHomeLayerOpen", "OnHomeLayerClose", "OnSnapshotLayerOpen", "OnSnapshotLayerClose", "GetCountryCode" },
                native.Calls);
            Assert.DoesNotContain(Log.Lines, l => l.Level == LogLevel.Error);
        }
        finally { IOSMivoAPI.NativeLayer = null; }
    }
}
