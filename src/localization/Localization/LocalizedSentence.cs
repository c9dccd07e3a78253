// A looked-up text and the font family of the language that supplied it.
namespace MivoCore;

[Serializable]
public sealed class LocalizedSentence
{
    public string sentence = "";
    public FontType fontType = FontType.English;

    public LocalizedSentence() { }

    public LocalizedSentence(string sentence, FontType fontType) { this.sentence = sentence; this.fontType = fontType; }

    public override string ToString() => sentence;
}
