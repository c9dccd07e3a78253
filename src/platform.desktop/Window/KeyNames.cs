// The keys the window reports, with the names the engine's input uses for them.
using Raylib_cs;

namespace Mivo.Platform.Desktop;

/// <summary>
/// Key names: letters "A" to "Z", digits "0" to "9" (top row and keypad), "Escape" (also the
/// phone's back key), "Enter", "Space", "Backspace", "Tab", "Delete", "Left", "Right", "Up",
/// "Down", "Home", "End", "PageUp", "PageDown", "F1" to "F12", "Shift", "Control", "Alt".
/// </summary>
internal static class KeyNames
{
    public static readonly (KeyboardKey Key, string Name)[] All = Build();

    static (KeyboardKey, string)[] Build()
    {
        var list = new List<(KeyboardKey, string)>
        {
            (KeyboardKey.Escape, "Escape"), (KeyboardKey.Back, "Escape"),
            (KeyboardKey.Enter, "Enter"), (KeyboardKey.KpEnter, "Enter"),
            (KeyboardKey.Space, "Space"), (KeyboardKey.Backspace, "Backspace"), (KeyboardKey.Tab, "Tab"),
            (KeyboardKey.Delete, "Delete"),
            (KeyboardKey.Left, "Left"), (KeyboardKey.Right, "Right"), (KeyboardKey.Up, "Up"), (KeyboardKey.Down, "Down"),
            (KeyboardKey.Home, "Home"), (KeyboardKey.End, "End"),
            (KeyboardKey.PageUp, "PageUp"), (KeyboardKey.PageDown, "PageDown"),
            (KeyboardKey.LeftShift, "Shift"), (KeyboardKey.RightShift, "Shift"),
            (KeyboardKey.LeftControl, "Control"), (KeyboardKey.RightControl, "Control"),
            (KeyboardKey.LeftAlt, "Alt"), (KeyboardKey.RightAlt, "Alt"),
        };
        for (int i = 0; i < 26; i++) list.Add((KeyboardKey.A + i, ((char)('A' + i)).ToString()));
        for (int i = 0; i < 10; i++)
        {
            list.Add((KeyboardKey.Zero + i, i.ToString()));
            list.Add((KeyboardKey.Kp0 + i, i.ToString()));
        }
        for (int i = 0; i < 12; i++) list.Add((KeyboardKey.F1 + i, "F" + (i + 1)));
        return list.ToArray();
    }
}
