// The manager's template: the table of supported countries and languages that ships with the game.
using Mivo.Platform;

namespace MivoCore;

public sealed partial class LocalizationManager
{
    /// <summary>The template the boot copies: a "LocalizationManager" object with the game's country table.</summary>
    public static SceneObject CreateTemplate()
    {
        var template = SceneObject.CreateTemplate("LocalizationManager");
        var manager = template.AddComponent<LocalizationManager>();
        // OnCreate reads its project default from the first pair of this table and stops with an
        // error when the table is empty, so the table must be set before a copy of the template
        // starts.
        manager.supportedCountries = DefaultCountries();
        return template;
    }

    /// <summary>
    /// Derives both asset names from one key: "de" gives "lang_de_text" and "localizedText_de", the
    /// name under which the text tables are loaded and validated. A changed key therefore needs
    /// renamed table files, and "en" must keep matching ENGLISH_KEY.
    /// </summary>
    static SupportedLanguage Language(SystemLanguage language, string key, FontType font, bool rtl = false, bool localized = true) => new()
    {
        systemLanguage = language,
        textAssetName = "lang_" + key + "_text",
        isLocalaized = localized,
        fontType = font,
        languageKey = "localizedText_" + key,
        isRTL = rtl,
    };

    /// <summary>
    /// The countries of the languages screen in screen order; the first pair (USA, English) is the project
    /// default. Each device country code belongs to one country only.
    /// </summary>
    public static Country_SupportedLanguages DefaultCountries()
    {
        var table = new Country_SupportedLanguages();
        // The title is what gets stored as the user's choice, so renaming one sends players who
        // had stored it back to the project default.
        void Add(string title, string flag, string[] codes, params SupportedLanguage[] languages) =>
            table.Add(new Country(title, "flag_" + flag, codes), new SupportedLanguages(languages));

        Add("USA", "US", new[] { "US" }, Language(SystemLanguage.English, "en", FontType.English));
        Add("United Kingdom", "GB", new[] { "GB", "IE", "AU", "NZ", "ZA" }, Language(SystemLanguage.English, "en", FontType.English));
        // With several languages the device's UI language decides: French on a "CA" device gives
        // Canada with French, while German is not in this row and gives USA with English, not
        // Canada's first language.
        Add("Canada", "CA", new[] { "CA" },
            Language(SystemLanguage.English, "en", FontType.English),
            Language(SystemLanguage.French, "fr", FontType.English));
        Add("Germany", "DE", new[] { "DE", "AT", "LI" }, Language(SystemLanguage.German, "de", FontType.English));
        Add("France", "FR", new[] { "FR", "BE", "LU", "MC" }, Language(SystemLanguage.French, "fr", FontType.English));
        Add("Switzerland", "CH", new[] { "CH" },
            Language(SystemLanguage.German, "de", FontType.English),
            Language(SystemLanguage.French, "fr", FontType.English),
            Language(SystemLanguage.Italian, "it", FontType.English));
        Add("Spain", "ES", new[] { "ES", "MX", "AR", "CO", "CL", "PE" }, Language(SystemLanguage.Spanish, "es", FontType.English));
        Add("Italy", "IT", new[] { "IT", "SM" }, Language(SystemLanguage.Italian, "it", FontType.English));
        Add("Brazil", "BR", new[] { "BR", "PT" }, Language(SystemLanguage.Portuguese, "pt", FontType.English));
        Add("Netherlands", "NL", new[] { "NL" }, Language(SystemLanguage.Dutch, "nl", FontType.English));
        // Not localized, so neither a Polish device nor a stored Polish choice selects this row;
        // both end at the project default, and validation skips its tables.
        Add("Poland", "PL", new[] { "PL" }, Language(SystemLanguage.Polish, "pl", FontType.English, localized: false));
        Add("Russia", "RU", new[] { "RU", "BY", "KZ" }, Language(SystemLanguage.Russian, "ru", FontType.Russian));
        Add("Turkey", "TR", new[] { "TR" }, Language(SystemLanguage.Turkish, "tr", FontType.English));
        Add("Israel", "IL", new[] { "IL" }, Language(SystemLanguage.Hebrew, "he", FontType.Hebrew, rtl: true));
        // Arabic shares the right-to-left family: its font covers the Arabic presentation forms too.
        Add("Saudi Arabia", "SA", new[] { "SA", "AE", "EG", "JO", "KW", "QA", "BH", "OM", "MA", "DZ", "TN" },
            Language(SystemLanguage.Arabic, "ar", FontType.Hebrew, rtl: true));
        // Matching needs the exact script: "zh-CN" reads as ChineseSimplified and lands here, but
        // a bare "zh" reads as Chinese, which no row holds, and falls to the project default.
        Add("China", "CN", new[] { "CN", "SG" }, Language(SystemLanguage.ChineseSimplified, "zh-Hans", FontType.Chinese_Simplified));
        Add("Taiwan", "TW", new[] { "TW", "HK", "MO" }, Language(SystemLanguage.ChineseTraditional, "zh-Hant", FontType.Chinese_Traditional));
        Add("Japan", "JP", new[] { "JP" }, Language(SystemLanguage.Japanese, "ja", FontType.Japanese));
        // Korean uses the Japanese font type, and like Polish it stays unselected at start while
        // it is not localized.
        Add("Korea", "KR", new[] { "KR" }, Language(SystemLanguage.Korean, "ko", FontType.Japanese, localized: false));
        Add("Thailand", "TH", new[] { "TH" }, Language(SystemLanguage.Thai, "th", FontType.Thai));
        return table;
    }
}
