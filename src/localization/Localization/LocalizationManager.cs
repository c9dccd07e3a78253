// The long-lived owner of the game's language: the choice of country and language, the text tables and the fonts.
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Mivo.Platform;

namespace MivoCore;

/// <summary>
/// Decides a country and a language at start (the user's earlier choice, else the device's country and UI
/// language), loads the text tables of that language over those of the project's default language, and
/// answers key lookups for every label. Created once by the boot from <see cref="CreateTemplate"/>,
/// survives scene loads, reached through <see cref="instance"/>.
/// </summary>
public sealed partial class LocalizationManager : Component
{
    /// <summary>The one live manager.</summary>
    public static LocalizationManager? instance;

    /// <summary>Key to sentence; created empty with the manager, only ever grows.</summary>
    [NotCopied] readonly Dictionary<string, LocalizedSentence> localizedText = new(StringComparer.Ordinal);

    /// <summary>The table of countries and their languages; its first pair is the project default.</summary>
    public Country_SupportedLanguages supportedCountries = new();

    /// <summary>The font of each font family type; from the settings (<see cref="InitSettings"/>), else the installed defaults.</summary>
    public List<LocalizationFont> localizationFonts = new();

    /// <summary>Fonts kept with the manager; nothing in the framework reads or writes them.</summary>
    public List<Font> Fonts { get; set; } = new();

    public Country currentCountry = new();
    public SupportedLanguage currentLanguage = new();

    Country projectDefaultCountry = new();
    SupportedLanguage projectDefaultLanguage = new();

    /// <summary>The framework's text tables: "MivoCore/Localization/" + language key.</summary>
    public const string CORE_TABLES_PATH = Constants.Resources.ROOT + "/" + Constants.Resources.LOCALIZATION;

    /// <summary>This game's text tables: "Localization/" + language key.</summary>
    public const string GAME_TABLES_PATH = Constants.Resources.LOCALIZATION;

    /// <summary>The table of the reference language of the English checks.</summary>
    public const string ENGLISH_KEY = "localizedText_en";

    protected override void OnCreate()
    {
        if (!LongLived.Claim(ref instance, this)) return;
        if (localizationFonts.Count == 0) localizationFonts = LocalizationFont.CreateDefaults();

        if (supportedCountries.Count == 0 || supportedCountries.pairs[0].value.supportedLanguages.Count == 0)
        {
            Log.Error("The localization table is empty; give the localization manager at least one country with one language.");
            return;
        }
        projectDefaultCountry = supportedCountries.pairs[0].key;
        projectDefaultLanguage = supportedCountries.pairs[0].value.supportedLanguages[0];

        var storedCountry = Engine.Prefs.GetString(Constants.PreferenceKeys.COUNTRY, "");
        var storedLanguage = (SystemLanguage)Engine.Prefs.GetInt(Constants.PreferenceKeys.LANGUAGE, (int)SystemLanguage.Unknown);

        var (country, language) = string.IsNullOrEmpty(storedCountry)
            ? ChooseByDevice(DeviceLocale.Current.Language)
            : ChooseByStoredValues(storedCountry, storedLanguage);
        currentCountry = country;
        currentLanguage = language;
    }

    protected override void OnStart()
    {
        if (instance == this && supportedCountries.Count > 0) SetLanguage(currentCountry, currentLanguage);
    }

    protected override void OnDestroy()
    {
        LongLived.Release(ref instance, this);
    }

    // ---- choice --------------------------------------------------------------------------------

    /// <summary>The table's country for the device's country code with a translated language L, else the project default.</summary>
    (Country, SupportedLanguage) ChooseByDevice(SystemLanguage language)
    {
        var code = GetCountryCode();
        var pair = supportedCountries.pairs.FirstOrDefault(p => p.key.CountryCode.Contains(code, StringComparer.Ordinal))
                   ?? supportedCountries.pairs[0];
        var found = pair.value.supportedLanguages.FirstOrDefault(l => l.isLocalaized && l.systemLanguage == language);
        return found != null ? (pair.key, found) : (projectDefaultCountry, projectDefaultLanguage);
    }

    /// <summary>The stored country and language when both are still in the table and translated, else the project default.</summary>
    (Country, SupportedLanguage) ChooseByStoredValues(string countryTitle, SystemLanguage language)
    {
        // A stored country or language that the table no longer holds falls back like an untranslated one.
        var pair = supportedCountries.pairs.FirstOrDefault(p => p.key.title == countryTitle);
        var found = pair?.value.supportedLanguages.FirstOrDefault(l => l.systemLanguage == language);
        return pair != null && found is { isLocalaized: true } ? (pair.key, found) : (projectDefaultCountry, projectDefaultLanguage);
    }

    /// <summary>The device's two-letter country code; "US" when the device gives none.</summary>
    public string GetCountryCode()
    {
        var locale = DeviceLocale.Current;
        string code;
        if (Utils.IsEditor)
        {
            var name = locale.CultureName;
            if (string.IsNullOrEmpty(name)) name = "-US";
            int dash = name.IndexOf('-');
            code = dash >= 0 ? name[(dash + 1)..] : name;
        }
        else code = locale.CountryCode;
        return string.IsNullOrEmpty(code) ? "US" : code;
    }

    // ---- language and tables -------------------------------------------------------------------

    /// <summary>Stores the choice, makes it current and loads its tables over the default language's.</summary>
    public void SetLanguage(Country country, SupportedLanguage language)
    {
        if (Utils.IsEditor) Log.Info(country.title);
        Engine.Prefs.SetString(Constants.PreferenceKeys.COUNTRY, country.title);
        Engine.Prefs.SetInt(Constants.PreferenceKeys.LANGUAGE, (int)language.systemLanguage);
        Engine.Prefs.Save();
        currentCountry = country;
        currentLanguage = language;
        LoadLocalizedText(projectDefaultLanguage);
        LoadLocalizedText(currentLanguage);
    }

    void LoadLocalizedText(SupportedLanguage language)
    {
        bool core = Merge(CORE_TABLES_PATH + "/" + language.languageKey, language.fontType);
        bool game = Merge(GAME_TABLES_PATH + "/" + language.languageKey, language.fontType);
        if (!Utils.IsEditor) return;
        if (core || game) Log.Info("Data loaded, dictionary contains: " + localizedText.Count + " entries");
        else Log.Warning("Cannot find file!");
    }

    /// <summary>Merges one table file into the key map; false when the file does not exist.</summary>
    bool Merge(string path, FontType fontType)
    {
        var asset = Engine.Resources.LoadText(path);
        if (asset == null) return false;
        foreach (var item in ParseTable(asset.Text, path).items)
            localizedText[item.key] = new LocalizedSentence(item.value, fontType);
        return true;
    }

    /// <summary>
    /// Reads a text-table file through the game's one JSON reader. An item that is not an object with a
    /// text "key", or that holds a key twice, is skipped with an error; a missing or non-text value reads
    /// as ""; a file that is not such a document is logged as an error and reads as empty.
    /// </summary>
    public static LocalizationData ParseTable(string json, string path)
    {
        var items = new List<LocalizationItem>();
        void Skip(string at, string reason) => Log.Error("Text table '" + path + "': the item " + at[2..] + " is skipped: " + reason);
        try
        {
            if (JsonInput.ParseWithRecords(json, ["$.items"], Skip) is not JsonObject root || root["items"] is not JsonArray list)
            {
                Log.Error("Text table '" + path + "' has no \"items\" array; it is skipped.");
                return new LocalizationData();
            }
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] == null) continue; // skipped while reading
                if (list[i] is not JsonObject e || e["key"] is not JsonValue k || k.GetValueKind() != JsonValueKind.String)
                {
                    Skip("$.items[" + i + "]", "it has no text \"key\"");
                    continue;
                }
                var value = e["value"] is JsonValue v && v.GetValueKind() == JsonValueKind.String ? v.GetValue<string>() : "";
                items.Add(new LocalizationItem { key = k.GetValue<string>(), value = value });
            }
        }
        catch (JsonException e)
        {
            Log.Error("Text table '" + path + "' couldn't be read (" + JsonInput.Describe(e) + "); it is skipped.");
            return new LocalizationData();
        }
        return new LocalizationData { items = items.ToArray() };
    }

    /// <summary>The sentence of a key; for a key that no loaded table has, the key itself in the default language's font family.</summary>
    public LocalizedSentence GetLocalizedSentence(string key)
    {
        if (key != null && localizedText.TryGetValue(key, out var s)) return s;
        return new LocalizedSentence(key ?? "", projectDefaultLanguage.fontType);
    }

    /// <summary>Takes the font list of the settings, when they have one.</summary>
    public void InitSettings(GameLocalizationSettings settings)
    {
        if (settings?.localizationFontsSettings == null) return;
        localizationFonts = settings.localizationFontsSettings.localizationFonts.OfType<LocalizationFont>().ToList();
    }

    /// <summary>The font of a font family type, or null.</summary>
    public LocalizationFont? GetLocalizationFont(FontType fontType) => localizationFonts.FirstOrDefault(f => f.key == fontType);

    /// <summary>Gives a text widget the font of a font family type; a normal style becomes that font's default style.</summary>
    public void ChangeFont(Text? widget, FontType fontType)
    {
        var font = GetLocalizationFont(fontType);
        if (font == null || widget == null) return;
        widget.Font = font.defaultFont;
        if (widget.FontStyle == FontStyle.Normal) widget.FontStyle = font.defaultFontStyle;
    }

    /// <summary>The key map (read only).</summary>
    public IReadOnlyDictionary<string, LocalizedSentence> GetLocalizedTextDic() => localizedText;

    public Country_SupportedLanguages GetSupportedCountries() => supportedCountries;

    /// <summary>Every language of every country, in table order, repeats kept.</summary>
    public List<SupportedLanguage> GetSupportedLanguages() =>
        supportedCountries.pairs.SelectMany(p => p.value.supportedLanguages).ToList();

    /// <summary>Every table entry of that language, in table order.</summary>
    public List<SupportedLanguage> FindLaungaugesBySystem(SystemLanguage language) =>
        GetSupportedLanguages().Where(l => l.systemLanguage == language).ToList();

    // ---- development-time checks ---------------------------------------------------------------

    /// <summary>Checks the framework's tables of every translated language against the keys of all of them.</summary>
    public void ValidateCoreLanguages() => Validate(CORE_TABLES_PATH, english: false);

    /// <summary>Checks this game's tables of every translated language against the keys of all of them.</summary>
    public void ValidateGameLanguages() => Validate(GAME_TABLES_PATH, english: false);

    /// <summary>Checks the framework's tables of every translated language against the English table.</summary>
    public void ValidateCoreEnglish() => Validate(CORE_TABLES_PATH, english: true);

    /// <summary>Checks this game's tables of every translated language against the English table.</summary>
    public void ValidateGameEnglish() => Validate(GAME_TABLES_PATH, english: true);

    void Validate(string folder, bool english)
    {
        var files = new List<(string languageKey, List<string> keys, List<string> duplicates)>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var language in GetSupportedLanguages())
        {
            if (!language.isLocalaized || !seen.Add(language.languageKey)) continue;
            var asset = Engine.Resources.LoadText(folder + "/" + language.languageKey);
            if (asset == null)
            {
                Log.Error("File " + language.languageKey + " NOT EXIST !!!");
                continue;
            }
            var keys = new List<string>();
            var duplicates = new List<string>();
            var inFile = new HashSet<string>(StringComparer.Ordinal);
            foreach (var item in ParseTable(asset.Text, folder + "/" + language.languageKey).items)
            {
                keys.Add(item.key);
                if (!inFile.Add(item.key)) duplicates.Add(item.key);
            }
            files.Add((language.languageKey, keys, duplicates));
        }

        var reference = new List<string>();
        if (english) reference.AddRange(files.Where(f => f.languageKey == ENGLISH_KEY).SelectMany(f => f.keys));
        else reference.AddRange(files.SelectMany(f => f.keys));

        foreach (var (languageKey, keys, duplicates) in files)
        {
            var has = new HashSet<string>(keys, StringComparer.Ordinal);
            var missing = reference.Where(k => !has.Contains(k)).Distinct(StringComparer.Ordinal).ToList();
            var message = new StringBuilder();
            message.Append("File ").Append(languageKey).Append(" has ").Append(keys.Count).Append(" entries (")
                   .Append(duplicates.Count).Append(" duplicates), ").Append(missing.Count).Append(" missing:\n");
            foreach (var k in missing) message.Append(' ').Append(k).Append(',');
            message.Length--;
            message.Append("\n\nDUPLICATES = ");
            foreach (var k in duplicates) message.Append(' ').Append(k).Append(',');
            message.Length--;
            message.Append('\n');
            if (missing.Count > 0 || duplicates.Count > 0) Log.Warning(message.ToString());
            else Log.Info(message.ToString());
        }
    }
}
