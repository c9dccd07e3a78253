// What the window manager needs of the native exit dialog that its template holds.
namespace MivoCore;

/// <summary>
/// The native yes/no exit dialog (a fixed child of the window manager, assigned to
/// <see cref="WindowManager.androidDialog"/>). The back key shows it in scenes whose back entry is "AndroidDialog".
/// </summary>
public interface IAndroidDialog
{
    void ShowDialog();
}
