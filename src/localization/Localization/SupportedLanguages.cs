// The ordered languages of one country.
namespace MivoCore;

[Serializable]
public sealed class SupportedLanguages
{
    public List<SupportedLanguage> supportedLanguages = new();

    public SupportedLanguages() { }

    /// <summary>
    /// Copies the array into a new list, so later array changes don't reach it; the elements stay
    /// shared.
    /// </summary>
    public SupportedLanguages(params SupportedLanguage[] languages) { supportedLanguages = new List<SupportedLanguage>(languages); }
}
