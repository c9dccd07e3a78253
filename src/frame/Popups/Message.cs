// The general message window: a title, a text and one button that closes it.
using System.Numerics;
using Mivo.Platform;

namespace MivoCore;

/// <summary>
/// A message for the user. Open it with <c>WindowManager.instance.OpenWindow("Message")</c> and call
/// <see cref="SetMessage"/> on the window it answers. Its button calls <see cref="GotIt"/>; it closes at once.
/// </summary>
public sealed class Message : Window
{
    Text? title;
    Text? text;
    Text? buttonText;

    /// <summary>Puts the three strings into the title, the text and the button's caption, in the current language's font.</summary>
    public void SetMessage(string title, string text, string buttonText)
    {
        if (this.title != null) LocalizedText.Show(this.title, title);
        if (this.text != null) LocalizedText.Show(this.text, text);
        if (this.buttonText != null) LocalizedText.Show(this.buttonText, buttonText);
    }

    /// <summary>
    /// Shows the sentences of three text keys, each in its language's font and, where the language needs
    /// it, converted for right-to-left reading, as every label is. Without a localization manager the keys
    /// themselves show.
    /// </summary>
    public void SetLocalizedMessage(string titleKey, string textKey, string buttonKey)
    {
        var manager = LocalizationManager.instance;
        if (manager == null)
        {
            SetMessage(titleKey, textKey, buttonKey);
            return;
        }
        Show(title, titleKey);
        Show(text, textKey);
        Show(buttonText, buttonKey);

        void Show(Text? label, string key)
        {
            if (label == null) return;
            var localized = label.SceneObject.GetComponent<LocalizedText>() ?? label.SceneObject.AddComponent<LocalizedText>();
            localized.key = key;
            localized.ChangeText(manager.GetLocalizedSentence(key));
        }
    }

    /// <summary>The button reads "message_ok" until <see cref="SetMessage"/> gives it a caption.</summary>
    protected override void OnCreate()
    {
        if (buttonText != null && buttonText.Value.Length == 0)
            LocalizedText.ShowSentence(buttonText, "message_ok");
    }

    public void GotIt() => CloseWindow();

    public override void CloseWindow()
    {
        base.CloseWindow();
        CloseWindowEnd();
    }

    /// <summary>The "Message" window template.</summary>
    public static SceneObject CreateTemplate()
    {
        var (root, panel) = PopupTemplates.Frame(Constants.WindowsNames.Message, new Vector2(860, 900), "");
        var window = root.AddComponent<Message>();

        window.title = PopupTemplates.TitleRibbon(panel, 700, 64);

        var body = SceneObject.CreateUI("Text", panel.Transform);
        WindowBuilder.Centre(body, new Vector2(0, 40), new Vector2(720, 440));
        window.text = WindowBuilder.Label(body, 44, PopupTemplates.BodyColor, "", FontStyle.Normal, minSize: 24);

        var ok = PopupTemplates.PillButton(panel, "GotItButton", PopupTemplates.ART_PILL_MINT, new Vector2(0, -330), new Vector2(420, 150), "", window.GotIt);
        window.buttonText = ok.SceneObject.Transform.Children[0].SceneObject.GetComponent<Text>();
        return root;
    }
}
