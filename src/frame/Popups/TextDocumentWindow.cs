// The shared behaviour of the two document windows: load a text asset into the label, close at once.
using System.Numerics;
using Mivo.Platform;

namespace MivoCore;

/// <summary>
/// A window that shows one plain-text document, as it is, in a scroll view. On its first frame it loads
/// <see cref="DocumentPath"/> into its label; it closes at once.
/// </summary>
public abstract class TextDocumentWindow : Window
{
    /// <summary>The document's label.</summary>
    protected Text? text;

    /// <summary>The resource path of the text asset.</summary>
    protected abstract string DocumentPath { get; }

    protected override void OnStart()
    {
        var asset = Engine.Resources.LoadText(DocumentPath);
        if (asset == null)
        {
            Log.Error("Text asset not found at path [" + DocumentPath + "]");
            return;
        }
        // The documents are written in English whatever the language of the game.
        if (text != null) LocalizedText.Show(text, asset.Text, FontType.English);
    }

    public override void CloseWindow()
    {
        base.CloseWindow();
        CloseWindowEnd();
    }

    /// <summary>A template named <paramref name="name"/> with the title <paramref name="titleKey"/>, a close button and the document's scroll view.</summary>
    protected static SceneObject BuildTemplate<T>(string name, string titleKey) where T : TextDocumentWindow, new()
    {
        var (root, panel) = PopupTemplates.Frame(name, new Vector2(880, 1500), titleKey);
        // The text reflows, so a landscape screen gets a wide panel instead of a shrunk tall one.
        panel.GetComponent<FitInsideParent>()!.landscapeSize = new Vector2(1500, 800);
        var scroll = PopupTemplates.ScrollArea(panel, controlHeight: true);
        var body = SceneObject.CreateUI("Text", scroll.Content!);
        var window = root.AddComponent<T>();
        window.text = PopupTemplates.Body(body, 34);
        PopupTemplates.CloseButton(panel, window.CloseWindow);
        return root;
    }
}
