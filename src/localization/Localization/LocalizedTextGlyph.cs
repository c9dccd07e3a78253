// The rich-text counterpart of LocalizedText: it carries its configuration, and its operations do nothing yet.
using Mivo.Platform;

namespace MivoCore;

/// <summary>
/// Configuration of a localized rich-text label. No code reads it: the rich-text widget's localization
/// is not settled, so creation and both <c>ChangeText</c> operations leave the label as designed.
/// </summary>
public sealed class LocalizedTextGlyph : Component
{
    public bool ignoreRTL;
    public string key = "";
    public List<string> formats = new();
    public RTLUtils.RTLData rtlData = new();
    public bool changeFontToLangauge;
    public bool isInputField;
    public bool ignoreCurrentFont;

    protected override void OnCreate() { }

    /// <summary>Does nothing.</summary>
    public void ChangeText(string txt, FontType requestFontType) { }

    /// <summary>Does nothing; callers pass a sentence (never null).</summary>
    public void ChangeText(LocalizedSentence sentence) { }
}
