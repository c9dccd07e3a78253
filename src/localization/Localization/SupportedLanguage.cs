// One language of a country in the localization table.
namespace MivoCore;

[Serializable]
public sealed class SupportedLanguage
{
    /// <summary>The language.</summary>
    public SystemLanguage systemLanguage = SystemLanguage.English;

    /// <summary>Name of the image that shows the language's name, under "MivoCore/Art/flags/".</summary>
    public string textAssetName = "";

    /// <summary>False for a language that is listed but not yet translated; it can never become the current language.</summary>
    public bool isLocalaized = true;

    /// <summary>The font family of its texts.</summary>
    public FontType fontType = FontType.English;

    /// <summary>File name of its text tables, without folder and extension (for example "localizedText_en").</summary>
    public string languageKey = "";

    /// <summary>The language is written right to left.</summary>
    public bool isRTL;

    public override string ToString() => $"{systemLanguage} ({languageKey})";
}
