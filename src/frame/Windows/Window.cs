// The base of every pop-up window: open and close sounds, and the static open and close events.
using Mivo.Platform;

namespace MivoCore;

/// <summary>
/// A pop-up window, opened by name through <see cref="WindowManager.OpenWindow"/> as a child of the window
/// manager. Its template's root carries the subclass.
///
/// Closing: a subclass overrides <see cref="CloseWindow"/>, first calling <c>base.CloseWindow()</c> (the
/// close event and sound), and ends with <see cref="CloseWindowEnd"/>, at once or after its closing
/// animation. The base never removes the window. A subclass that overrides <see cref="OnDestroy"/> calls
/// <c>base.OnDestroy()</c>, which takes the window off the manager's stack.
/// </summary>
public abstract class Window : Component
{
    /// <summary>The clip played when the window opens.</summary>
    protected string openWindowSoundName = "window_open";

    /// <summary>The clip played when it closes; when empty, the settings' default close sound is used and kept here.</summary>
    protected string closeWindowSoundName = "";

    static event Action<Window>? windowOpen;
    static event Action<Window>? windowClose;

    /// <summary>Raised after a window has opened.</summary>
    public static event Action<Window>? OnWindowOpenEvent
    {
        add => windowOpen += value;
        remove => windowOpen -= value;
    }

    /// <summary>Raised when a window starts closing.</summary>
    public static event Action<Window>? OnWindowCloseEvent
    {
        add => windowClose += value;
        remove => windowClose -= value;
    }

    /// <summary>Forgets every listener of both events (the window manager of the run is going).</summary>
    internal static void ClearEvents()
    {
        windowOpen = null;
        windowClose = null;
    }

    /// <summary>Plays the open sound and raises <see cref="OnWindowOpenEvent"/>; the window manager calls it once.</summary>
    public void OnWindowOpen()
    {
        WindowManager.PlaySound(openWindowSoundName);
        Raise(windowOpen, "OnWindowOpenEvent");
    }

    /// <summary>Raises <see cref="OnWindowCloseEvent"/> and plays the close sound. Overrides call this first.</summary>
    public virtual void CloseWindow()
    {
        Raise(windowClose, "OnWindowCloseEvent");
        if (string.IsNullOrEmpty(closeWindowSoundName))
            closeWindowSoundName = SettingsManager.instance?.ExtraSettings.defaultCloseWindowSound ?? "";
        WindowManager.PlaySound(closeWindowSoundName);
    }

    /// <summary>True once <see cref="CloseWindowEnd"/> ran: the object goes at the end of the frame.</summary>
    [NotCopied] internal bool closeEnded;

    /// <summary>Removes the window: its object is destroyed at the end of the frame and it leaves the stack.</summary>
    protected void CloseWindowEnd()
    {
        closeEnded = true;
        SceneObject.Destroy(SceneObject);
    }

    /// <summary>The window's object is destroyed: it leaves the window manager's stack.</summary>
    protected override void OnDestroy()
    {
        WindowManager.instance?.OnWindowDestroyed(this);
    }

    /// <summary>Calls each listener in turn; one that throws is logged and the others still run.</summary>
    void Raise(Action<Window>? listeners, string name)
    {
        if (listeners == null) return;
        foreach (Action<Window> listener in listeners.GetInvocationList())
        {
            try { listener(this); }
            catch (Exception e) { Log.Exception(e, $"a listener of {name} for {Describe()}"); }
        }
    }
}
