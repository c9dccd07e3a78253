// The operating system's yes/no exit dialog; on the desktop a modal dialog drawn above every pop-up.
using System.Numerics;
using Mivo.Platform;

namespace MivoCore;

/// <summary>
/// The exit dialog that the back key shows in scenes whose back entry is "AndroidDialog" (a fixed child of
/// the window manager). Its texts are fetched each time it shows, so it speaks the language chosen last, and
/// they are shown like every label (the language's font, the right-to-left conversion). Yes quits the application; no,
/// Escape and a tap outside the dialog close it and leave the game as it was. While it shows, the back
/// key reaches nothing else.
/// <para>
/// Like every layout, the panel is mirrored for a right-to-left language (the buttons swap sides, the texts
/// start on the right). The dialog outlives language changes, so it follows the current language each
/// time it shows; while it shows it keeps the language it opened in.
/// </para>
/// </summary>
public sealed class AndroidDialog : Component, IAndroidDialog
{
    public const string EDITOR_MESSAGE = "AndroidDialog.ShowDialog called in editor.";

    /// <summary>The desktop's dialog: the backdrop and the panel, inactive while hidden.</summary>
    SceneObject? modal;
    Text? titleText;
    Text? messageText;
    Text? yesText;
    Text? noText;
    FlipLayout? panelLayout;

    [NotCopied] bool backKeyWasEnabled = true;
    [NotCopied] long shownFrame = -1;

    /// <summary>True while the dialog shows.</summary>
    public bool IsShowing => modal.IsAlive() && modal!.ActiveSelf;

    /// <summary>The texts in the current language, each with the font family of the language that supplied it.</summary>
    static (LocalizedSentence title, LocalizedSentence message, LocalizedSentence yes, LocalizedSentence no) FetchTexts()
    {
        var manager = LocalizationManager.instance;
        LocalizedSentence Sentence(string key) => manager?.GetLocalizedSentence(key) ?? new LocalizedSentence { sentence = key };
        var title = Sentence("android_dialog_title");
        var yes = Sentence("yes");
        var no = Sentence("no");
        var message = Sentence("android_dialog_message");
        try { message = new LocalizedSentence { sentence = string.Format(message.sentence, Engine.App.ProductName), fontType = message.fontType }; }
        catch (FormatException) { }
        return (title, message, yes, no);
    }

    protected override void OnUpdate()
    {
        // The key that showed the dialog in this frame does not cancel it.
        if (IsShowing && shownFrame != Engine.Time.FrameCount && Engine.Input.GetKeyDown(WindowManager.BACK_KEY)) Cancel();
    }

    public void ShowDialog()
    {
        if (Utils.IsEditor)
        {
            Log.Info(EDITOR_MESSAGE);
            return;
        }
        if (!modal.IsAlive() || IsShowing) return;
        var (title, message, yes, no) = FetchTexts();
        // Shown while the panel is active, so each label converts at its laid-out width.
        modal!.SetActive(true);
        panelLayout?.FollowLanguage();
        if (titleText != null) LocalizedText.Show(titleText, title);
        if (messageText != null) LocalizedText.Show(messageText, message);
        if (yesText != null) LocalizedText.Show(yesText, yes);
        if (noText != null) LocalizedText.Show(noText, no);
        shownFrame = Engine.Time.FrameCount;
        var manager = WindowManager.instance;
        if (manager != null)
        {
            backKeyWasEnabled = manager.IsBackButtonEnable;
            manager.IsBackButtonEnable = false;
        }
    }

    /// <summary>The yes button.</summary>
    public void Yes()
    {
        Close();
        new PositiveButtonListner().onClick(this, 1);
    }

    /// <summary>The no button.</summary>
    public void No()
    {
        Close();
        new NegativeButtonListner().onClick(this, 0);
    }

    /// <summary>Escape or a tap outside: the dialog closes by itself.</summary>
    public void Cancel() => Close();

    void Close()
    {
        if (!IsShowing) return;
        modal!.SetActive(false);
        // The back key comes back next frame, so the key that closed the dialog does not reopen it.
        Utils.ExecuteNextFrame(this, () =>
        {
            if (WindowManager.instance != null && !IsShowing) WindowManager.instance.IsBackButtonEnable = backKeyWasEnabled;
        });
    }

    /// <summary>The dialog's positive button: quits the application.</summary>
    public sealed class PositiveButtonListner
    {
        public void onClick(object dialog, int value) => Engine.App.Quit();
    }

    /// <summary>The dialog's negative button: nothing (the dialog closes by itself).</summary>
    public sealed class NegativeButtonListner
    {
        public void onClick(object dialog, int value) { }
    }

    /// <summary>Adds the dialog to the window manager's template <paramref name="windowManager"/> and assigns it as its native dialog.</summary>
    public static void AddToTemplate(SceneObject windowManager)
    {
        var manager = windowManager.GetComponent<WindowManager>();
        if (manager == null) { Log.Error("AddToTemplate needs the window manager's template; the dialog is not added."); return; }
        manager.androidDialog = CreateTemplatePart(windowManager.Transform);
    }

    /// <summary>
    /// Builds the dialog under <paramref name="parent"/> (the window manager's template): an "AndroidDialog"
    /// object whose inactive "Modal" holds a backdrop that cancels on a tap and the panel with the title,
    /// the message and the no and yes buttons.
    /// </summary>
    public static AndroidDialog CreateTemplatePart(Transform parent)
    {
        var root = WindowBuilder.FullScreen("AndroidDialog", parent);
        var dialog = root.AddComponent<AndroidDialog>();
        var modal = WindowBuilder.FullScreen("Modal", root.Transform);
        dialog.modal = modal;

        var backdrop = WindowBuilder.FullScreen("Backdrop", modal.Transform);
        var dim = WindowBuilder.ImageButton(backdrop, PopupTemplates.ART_DIM, Color.White);
        ((Image)dim.TargetGraphic!).Color = new Color(0, 0, 0, 0.55f);
        dim.OnClick.AddPersistentListener(dialog.Cancel);

        var panel = SceneObject.CreateUI("Panel", modal.Transform);
        WindowBuilder.Centre(panel, Vector2.Zero, new Vector2(820, 400));
        panel.AddComponent<Image>().Color = new Color(0.98f, 0.98f, 0.98f, 1f);
        dialog.panelLayout = panel.AddComponent<FlipLayout>();

        var title = SceneObject.CreateUI("Title", panel.Transform);
        WindowBuilder.Place(title, new Vector2(0, 1), new Vector2(400, -80), new Vector2(720, 90));
        dialog.titleText = WindowBuilder.Label(title, 52, new Color(0.1f, 0.1f, 0.1f, 1f));
        dialog.titleText.Alignment = TextAnchor.MiddleLeft;
        title.AddComponent<LocalizedText>().rtlData.align = true;

        var message = SceneObject.CreateUI("Message", panel.Transform);
        WindowBuilder.Place(message, new Vector2(0, 1), new Vector2(400, -200), new Vector2(720, 120));
        dialog.messageText = WindowBuilder.Label(message, 40, new Color(0.25f, 0.25f, 0.25f, 1f), "", FontStyle.Normal, minSize: 22);
        dialog.messageText.Alignment = TextAnchor.UpperLeft;
        dialog.messageText.HorizontalOverflow = HorizontalWrapMode.Wrap;
        message.AddComponent<LocalizedText>().rtlData.align = true;

        dialog.noText = DialogButton(panel, "NoButton", new Vector2(-280, 70), dialog.No);
        dialog.yesText = DialogButton(panel, "YesButton", new Vector2(-90, 70), dialog.Yes);
        modal.SetActive(false);
        return dialog;
    }

    static Text DialogButton(SceneObject panel, string name, Vector2 fromBottomRight, Action onClick)
    {
        var o = SceneObject.CreateUI(name, panel.Transform);
        WindowBuilder.Place(o, new Vector2(1, 0), fromBottomRight, new Vector2(170, 100));
        var image = o.AddComponent<Image>();
        image.Color = new Color(0.98f, 0.98f, 0.98f, 1f);
        var button = o.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddPersistentListener(onClick);
        var caption = SceneObject.CreateUI("Text", o.Transform);
        caption.RectTransform!.Stretch();
        return WindowBuilder.Label(caption, 42, new Color(0.0f, 0.45f, 0.55f, 1f));
    }
}
