// The notification banner: grows in, closes by itself after 3 seconds or earlier on the back key.
using System.Collections;
using System.Numerics;
using Mivo.Platform;

namespace MivoCore;

/// <summary>
/// The banner of <see cref="WindowManager.OpenNotification"/>, a fixed child of the window manager that is
/// inactive while hidden. Each activation scales its panel in over 0.5 s and closes it 3 s later; a second
/// message while it shows restarts both (the manager deactivates and reactivates it).
/// </summary>
public sealed class MivoNotification : Component, IWindowNotification
{
    public const float ANIMATION_SECONDS = 0.5f;
    public const float SHOW_SECONDS = 3f;
    public const string ART_BANNER = "MivoCore/Art/Banner/notification_banner";
    public const string ART_ICON = "MivoCore/Art/Banner/banner_icon";

    SceneObject? window;

    /// <summary>The banner text.</summary>
    public Text? massage;

    [NotCopied] Vector3 startScale = Vector3.Zero;
    [NotCopied] bool scaleNoted;
    [NotCopied] Routine? _autoCloseRoutine;
    [NotCopied] bool hideRequested;

    public Text? Massage => massage;

    protected override void OnCreate() => NoteScale();

    void NoteScale()
    {
        if (scaleNoted || window == null) return;
        startScale = window.Transform.LocalScale;
        scaleNoted = true;
    }

    protected override void OnEnable()
    {
        NoteScale();
        hideRequested = false;
        if (window == null) return;
        Engine.Tweens.StopAll(window);
        window.Transform.LocalScale = Vector3.Zero;
        Engine.Tweens.Scale(window.Transform, startScale, ANIMATION_SECONDS).SetEase(Ease.OutBack);
        _autoCloseRoutine = Utils.SetTimer(this, SHOW_SECONDS, AutoClose);
    }

    /// <summary>The timer's call. NOTE: the timer's own routine is running here, so it is forgotten, not stopped.</summary>
    void AutoClose()
    {
        _autoCloseRoutine = null;
        CloseWindow();
    }

    /// <summary>Shrinks the panel away, then hides the banner.</summary>
    public void CloseWindow()
    {
        if (_autoCloseRoutine != null) StopRoutine(_autoCloseRoutine);
        _autoCloseRoutine = null;
        if (!SceneObject.ActiveInHierarchy) return;
        StartRoutine(CloseRoutine());
    }

    IEnumerator CloseRoutine()
    {
        if (window != null)
        {
            Engine.Tweens.StopAll(window);
            var tween = Engine.Tweens.Scale(window.Transform, new Vector3(0, 0, 1), ANIMATION_SECONDS).SetEase(Ease.InBack);
            while (tween.IsRunning) yield return null;
        }
        hideRequested = true;
    }

    // NOTE: deactivating the object stops its routines, so the closing routine must not do it itself.
    protected override void OnUpdate()
    {
        if (!hideRequested) return;
        hideRequested = false;
        SceneObject.SetActive(false);
    }

    /// <summary>Adds the banner to the window manager's template <paramref name="windowManager"/> and assigns it as its notification.</summary>
    public static void AddToTemplate(SceneObject windowManager)
    {
        var manager = windowManager.GetComponent<WindowManager>();
        if (manager == null) { Log.Error("AddToTemplate needs the window manager's template; the banner is not added."); return; }
        manager.notification = CreateTemplatePart(windowManager.Transform).SceneObject;
    }

    /// <summary>
    /// Builds the banner under <paramref name="parent"/> (the window manager's template), inactive: a
    /// "Notification" object near the top of the screen with its panel, icon and message.
    /// </summary>
    public static MivoNotification CreateTemplatePart(Transform parent)
    {
        var root = WindowBuilder.FullScreen("Notification", parent);
        var panel = SceneObject.CreateUI("Window", root.Transform);
        WindowBuilder.Place(panel, new Vector2(0.5f, 1f), new Vector2(0, -220), new Vector2(860, 240));
        WindowBuilder.Picture(panel, ART_BANNER, new Color(1f, 0.93f, 0.97f, 1f), sliced: true);
        var icon = SceneObject.CreateUI("Icon", panel.Transform);
        WindowBuilder.Place(icon, new Vector2(0, 0.5f), new Vector2(120, 0), new Vector2(150, 150));
        WindowBuilder.Picture(icon, ART_ICON, new Color(0.93f, 0.45f, 0.65f, 1f)).RaycastTarget = false;
        var text = SceneObject.CreateUI("Text", panel.Transform);
        text.RectTransform!.Stretch();
        text.RectTransform.OffsetMin = new Vector2(220, 30);
        text.RectTransform.OffsetMax = new Vector2(-50, -30);
        var label = WindowBuilder.Label(text, 44, PopupTemplates.BodyColor, "", FontStyle.Normal, minSize: 22);
        label.HorizontalOverflow = HorizontalWrapMode.Wrap;

        var banner = root.AddComponent<MivoNotification>();
        banner.window = panel;
        banner.massage = label;
        root.SetActive(false);
        return banner;
    }
}
