// The promoted-games list: the maker's portfolio document, its games' images in the cache, install state.
using System.Collections;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Mivo.Platform;

namespace MivoCore;

/// <summary>
/// Downloads the portfolio document once per run (parsed on a worker thread, polled once a frame), makes
/// a <see cref="GameParams"/> of every game published on this device's store, has each game's icon and
/// wide banner cached (one game a frame; while more than <see cref="PARALLEL_DOWNLOAD_AMOUNT"/> image
/// downloads are unfinished the next game waits, so at most that level plus one game's two run at once),
/// drops this application itself and every game without both images, marks the
/// installed ones and sorts. A return to the foreground runs a new pass when the list is empty or an
/// image failed, then checks installs and sorts again. <see cref="IsReady"/> never goes back to false.
/// A game object that lacks a member, holds a value of another type or a key twice is skipped with an
/// error (so is a strip); a key twice outside the games and strips makes the document unreadable.
/// </summary>
public sealed class MoreGamesManager : Component
{
    public static MoreGamesManager? instance;

    public const int PARALLEL_DOWNLOAD_AMOUNT = 3;

    /// <summary>The file name the maker publishes the portfolio under.</summary>
    public const string PORTFOLIO_FILE_NAME = "MivoPortfolioV2.json";

    /// <summary>
    /// The most bytes the portfolio document may have. A document of a few hundred games is well under
    /// 1 MB; a larger answer is not the maker's document and fails the download.
    /// </summary>
    public const long MAX_DOCUMENT_BYTES = 2L * 1024 * 1024;

    /// <summary>The URL of the portfolio document (set on the template where the game is put together; empty: no download).</summary>
    public string portfolioUrl = "";

    [NotCopied] List<GameParams> _activePromoGames = new();
    [NotCopied] string? thisGameUrlScheme;
    [NotCopied] JsonObject? _mivoPortfolioJson;
    [NotCopied] volatile bool parseDone;
    [NotCopied] int inFlight;
    [NotCopied] public int downloadFailCount;
    [NotCopied] public bool startCompleted;
    [NotCopied] public bool downloadInProgress;
    [NotCopied] public bool isPaused;

    public bool IsReady { get; private set; }

    public static SceneObject CreateTemplate(string portfolioUrl = "")
    {
        var template = SceneObject.CreateTemplate("MoreGamesManager");
        template.AddComponent<MoreGamesManager>().portfolioUrl = portfolioUrl;
        return template;
    }

    protected override void OnCreate() => LongLived.Claim(ref instance, this);

    /// <summary>True while the live manager's list has promoted games.</summary>
    public static bool HasPromotedGames() => instance != null && instance.GetActivePromoGames().Count > 0;

    protected override void OnStart()
    {
        if (instance == this) StartRoutine(FirstPass());
    }

    protected override void OnDestroy() => LongLived.Release(ref instance, this);

    public IReadOnlyList<GameParams> GetActivePromoGames() => _activePromoGames.Where(g => g.IsAvailable()).ToList().AsReadOnly();

    public GameParams? GetActivePromoGameWithID(string gameId) =>
        _activePromoGames.FirstOrDefault(g => string.Equals(g.gameID, gameId, StringComparison.Ordinal));

    IEnumerator FirstPass()
    {
        yield return DownloadPass();
        if (_activePromoGames.Count > 0)
        {
            CheckInstalledAndSort();
            startCompleted = true;
            IsReady = true;
        }
        else startCompleted = true;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (isPaused && !paused && startCompleted) StartRoutine(Refresh());
        isPaused = paused;
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (isPaused && focused && startCompleted) StartRoutine(Refresh());
        isPaused = !focused;
    }

    IEnumerator Refresh()
    {
        if (downloadInProgress) yield break;
        if (_activePromoGames.Count == 0 || downloadFailCount > 0)
        {
            yield return DownloadPass();
            if (_activePromoGames.Count == 0) yield break;
        }
        CheckInstalledAndSort();
        IsReady = true;
    }

    void CheckInstalledAndSort()
    {
        foreach (var game in GetActivePromoGames())
        {
            try { game.isInstalled = !Utils.IsEditor && Utils.PackageManager.IsInstalled(game.androidStoreId); }
            catch (Exception) { game.isInstalled = false; }
        }
        _activePromoGames.Sort();
    }

    IEnumerator DownloadPass()
    {
        if (downloadInProgress) yield break;
        downloadInProgress = true;
        try
        {
            if (_mivoPortfolioJson == null) yield return DownloadDocument();
            if (_mivoPortfolioJson == null) yield break;

            downloadFailCount = 0;
            var games = _mivoPortfolioJson["Games"] as JsonArray ?? new JsonArray();
            if (!CacheReady()) yield return Wait.Until(CacheReady);

            var store = SettingsManager.instance?.MainSettings.androidStore ?? GameSettings.AndroidStoreType.GooglePlay;
            inFlight = 0;
            for (int i = 0; i < games.Count; i++)
            {
                var built = BuildGame(games[i], games.Count - i, store);
                if (built != null)
                {
                    var (game, iconUrl, bannerUrl) = built.Value;
                    var iconName = Utils.CacheEntryName(iconUrl);
                    var bannerName = Utils.CacheEntryName(bannerUrl);
                    inFlight++;
                    StartRoutine(Utils.DownloadOrLoadTexture(iconName, iconUrl,
                        n => { game.IconTextureName = n; inFlight--; }, () => { downloadFailCount++; inFlight--; }));
                    inFlight++;
                    StartRoutine(Utils.DownloadOrLoadTexture(bannerName, bannerUrl,
                        n => { game.BannerTextureName = n; inFlight--; }, () => { downloadFailCount++; inFlight--; }));
                    _activePromoGames.Add(game);
                    // At the throttle level itself the wait is already over; only the frame below passes.
                    if (inFlight > PARALLEL_DOWNLOAD_AMOUNT) yield return Wait.Until(() => inFlight <= PARALLEL_DOWNLOAD_AMOUNT);
                    yield return null;
                }
            }

            ApplyStrips();
            thisGameUrlScheme = SettingsManager.instance?.MainSettings.schemeUrl;
            if (inFlight > 0) yield return Wait.Until(() => inFlight <= 0);
            _activePromoGames = _activePromoGames
                .Where(g => g.urlScheme != thisGameUrlScheme && !string.IsNullOrEmpty(g.androidStoreId) && g.IsAvailable())
                .ToList();
        }
        finally { downloadInProgress = false; }
    }

    static bool CacheReady() => FileManager.instance != null && FileManager.instance.IsReady;

    /// <summary>The record of one game object, or null when it is listed already, not on this store, or malformed.</summary>
    (GameParams game, string icon, string banner)? BuildGame(JsonNode? node, int sort, GameSettings.AndroidStoreType store)
    {
        try
        {
            if (node == null) return null; // skipped when the document was read
            var obj = node as JsonObject ?? throw new FormatException("a game is not an object");
            var id = Text(obj, "gameID");
            if (_activePromoGames.Any(g => g.gameID == id)) return null;

            var platforms = (obj["platforms"] as JsonArray ?? throw new FormatException("\"platforms\" is not an array"))
                .Select(p => p is JsonValue v && v.TryGetValue<string>(out var s) ? s : null).ToList();
            bool available;
            switch (store)
            {
                case GameSettings.AndroidStoreType.GooglePlay: available = platforms.Contains("Android"); break;
                case GameSettings.AndroidStoreType.AmazonAppStore: available = platforms.Contains("Amazon"); break;
                default:
                    Log.Error("No case found for " + store);
                    available = false;
                    break;
            }
            if (!available) return null;

            var ribbon = Text(obj, "ribbon");
            var game = new GameParams
            {
                ribbonTitle = Enum.GetNames<RibbonTitle>().Contains(ribbon) ? Enum.Parse<RibbonTitle>(ribbon) : RibbonTitle.Popular,
                gameID = id,
                sort = sort,
                gameTitle = Text(obj, "title"),
                androidStoreId = Text(Member<JsonObject>(obj, "Android"), "bundleIdentifier"),
                iosStoreId = Text(obj, "appStoreID"),
                urlScheme = Text(obj, "urlScheme"),
            };
            var urls = Member<JsonObject>(obj, "imageUrls");
            return (game, Text(urls, "icon"), Text(urls, "wideBanner"));
        }
        catch (Exception e) when (e is FormatException or InvalidOperationException or KeyNotFoundException)
        {
            Log.Error("A game of the portfolio is skipped: " + e.Message);
            return null;
        }
    }

    void ApplyStrips()
    {
        if (_mivoPortfolioJson!["Strips"] is not JsonArray strips) return;
        foreach (var node in strips)
        {
            try
            {
                if (node is not JsonObject strip || AsText(strip["type"]) != "wideBanner") continue;
                if (strip["gameID"] is not JsonArray ids || ids.Count == 0) continue;
                var game = GetActivePromoGameWithID(AsText(ids[0]) ?? "");
                if (game == null) continue;
                if (ToInt(strip["order"]) is int order) game.sort = order;
            }
            catch (Exception e) when (e is FormatException or InvalidOperationException)
            {
                Log.Error("A strip of the portfolio is skipped: " + e.Message);
            }
        }
    }

    IEnumerator DownloadDocument()
    {
        if (string.IsNullOrEmpty(portfolioUrl))
        {
            Log.Info("No portfolio URL is set; there are no promoted games.");
            yield break;
        }
        var request = Engine.Http.Get(portfolioUrl, MAX_DOCUMENT_BYTES);
        try
        {
            yield return request;
            if (request.IsNetworkError || request.IsHttpError)
            {
                Log.Info(request.Error ?? "The portfolio download failed.");
                yield break;
            }
            var text = request.Text ?? "";
            parseDone = false;
            var worker = new Thread(() => Parse(text)) { IsBackground = true, Name = "Portfolio parse" };
            worker.Start();
            while (!parseDone) yield return null;
        }
        finally { request.Dispose(); }
    }

    /// <summary>Runs on the worker thread: writes the document and the done flag, nothing else.</summary>
    void Parse(string text)
    {
        try
        {
            JsonNode? root;
            try { root = JsonInput.ParseWithRecords(text, Records, SkipRecord); }
            catch (JsonInput.DuplicateKeyException e)
            {
                Log.Error("The portfolio document couldn't be read: " + e.Message);
                root = null;
            }
            catch (JsonException) { root = null; }
            if (root != null) _mivoPortfolioJson = root as JsonObject ?? throw new InvalidCastException("The portfolio document's top level is not an object.");
        }
        catch (Exception e) { Log.Error(e.ToString()); }
        finally { parseDone = true; }
    }

    /// <summary>The document's lists of records: a faulty game or strip is skipped, the others are read.</summary>
    static readonly string[] Records = ["$.Games", "$.Strips"];

    static void SkipRecord(string at, string reason) =>
        Log.Error((at.StartsWith("$.Games", StringComparison.Ordinal) ? "A game" : "A strip") + " of the portfolio is skipped (" + at[2..] + "): " + reason);

    static T Member<T>(JsonObject obj, string name) where T : JsonNode =>
        obj[name] as T ?? throw new FormatException($"\"{name}\" is missing or of another type");

    static string Text(JsonObject obj, string name) =>
        AsText(obj[name]) ?? throw new FormatException($"\"{name}\" is missing or not text");

    /// <summary>Every digit of a decimal, without an exponent or trailing zeros.</summary>
    const string PlainDecimal = "0.############################";

    /// <summary>The text form of a string or number value (a number in decimal: 1E3 is "1000", 7.0 is "7"); null for anything else.</summary>
    static string? AsText(JsonNode? node)
    {
        if (node is not JsonValue v) return null;
        return v.GetValueKind() switch
        {
            JsonValueKind.String => v.GetValue<string>(),
            JsonValueKind.Number => v.TryGetValue<long>(out var whole) ? whole.ToString(CultureInfo.InvariantCulture)
                : v.TryGetValue<decimal>(out var exact) ? exact.ToString(PlainDecimal, CultureInfo.InvariantCulture)
                : v.GetValue<double>().ToString("R", CultureInfo.InvariantCulture),
            _ => null,
        };
    }

    static int? ToInt(JsonNode? node)
    {
        if (node is not JsonValue v) return null;
        if (v.GetValueKind() == JsonValueKind.Number)
            return v.TryGetValue<int>(out var i) ? i : (int)Math.Round(v.GetValue<double>());
        if (v.GetValueKind() == JsonValueKind.String && int.TryParse(v.GetValue<string>(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var s)) return s;
        return null;
    }
}
