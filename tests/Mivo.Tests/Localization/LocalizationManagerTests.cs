/*
 * Checks how the localization manager chooses a country and language, stores that choice, merges
 * its text tables and validates them. Most tests follow one order: fix the device locale, boot a
 * host, then call Create, because the manager makes its choice while it is being instantiated.
 * Texts are read after one more frame. Tests of merging and validation write small tables to a
 * temporary resources folder and delete it in a finally block, while others check the committed
 * tables. The device locale, the log and the manager's instance are static state shared between
 * tests.
 */
using System.Text.Json;
using Mivo.Platform;
using MivoCore;
using Mivo.Tests.Support;
using Xunit;

namespace Mivo.Tests.Localization;

public sealed class LocalizationManagerTests : IDisposable
{
    /// <summary>
    /// xUnit calls this after each test, so a locale fixed by one does not reach the next.
    /// </summary>
    public void Dispose() => DeviceLocale.Reset();

    /// <summary>
    /// Returns a live manager, with the committed country table when none is given. A custom table
    /// goes onto the template before it is instantiated, since the instance already chooses from
    /// its table at that moment. Set afterwards, it would come too late for the first choice.
    /// </summary>
    static LocalizationManager Create(Country_SupportedLanguages? table = null)
    {
        var template = LocalizationManager.CreateTemplate();
        if (table != null) template.GetComponent<LocalizationManager>()!.supportedCountries = table;
        return SceneObject.Instantiate(template).GetComponent<LocalizationManager>()!;
    }

    [Theory]
    [InlineData("DE", SystemLanguage.German, "Germany", SystemLanguage.German)]
    [InlineData("CH", SystemLanguage.Italian, "Switzerland", SystemLanguage.Italian)]
    [InlineData("CA", SystemLanguage.French, "Canada", SystemLanguage.French)]
    [InlineData("IL", SystemLanguage.Hebrew, "Israel", SystemLanguage.Hebrew)]
    // A country code no entry lists: the first country (USA), which lacks German, so the project default.
    [InlineData("ZZ", SystemLanguage.German, "USA", SystemLanguage.English)]
    // The first country does list English, so an unknown country with English stays on it.
    [InlineData("ZZ", SystemLanguage.English, "USA", SystemLanguage.English)]
    // Listed but not yet translated: the project default, not Poland.
    [InlineData("PL", SystemLanguage.Polish, "USA", SystemLanguage.English)]
    [InlineData("KR", SystemLanguage.Korean, "USA", SystemLanguage.English)]
    // The device country's entry lacks the device language.
    [InlineData("DE", SystemLanguage.French, "USA", SystemLanguage.English)]
    // An empty device country reads as "US".
    [InlineData("", SystemLanguage.English, "USA", SystemLanguage.English)]
    public void First_run_chooses_by_the_device_country_and_language_and_stores_the_choice(
        string deviceCountry, SystemLanguage deviceLanguage, string country, SystemLanguage language)
    {
        // Must come before Create, which reads the device country and language on a first run.
        DeviceLocale.Current = DeviceLocale.Fixed(deviceCountry, deviceLanguage);
        using var host = new TestHost().Boot();
        var manager = Create();
        // No frame has run yet: the static instance and the current country and language are ready
        // as soon as Create returns.
        Assert.Same(manager, LocalizationManager.instance);
        Assert.Equal(country, manager.currentCountry.title);
        Assert.Equal(language, manager.currentLanguage.systemLanguage);

        // The stored values and the move to the persistent scene are checked only after a frame.
        // What is stored is the outcome of the fallback, so a device in PL stores USA and English,
        // not Poland.
        host.Frames(1);
        Assert.Equal(country, Engine.Prefs.GetString("mivocore_country"));
        Assert.Equal((int)language, Engine.Prefs.GetInt("mivocore_language"));
        Assert.Same(manager.SceneObject.Scene, Engine.Scenes.PersistentScene);
    }

    [Theory]
    [InlineData("Switzerland", SystemLanguage.French, "Switzerland", SystemLanguage.French)]
    [InlineData("Israel", SystemLanguage.Hebrew, "Israel", SystemLanguage.Hebrew)]
    [InlineData("Poland", SystemLanguage.Polish, "USA", SystemLanguage.English)]
    // A country or language the table no longer holds falls back like an untranslated one.
    [InlineData("Atlantis", SystemLanguage.English, "USA", SystemLanguage.English)]
    [InlineData("Germany", SystemLanguage.Japanese, "USA", SystemLanguage.English)]
    public void A_stored_choice_wins_over_the_device(string storedCountry, SystemLanguage storedLanguage, string country, SystemLanguage language)
    {
        // Japan with Japanese is a translated entry, so the device alone would choose it. The rows
        // that expect USA thus show that an unusable stored choice falls back to the project
        // default and not to the device.
        DeviceLocale.Current = DeviceLocale.Fixed("JP", SystemLanguage.Japanese);
        using var host = new TestHost().Boot();
        // Written after boot, when the preferences exist, and before Create, which reads them. The
        // keys and the integer form must match what the manager itself stores.
        Engine.Prefs.SetString("mivocore_country", storedCountry);
        Engine.Prefs.SetInt("mivocore_language", (int)storedLanguage);
        var manager = Create();
        Assert.Equal(country, manager.currentCountry.title);
        Assert.Equal(language, manager.currentLanguage.systemLanguage);
    }

    [Fact]
    public void A_restart_after_SetLanguage_keeps_the_choice()
    {
        DeviceLocale.Current = DeviceLocale.Fixed("US", SystemLanguage.English);
        // Both hosts share this data folder, which stands for the same installation started twice.
        var data = Directory.CreateTempSubdirectory("mivo-loc-").FullName;
        try
        {
            using (var host = new TestHost(dataDir: data).Boot())
            {
                var manager = Create();
                host.Frames(1);
                var (japan, languages) = manager.GetSupportedCountries().First(p => p.Key.title == "Japan");
                // No frame runs between this call and the end of the host, so the choice must
                // reach the data folder through SetLanguage or the shutdown.
                manager.SetLanguage(japan, languages.supportedLanguages[0]);
                Assert.Equal("Japan", manager.currentCountry.title);
            }
            using (var host = new TestHost(dataDir: data).Boot())
            {
                var manager = Create();
                // The device still says US and English, so Japan can only come from the stored
                // choice.
                Assert.Equal("Japan", manager.currentCountry.title);
                Assert.Equal(SystemLanguage.Japanese, manager.currentLanguage.systemLanguage);
                // The texts are read after this frame, so that the tables are loaded by then.
                host.Frames(1);
                Assert.Equal("メイクアップパーティー", manager.GetLocalizedSentence("home_title").sentence);
                Assert.Equal(FontType.Japanese, manager.GetLocalizedSentence("home_title").fontType);
            }
        }
        finally { Directory.Delete(data, recursive: true); }
    }

    [Fact]
    public void Game_tables_win_over_framework_tables_and_default_only_keys_keep_their_text_and_font()
    {
        var resources = Directory.CreateTempSubdirectory("mivo-loc-res-").FullName;
        try
        {
            // Writes one table file in the items format. The items are a list and not a map, so
            // the same key can be written twice, as the Russian game table needs.
            void Table(string folder, string key, params (string k, string v)[] items)
            {
                Directory.CreateDirectory(Path.Combine(resources, folder));
                var doc = new { items = items.Select(i => new { key = i.k, value = i.v }) };
                File.WriteAllText(Path.Combine(resources, folder, key + ".json"), JsonSerializer.Serialize(doc));
            }
            // Four tables overlap on purpose. "game_over_core" is in all of them, "both" only in
            // the two framework tables, and "only_default" and "game_only_default" only in
            // English, one in each folder.
            Table("MivoCore/Localization", "localizedText_en", ("both", "core en"), ("only_default", "core en only"), ("game_over_core", "core en"));
            Table("Localization", "localizedText_en", ("game_over_core", "game en"), ("game_only_default", "game en only"));
            Table("MivoCore/Localization", "localizedText_ru", ("both", "core ru"), ("game_over_core", "core ru"));
            Table("Localization", "localizedText_ru", ("game_over_core", "game ru"), ("game_over_core", "game ru, later item"));

            var table = new Country_SupportedLanguages();
            // The first entry serves as the default language. Its tables supply the texts that
            // Russian lacks.
            table.Add(new Country("USA", "flag_US", "US"), new SupportedLanguages(new SupportedLanguage
                { systemLanguage = SystemLanguage.English, languageKey = "localizedText_en", fontType = FontType.English }));
            table.Add(new Country("Russia", "flag_RU", "RU"), new SupportedLanguages(new SupportedLanguage
                { systemLanguage = SystemLanguage.Russian, languageKey = "localizedText_ru", fontType = FontType.Russian }));

            DeviceLocale.Current = DeviceLocale.Fixed("RU", SystemLanguage.Russian);
            using var host = new TestHost(resources: resources).Boot();
            var manager = Create(table);
            host.Frames(1);

            (string, FontType) Get(string key) { var s = manager.GetLocalizedSentence(key); return (s.sentence, s.fontType); }
            // The current language beats the default one, and inside a language the game table
            // beats the framework table. "game_over_core" therefore ends as "game ru, later item",
            // where the later of two equal keys also wins. A text taken from the default language
            // keeps the English font, so that font and letters fit each other.
            Assert.Equal(("core ru", FontType.Russian), Get("both"));
            Assert.Equal(("game ru, later item", FontType.Russian), Get("game_over_core"));
            Assert.Equal(("core en only", FontType.English), Get("only_default"));
            Assert.Equal(("game en only", FontType.English), Get("game_only_default"));
            // A key no table has is the key itself, in the default language's family; nothing is logged.
            int lines = Log.Count;
            // Asking for an unknown key must stay silent, so the number of log lines is compared
            // before and after.
            Assert.Equal(("no.such.key", FontType.English), Get("no.such.key"));
            Assert.Equal(lines, Log.Count);

            // Switching back to the default language: texts that only the other language had stay (the map only grows).
            manager.SetLanguage(table.pairs[0].key, table.pairs[0].value.supportedLanguages[0]);
            // No frame runs after SetLanguage here: the new texts are in place when it returns.
            Assert.Equal(("core en", FontType.English), Get("both"));
            Assert.Equal(("game en", FontType.English), Get("game_over_core"));
        }
        finally { Directory.Delete(resources, recursive: true); }
    }

    [Fact]
    public void A_second_manager_removes_itself_and_the_first_stays()
    {
        DeviceLocale.Current = DeviceLocale.Fixed("US", SystemLanguage.English);
        using var host = new TestHost().Boot();
        var first = Create();
        var second = Create();
        // Both managers exist until this frame has run. The second one's object then counts as
        // destroyed, while the static instance still points to the first.
        host.Frames(1);
        Assert.Same(first, LocalizationManager.instance);
        Assert.True(second.SceneObject.IsDestroyed);
        SceneObject.Destroy(first.SceneObject);
        host.Frames(1);
        // Destroying the registered manager clears the static instance, so a later manager can
        // take its place.
        Assert.Null(LocalizationManager.instance);
    }

    [Fact]
    public void The_committed_table_has_a_sensible_shape()
    {
        var table = LocalizationManager.DefaultCountries();
        // The order of the table matters: its first country and that country's first language are
        // where an unknown or untranslated choice ends up.
        Assert.Equal(("USA", SystemLanguage.English), (table.pairs[0].key.title, table.pairs[0].value.supportedLanguages[0].systemLanguage));
        Assert.True(table.Count >= 14);
        Assert.Equal(table.Count, table.Keys.Select(c => c.title).Distinct().Count());
        var codes = table.Keys.SelectMany(c => c.CountryCode).ToList();
        // A code listed under two countries would make the choice by device country depend on
        // table order.
        Assert.Equal(codes.Count, codes.Distinct().Count());
        Assert.All(codes, c => Assert.Matches("^[A-Z]{2}$", c));
        // The lookup works with a Country that has only a title, because equality ignores the flag
        // and the codes. The order is checked too, as the tiles and the indexes passed to
        // SetLanguage follow it.
        Assert.Equal(new[] { SystemLanguage.German, SystemLanguage.French, SystemLanguage.Italian },
            table[new Country { title = "Switzerland" }]!.supportedLanguages.Select(l => l.systemLanguage));
        Assert.Equal(2, table[new Country { title = "Canada" }]!.supportedLanguages.Count);
        var languages = table.SelectMany(p => p.Value.supportedLanguages).ToList();
        Assert.True(languages.Select(l => l.languageKey).Distinct().Count() >= 16);
        Assert.Contains(languages, l => l.isRTL && l.systemLanguage == SystemLanguage.Hebrew);
        Assert.Contains(languages, l => l.isRTL && l.systemLanguage == SystemLanguage.Arabic);
        // Keeps at least one untranslated language in the table. If the last of them gets
        // translated, this line and the tests that use Poland need a new example.
        Assert.Contains(languages, l => !l.isLocalaized);

        // Every flag and name image the table names is one the art set provides.
        foreach (var (country, langs) in table)
        {
            // Both image names follow from a pattern. The name image takes the end of the language
            // key: "localizedText_de" gives "de" and so "lang_de_text". A new entry must keep to
            // this or its image is not found.
            Assert.Matches("^flag_[A-Z]{2}$", country.flagAssetName);
            foreach (var l in langs.supportedLanguages)
                Assert.Equal("lang_" + l.languageKey["localizedText_".Length..] + "_text", l.textAssetName);
        }
    }

    [Fact]
    public void Country_equality_goes_by_title_and_matches_its_title_string()
    {
        var a = new Country("Italy", "flag_IT", "IT");
        // A different flag and code make no difference. Table lookups by title rest on this, so
        // two countries must not share a title.
        Assert.True(a.Equals(new Country("Italy", "other", "XX")));
        Assert.True(a.Equals("Italy"));
        Assert.False(a.Equals("Spain"));
        Assert.False(a.Equals(42));
    }

    [Fact]
    public void Lookups_list_every_language_in_table_order()
    {
        DeviceLocale.Current = DeviceLocale.Fixed("US", SystemLanguage.English);
        using var host = new TestHost().Boot();
        var manager = Create();
        var all = manager.GetSupportedLanguages();
        // A language is listed once for each country that has it, so the total is the sum over the
        // countries and not the number of distinct languages.
        Assert.Equal(manager.supportedCountries.Sum(p => p.Value.supportedLanguages.Count), all.Count);
        var french = manager.FindLaungaugesBySystem(SystemLanguage.French);
        Assert.Equal(3, french.Count); // Canada, France, Switzerland
        Assert.All(french, l => Assert.Equal("localizedText_fr", l.languageKey));
        // A language that no country lists gives an empty list and not null.
        Assert.Empty(manager.FindLaungaugesBySystem(SystemLanguage.Vietnamese));
    }

    [Fact]
    public void The_committed_tables_pass_the_development_checks()
    {
        DeviceLocale.Current = DeviceLocale.Fixed("US", SystemLanguage.English);
        using var host = new TestHost().Boot();
        var manager = Create();
        // The checks report once per file, and countries share files: French in Canada, France and
        // Switzerland counts once. Untranslated languages are left out because they get no report.
        int translated = manager.GetSupportedLanguages().Where(l => l.isLocalaized).Select(l => l.languageKey).Distinct().Count();
        foreach (var check in new Action[] { manager.ValidateCoreLanguages, manager.ValidateGameLanguages, manager.ValidateCoreEnglish, manager.ValidateGameEnglish })
        {
            // Cleared before each check, so that every count belongs to that check alone.
            Log.Clear();
            check();
            // Other lines may be logged as well, so only the reports, which start with "File ",
            // are counted.
            var reports = Log.Lines.Where(l => l.Text.StartsWith("File ")).ToList();
            Assert.Equal(translated, reports.Count);
            Assert.All(reports, r =>
            {
                Assert.Equal(LogLevel.Information, r.Level);
                // The pattern accepts only a clean report, with no duplicates and nothing missing.
                // A key added to one committed table but not to the others fails here.
                Assert.Matches(@"^File \S+ has \d+ entries \(0 duplicates\), 0 missing:\n\nDUPLICATES =\n$", r.Text);
            });
        }
    }

    [Fact]
    public void The_checks_report_missing_keys_duplicates_and_missing_files_with_their_messages()
    {
        var resources = Directory.CreateTempSubdirectory("mivo-loc-chk-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(resources, "Localization"));
            // English holds a, b and a again, which makes 3 entries with 1 duplicate. French holds
            // only c, so each file lacks something the other has.
            File.WriteAllText(Path.Combine(resources, "Localization", "localizedText_en.json"),
                """{"items":[{"key":"a","value":"A"},{"key":"b","value":"B"},{"key":"a","value":"A again"}]}""");
            File.WriteAllText(Path.Combine(resources, "Localization", "localizedText_fr.json"),
                """{"items":[{"key":"c","value":"C"}]}""");
            var table = new Country_SupportedLanguages();
            // Sets only what the checks need. The flag for localized is false just for Polish,
            // which has no file and must not be reported as missing.
            SupportedLanguage L(SystemLanguage s, string key, bool localized = true) => new() { systemLanguage = s, languageKey = key, isLocalaized = localized };
            table.Add(new Country("USA", "flag_US", "US"), new SupportedLanguages(L(SystemLanguage.English, "localizedText_en")));
            table.Add(new Country("France", "flag_FR", "FR"), new SupportedLanguages(L(SystemLanguage.French, "localizedText_fr")));
            // Canada uses the same two files as USA and France, and the expected lines below name
            // each file just once.
            table.Add(new Country("Canada", "flag_CA", "CA"), new SupportedLanguages(L(SystemLanguage.English, "localizedText_en"), L(SystemLanguage.French, "localizedText_fr")));
            table.Add(new Country("Germany", "flag_DE", "DE"), new SupportedLanguages(L(SystemLanguage.German, "localizedText_de")));
            table.Add(new Country("Poland", "flag_PL", "PL"), new SupportedLanguages(L(SystemLanguage.Polish, "localizedText_pl", localized: false)));

            DeviceLocale.Current = DeviceLocale.Fixed("US", SystemLanguage.English);
            using var host = new TestHost(resources: resources).Boot();
            var manager = Create(table);

            Log.Clear();
            manager.ValidateGameLanguages();
            // This check measures each file against the keys of all files together, here a, b and
            // c: English lacks c, French lacks a and b. The German error comes first although
            // Germany stands after the others in the table. Texts, levels and order are compared
            // exactly, so a change in wording fails here.
            Assert.Equal(new[]
            {
                (LogLevel.Error, "File localizedText_de NOT EXIST !!!"),
                (LogLevel.Warning, "File localizedText_en has 3 entries (1 duplicates), 1 missing:\n c\n\nDUPLICATES =  a\n"),
                (LogLevel.Warning, "File localizedText_fr has 1 entries (0 duplicates), 2 missing:\n a, b\n\nDUPLICATES =\n"),
            }, Log.Lines.Select(l => (l.Level, l.Text)));

            Log.Clear();
            manager.ValidateGameEnglish();
            // Here only the English keys are the measure. French still lacks a and b, but English
            // now lacks nothing, as its missing c exists only in French. The two reports are the
            // last lines of the log, with English before French.
            Assert.Equal("File localizedText_fr has 1 entries (0 duplicates), 2 missing:\n a, b\n\nDUPLICATES =\n", Log.Lines[^1].Text);
            Assert.Equal("File localizedText_en has 3 entries (1 duplicates), 0 missing:\n\nDUPLICATES =  a\n", Log.Lines[^2].Text);
        }
        finally { Directory.Delete(resources, recursive: true); }
    }

    [Fact]
    public void The_committed_arabic_tables_hold_presentation_forms_only()
    {
        foreach (var folder in new[] { "MivoCore/Localization", "Localization" })
        {
            var text = File.ReadAllText(Path.Combine(RepoPaths.Resources, folder, "localizedText_ar.json"));
            // Reads the committed files through the manager's own parser, so a file it cannot
            // parse fails here too.
            var values = LocalizationManager.ParseTable(text, folder).items.Select(i => i.value).ToList();
            Assert.NotEmpty(values);
            // The range U+0621 to U+064A holds the plain Arabic letters, while U+FE70 to U+FEFC
            // holds letters already shaped for their place in a word. Text typed normally uses the
            // first range and must be converted before it goes into the tables.
            Assert.All(values, v => Assert.DoesNotContain(v, c => c >= '\u0621' && c <= '\u064A'));
            // Every value needs at least one shaped letter, so an entry of only digits or Latin
            // text fails as well.
            Assert.All(values, v => Assert.Contains(v, c => c >= '\uFE70' && c <= '\uFEFC'));
        }
    }

    [Theory]
    [InlineData("de-CH", "CH")]
    [InlineData("", "US")]
    [InlineData("fr", "fr")]
    public void In_the_editor_the_country_comes_from_the_culture_name(string culture, string expected)
    {
        // The device country is JP in all rows, yet no row expects it: in the editor the culture
        // name decides. "de-CH" gives the part after the hyphen, an empty name gives US, and "fr",
        // which has no region, is returned whole.
        DeviceLocale.Current = DeviceLocale.Fixed("JP", SystemLanguage.Japanese, culture);
        Log.Clear();
        // The engine is built directly here so that IsEditor can be set, with the committed
        // resources as its root.
        using var engine = new Engine(new Mivo.Platform.Desktop.HeadlessBackend(),
            new EngineOptions { IsEditor = true, FixedStep = true, ResourcesRoot = RepoPaths.Resources },
            new BuildList().Add("Main", _ => { }));
        engine.Boot();
        var manager = Create();
        Assert.Equal(expected, manager.GetCountryCode());
        engine.Step();
        // The loading message is looked for after one step, by its start only, as the rest depends
        // on the size of the tables.
        Assert.Contains(Log.Lines, l => l.Text.StartsWith("Data loaded, dictionary contains: "));
    }

    [Theory]
    [InlineData("de_DE.UTF-8", "DE", SystemLanguage.German)]
    [InlineData("zh-Hant-TW", "TW", SystemLanguage.ChineseTraditional)]
    [InlineData("zh_CN", "CN", SystemLanguage.ChineseSimplified)]
    [InlineData("he-IL", "IL", SystemLanguage.Hebrew)]
    [InlineData("C.UTF-8", "", SystemLanguage.Unknown)]
    public void Desktop_locale_names_give_a_country_and_a_language(string name, string country, SystemLanguage language)
    {
        // The region is found after a hyphen or an underscore, with an encoding ending such as
        // ".UTF-8" ignored and a script part skipped: "zh-Hant-TW" gives TW. The name "C" has no
        // region, which gives an empty string and not null.
        Assert.Equal(country, DeviceLocale.RegionOf(name));
        // The encoding is cut off before the language is looked up, so "de_DE.UTF-8" goes in as
        // "de_DE". For Chinese the language alone is not enough: the rest of the name decides
        // between Traditional and Simplified.
        Assert.Equal(language, DeviceLocale.FromCultureName(name.Split('.')[0]));
    }
}
