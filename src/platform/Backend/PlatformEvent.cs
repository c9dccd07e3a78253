// Input and window events that the backend reports each frame.
using System.Numerics;

namespace Mivo.Platform;

public enum PlatformEventKind
{
    PointerDown, PointerMove, PointerUp, KeyDown, KeyUp, Scroll,
    CloseRequested, FocusGained, FocusLost, Minimized, Restored, Resized, LowMemory,
}

/// <summary>
/// One event. Pointer positions are screen pixels with the origin bottom-left, y up (the backend flips
/// the window's convention). Pointer 0 is the mouse (the primary pointer), touches are 1 and up.
/// </summary>
public readonly record struct PlatformEvent(PlatformEventKind Kind, int Pointer = 0, Vector2 Position = default, string Key = "", float Amount = 0);
