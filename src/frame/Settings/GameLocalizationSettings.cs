// Fonts per script, handed to the localization manager at boot.
namespace MivoCore;

[Serializable]
public sealed class GameLocalizationSettings
{
    /// <summary>May be absent; the localization manager then keeps its own fonts.</summary>
    public GameLocalizationFontsSettings? localizationFontsSettings;

    /// <summary>Fonts of the rich-text widget; read by no code.</summary>
    public GameLocalizationFontsGlyphSettings localizationFontsGlyphSettings = new();
}

[Serializable]
public sealed class GameLocalizationFontsSettings
{
    public List<LocalizationFont> localizationFonts = new();
}

[Serializable]
public sealed class GameLocalizationFontsGlyphSettings
{
    public List<string> fonts = new();
}
