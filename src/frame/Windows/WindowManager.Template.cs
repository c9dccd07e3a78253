// The window manager's template: an overlay canvas above every scene with the parental gate as its child.
using System.Numerics;
using Mivo.Platform;

namespace MivoCore;

public sealed partial class WindowManager
{
    /// <summary>The window layer draws above every scene canvas and overlay.</summary>
    public const int SORTING_ORDER = 100;

    /// <summary>
    /// The template the boot copies: a "WindowManager" UI object with an overlay canvas and a canvas scaler
    /// (fitted to the screen's orientation when created), and the parental gate as its last child. The
    /// notification banner and the native dialog are added by their own builders, which set
    /// <see cref="notification"/> and <see cref="androidDialog"/>; windows open before the gate, so the
    /// gate stays in front of them.
    /// </summary>
    public static SceneObject CreateTemplate()
    {
        var template = SceneObject.CreateTemplate("WindowManager", ui: true);
        var canvas = template.AddComponent<Canvas>();
        canvas.SortingOrder = SORTING_ORDER;
        var scaler = template.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1080, 1920);
        var manager = template.AddComponent<WindowManager>();
        manager.parentalControl = ParentalControl.CreateTemplatePart(template.Transform);
        return template;
    }

    /// <summary>Registers a window template under "MivoCore/Windows/" + <paramref name="windowName"/>.</summary>
    public static void RegisterWindow(string windowName, Func<SceneObject> build) =>
        Engine.Resources.RegisterTemplate(WINDOWS_PATH + windowName, build);
}
