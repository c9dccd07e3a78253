// The layer of pop-up windows over every scene, the parental gate in front of adult screens, and the back key.
using System.Numerics;
using Mivo.Platform;

namespace MivoCore;

/// <summary>
/// The one live window manager. Its object carries an overlay canvas drawn above every scene; the
/// parental gate, the notification banner and the native dialog are fixed children from its template,
/// and every opened window becomes a further child, placed just before the gate so that the gate is
/// always in front. Windows survive scene loads with the manager and leave only when destroyed.
///
/// The back key (Escape) closes the front-most pop-up: the banner, else the gate, else the newest
/// window. With none open it asks <see cref="OnBackButtonAction"/>, then follows the back-scene map
/// for the active scene. It is ignored during a scene transition and while <see cref="IsBackButtonEnable"/>
/// is false.
/// </summary>
public sealed partial class WindowManager : Component
{
    public const string WINDOWS_PATH = "MivoCore/Windows/";
    public const string ANDROID_DIALOG = "AndroidDialog";
    public const string BACK_KEY = "Escape";

    public static WindowManager? instance;

    /// <summary>Asked first when the back key finds no pop-up; answering true consumes the key.</summary>
    public static Func<bool>? OnBackButtonAction;

    /// <summary>
    /// Answers whether the promoted-games list has games; "MoreGames" does not open while it answers false
    /// or is unset. Set on the template where the game is put together.
    /// </summary>
    public Func<bool>? hasPromotedGames;

    /// <summary>Scene name to back-key target, filled by <see cref="AddNameBackScene"/>.</summary>
    [NotCopied] public Name_Back_Scene nameBackScene = new();

    /// <summary>The notification banner (its object carries an <see cref="IWindowNotification"/>); may be absent.</summary>
    public SceneObject? notification;

    /// <summary>The parental gate.</summary>
    public ParentalControl? parentalControl;

    /// <summary>The native exit dialog; may be absent.</summary>
    public IAndroidDialog? androidDialog;

    /// <summary>The clip played when the gate or the notification comes up.</summary>
    public string prentelControlPopUpSoundName = "gate_popup";

    /// <summary>The clip played when the gate is dismissed without the right answer.</summary>
    public string prentelControlHideSoundName = "gate_hide";

    /// <summary>The opened windows, oldest first.</summary>
    [NotCopied] readonly List<Window> _openWindows = new();

    [NotCopied] Routine? gateRoutine;

    /// <summary>When false, the back key is ignored.</summary>
    public bool IsBackButtonEnable { get; set; } = true;

    /// <summary>The gate's transform.</summary>
    public Transform? ParentalControlTransform => parentalControl?.Transform;

    /// <summary>The names of the open windows, oldest first (the front-most last).</summary>
    public IEnumerable<string> OpenWindowNames
    {
        get
        {
            foreach (var w in _openWindows) if (w.IsAlive()) yield return w.Name;
        }
    }

    protected override void OnCreate()
    {
        // A later copy removes itself, but fits its canvas in the same step like the first.
        LongLived.Claim(ref instance, this);
        FitCanvas();
    }

    protected override void OnUpdate()
    {
        if (instance == this && Engine.Input.GetKeyDown(BACK_KEY)) OnBackKey();
    }

    protected override void OnDestroy()
    {
        if (instance != this) return;
        instance = null;
        // The hooks and listeners belong to this run of the game.
        OnBackButtonAction = null;
        Window.ClearEvents();
    }

    /// <summary>Portrait screens scale against 945 x 2048 matching the width; landscape ones against 2048 x 945 matching the height.</summary>
    void FitCanvas()
    {
        var scaler = SceneObject.GetComponent<CanvasScaler>();
        if (scaler == null) return;
        if (Engine.Screen.Width > Engine.Screen.Height)
        {
            scaler.ReferenceResolution = new Vector2(2048, 945);
            scaler.MatchWidthOrHeight = 0.95f;
        }
        else
        {
            scaler.ReferenceResolution = new Vector2(945, 2048);
            scaler.MatchWidthOrHeight = 0.05f;
        }
    }

    // ---- windows ---------------------------------------------------------------------------

    /// <summary>Opens the window template "MivoCore/Windows/" + <paramref name="windowName"/>; null when it does not open.</summary>
    public Window? OpenWindow(string windowName)
    {
        if (windowName == Constants.WindowsNames.MoreGames && !(hasPromotedGames?.Invoke() ?? false)) return null;
        return OpenWindowFromPath(WINDOWS_PATH + windowName);
    }

    /// <summary>
    /// Opens a copy of the window template at <paramref name="path"/> as a child of the manager, behind the
    /// gate. Null when there is no such template or a window of that name is open already.
    /// </summary>
    public Window? OpenWindowFromPath(string path)
    {
        var template = Engine.Resources.LoadTemplate(path);
        if (template == null || template.GetComponent<Window>() == null)
        {
            Log.Error("Window is null for path[" + path + "]");
            return null;
        }
        if (HasOpenChild(template.Name)) return null;

        var copy = SceneObject.Instantiate(template, Transform);
        copy.Name = template.Name;
        if (parentalControl.IsAlive()) copy.Transform.SetSiblingIndex(parentalControl!.Transform.GetSiblingIndex());
        var window = copy.GetComponent<Window>()!;
        window.OnWindowOpen();
        _openWindows.Add(window);
        return window;
    }

    /// <summary>True when a child of that name exists that is not already on its way out.</summary>
    bool HasOpenChild(string name)
    {
        foreach (var child in Transform.Children)
        {
            if (child.SceneObject.Name != name) continue;
            var window = child.SceneObject.GetComponent<Window>();
            if (window == null || !(window.IsDestroyed || window.closeEnded)) return true;
        }
        return false;
    }

    /// <summary>Takes a destroyed window off the stack.</summary>
    public void OnWindowDestroyed(Window window) => _openWindows.Remove(window);

    // ---- parental gate -----------------------------------------------------------------------

    /// <summary>Opens <paramref name="windowName"/> behind the parental gate: only a right answer opens it.</summary>
    public void OpenWindowWithPerentalControl(string windowName) =>
        OpenPerentalControlWithAction(() => OpenWindow(windowName), null);

    /// <summary>Shows the parental gate; a right answer runs <paramref name="onRightAnswer"/>, a wrong one or the back key <paramref name="onWrongAnswer"/>.</summary>
    public void OpenPerentalControlWithAction(Action? onRightAnswer, Action? onWrongAnswer)
    {
        PlaySound(prentelControlPopUpSoundName);
        if (!parentalControl.IsAlive())
        {
            Log.Error("The window manager has no parental gate; the action meant for adults is not run.");
            return;
        }
        // A request while the gate is still being prepared replaces the earlier one.
        parentalControl!.StopRoutine(gateRoutine);
        gateRoutine = parentalControl.StartRoutine(parentalControl.Init(onRightAnswer, onWrongAnswer));
    }

    /// <summary>Plays the gate's hide sound.</summary>
    public void PlayHideSound() => PlaySound(prentelControlHideSoundName);

    // ---- notification and dialog ---------------------------------------------------------------

    /// <summary>Shows the notification banner with <paramref name="massage"/>; a banner already showing starts over.</summary>
    public void OpenNotification(string massage)
    {
        PlaySound(prentelControlPopUpSoundName);
        if (!notification.IsAlive())
        {
            Log.Error("The window manager has no notification banner; the message \"" + massage + "\" is not shown.");
            return;
        }
        if (notification!.ActiveSelf) notification.SetActive(false);
        notification.SetActive(true);
        var banner = notification.GetComponent<IWindowNotification>();
        if (banner?.Massage != null) LocalizedText.Show(banner.Massage, massage);
    }

    /// <summary>Shows the native exit dialog.</summary>
    public void ShowAndroidDialog()
    {
        if (androidDialog == null || (androidDialog is Component c && !c.IsAlive()))
        {
            Log.Warning("The window manager has no Android dialog; the back key does nothing in this scene.");
            return;
        }
        androidDialog.ShowDialog();
    }

    // ---- back key --------------------------------------------------------------------------

    /// <summary>Adds every pair of <paramref name="map"/> to the back-scene map.</summary>
    public void AddNameBackScene(Name_Back_Scene map)
    {
        foreach (var (scene, config) in map) nameBackScene[scene] = config;
    }

    /// <summary>The front-most pop-up: the banner, else the gate, else the newest window still alive; null when none.</summary>
    Component? GetActiveWindow()
    {
        if (notification.IsAlive() && notification!.ActiveInHierarchy)
        {
            // The banner's component; an object without one still counts as the front-most pop-up.
            var front = notification.GetComponent<IWindowNotification>() as Component
                        ?? notification.Components.FirstOrDefault(c => !c.IsDestroyed);
            if (front != null) return front;
        }
        if (parentalControl.IsAlive() && parentalControl!.IsShowing) return parentalControl;
        if (_openWindows.Count == 0) return null;
        _openWindows.RemoveAll(w => !w.IsAlive());
        return _openWindows.Count == 0 ? null : _openWindows[^1];
    }

    void OnBackKey()
    {
        if (ScreenLoader.instance != null && ScreenLoader.instance.IsLoadingScreen) return;
        if (!IsBackButtonEnable) return;

        var front = GetActiveWindow();
        if (front != null)
        {
            switch (front)
            {
                case Window window: window.CloseWindow(); break;
                case ParentalControl gate: gate.Hide(-1); break;
                case IWindowNotification banner: banner.CloseWindow(); break;
                default: Log.Error("No case found for a window " + front.GetType().Name); break;
            }
            return;
        }

        if (OnBackButtonAction != null)
        {
            bool handled;
            try { handled = OnBackButtonAction(); }
            catch (Exception e) { Log.Exception(e, "the back-button hook"); handled = false; }
            if (handled) return;
        }

        var scene = Engine.Scenes.ActiveScene;
        if (scene == null || !nameBackScene.TryGetValue(scene.Name, out var config) || config == null) return;
        if (config.backScene == ANDROID_DIALOG) ShowAndroidDialog();
        else if (config.withAnimation)
            ScreenLoader.instance?.MoveToScene(config.backScene, ScreenTransitionDirection.Left, 0.5f, ScreenTransition.Slide, null);
        else Engine.Scenes.Load(config.backScene, LoadSceneMode.Single);
    }

    /// <summary>Plays a clip of the framework through the sound manager.</summary>
    internal static void PlaySound(string clipName) => SoundManager.instance?.Play(clipName, 1, 1, 0, false);
}
