// The device locale in use: the system locale the engine was handed, as the manager's codes; tests put a fixed one in place.
using Mivo.Platform;

namespace MivoCore;

/// <summary>
/// Where <see cref="LocalizationManager"/> reads the device's country and UI language. By default they come
/// from the running engine's system locale (<c>Engine.Device.Locale</c>): the UI culture, and the
/// environment's locale when the culture does not name them.
/// </summary>
public static class DeviceLocale
{
    static IDeviceLocale current = new SystemDeviceLocale();

    /// <summary>The locale the manager reads; set it to <see cref="Fixed"/> in tests, <see cref="Reset"/> afterwards.</summary>
    public static IDeviceLocale Current
    {
        get => current;
        set => current = value ?? new SystemDeviceLocale();
    }

    /// <summary>Back to the machine's own locale.</summary>
    public static void Reset() => current = new SystemDeviceLocale();

    /// <summary>A locale that always answers the same (the culture name becomes "xx-" + country).</summary>
    public static IDeviceLocale Fixed(string countryCode, SystemLanguage language, string? cultureName = null) =>
        new FixedLocale(cultureName ?? (countryCode.Length > 0 ? "xx-" + countryCode : ""), countryCode, language);

    sealed record FixedLocale(string CultureName, string CountryCode, SystemLanguage Language) : IDeviceLocale;

    /// <summary>The two-letter language code (or "zh-Hans" style name) of a culture as a system-language code.</summary>
    public static SystemLanguage FromCultureName(string name)
    {
        if (string.IsNullOrEmpty(name)) return SystemLanguage.Unknown;
        var parts = name.Replace('_', '-').Split('-', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return SystemLanguage.Unknown;
        var lang = parts[0].ToLowerInvariant();
        if (lang == "zh")
        {
            foreach (var p in parts.Skip(1))
            {
                var u = p.ToUpperInvariant();
                if (u is "HANT" or "TW" or "HK" or "MO") return SystemLanguage.ChineseTraditional;
                if (u is "HANS" or "CN" or "SG") return SystemLanguage.ChineseSimplified;
            }
            return SystemLanguage.Chinese;
        }
        return lang switch
        {
            "af" => SystemLanguage.Afrikaans, "ar" => SystemLanguage.Arabic, "eu" => SystemLanguage.Basque,
            "be" => SystemLanguage.Belarusian, "bg" => SystemLanguage.Bulgarian, "ca" => SystemLanguage.Catalan,
            "cs" => SystemLanguage.Czech, "da" => SystemLanguage.Danish, "nl" => SystemLanguage.Dutch,
            "en" => SystemLanguage.English, "et" => SystemLanguage.Estonian, "fo" => SystemLanguage.Faroese,
            "fi" => SystemLanguage.Finnish, "fr" => SystemLanguage.French, "de" => SystemLanguage.German,
            "el" => SystemLanguage.Greek, "he" or "iw" => SystemLanguage.Hebrew, "hu" => SystemLanguage.Hungarian,
            "is" => SystemLanguage.Icelandic, "id" or "in" => SystemLanguage.Indonesian, "it" => SystemLanguage.Italian,
            "ja" => SystemLanguage.Japanese, "ko" => SystemLanguage.Korean, "lv" => SystemLanguage.Latvian,
            "lt" => SystemLanguage.Lithuanian, "no" or "nb" or "nn" => SystemLanguage.Norwegian, "pl" => SystemLanguage.Polish,
            "pt" => SystemLanguage.Portuguese, "ro" => SystemLanguage.Romanian, "ru" => SystemLanguage.Russian,
            "sh" or "sr" or "hr" or "bs" => SystemLanguage.SerboCroatian, "sk" => SystemLanguage.Slovak,
            "sl" => SystemLanguage.Slovenian, "es" => SystemLanguage.Spanish, "sv" => SystemLanguage.Swedish,
            "th" => SystemLanguage.Thai, "tr" => SystemLanguage.Turkish, "uk" => SystemLanguage.Ukrainian,
            "vi" => SystemLanguage.Vietnamese,
            _ => SystemLanguage.Unknown,
        };
    }

    /// <summary>The region of a locale name ("de-DE", "de_DE.UTF-8", "zh-Hant-TW"), or "".</summary>
    public static string RegionOf(string name)
    {
        if (string.IsNullOrEmpty(name)) return "";
        int cut = name.IndexOfAny(new[] { '.', '@' });
        if (cut >= 0) name = name[..cut];
        var parts = name.Replace('_', '-').Split('-', StringSplitOptions.RemoveEmptyEntries);
        for (int i = parts.Length - 1; i >= 1; i--)
            if (parts[i].Length == 2 && parts[i].All(char.IsAsciiLetter)) return parts[i].ToUpperInvariant();
        return "";
    }

    sealed class SystemDeviceLocale : IDeviceLocale
    {
        static ISystemLocale System => Engine.Device.Locale;

        public string CultureName => System.CultureName;

        public string CountryCode
        {
            get
            {
                var region = RegionOf(System.UiCultureName);
                return region.Length > 0 ? region : RegionOf(System.EnvironmentLocale);
            }
        }

        public SystemLanguage Language
        {
            get
            {
                var fromCulture = FromCultureName(System.UiCultureName);
                return fromCulture != SystemLanguage.Unknown ? fromCulture : FromCultureName(System.EnvironmentLocale.Split('.', '@')[0]);
            }
        }
    }
}
