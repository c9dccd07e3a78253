// What the window manager needs of the notification banner that its template holds.
using Mivo.Platform;

namespace MivoCore;

/// <summary>
/// The component of the notification banner (a fixed child of the window manager, assigned to
/// <see cref="WindowManager.notification"/>). The manager activates the banner's object to show it, writes
/// the message into <see cref="Massage"/>, and calls <see cref="CloseWindow"/> on the back key; the banner
/// animates and closes itself.
/// </summary>
public interface IWindowNotification
{
    /// <summary>The label that shows the banner's message.</summary>
    Text? Massage { get; }

    /// <summary>Hides the banner (with its closing animation).</summary>
    void CloseWindow();
}
