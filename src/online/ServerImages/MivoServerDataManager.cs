// The maker's general images: listed in the built-in portfolio document, kept in the texture cache.
using System.Collections;
using System.Text.Json;
using System.Text.Json.Nodes;
using Mivo.Platform;

namespace MivoCore;

/// <summary>
/// Reads the portfolio document built into the application, has every image of its general image group
/// downloaded into the texture cache (entry name = the member's name) and registers each one that
/// arrived with its <see cref="ServerImage"/> description. One image starts per frame; while more than
/// <see cref="PARALLEL_DOWNLOAD_AMOUNT"/> downloads are unfinished the next start waits for one to finish,
/// so at most one more than that level runs at once. The pass does
/// not retry and has no ready flag. A document without the groups stops the pass with the error logged;
/// an image record with a fault of its own (a key twice, a member that is not text) is skipped with an
/// error and the others are read. "{server}" is put in place inside the document's texts after it has
/// been parsed, so the server address (from the command line) cannot change the document's structure.
/// The boot does not create it: the start scene carries it.
/// </summary>
public sealed class MivoServerDataManager : Component
{
    public static MivoServerDataManager? instance;

    public const int PARALLEL_DOWNLOAD_AMOUNT = 3;

    /// <summary>The text resource of the built-in portfolio document.</summary>
    public const string DOCUMENT_PATH = "MivoCore/default_portfolio";

    /// <summary>
    /// The base URL of the maker's server, put in place of "{server}" in the built-in document's texts
    /// (set where the game is put together; empty leaves the token as it is).
    /// </summary>
    public string serverBaseUrl = "";

    const string ServerToken = "{server}";
    const string GeneralImages = "$.common.images.general";
    static readonly JsonSerializerOptions RecordOptions = JsonInput.RecordOptions();

    [NotCopied] JsonObject? _mivoPortfolioJson;
    [NotCopied] readonly Dictionary<string, ServerImage> _cashedServerImages = new();
    [NotCopied] int inFlight;

    /// <summary>The general images in the texture cache, by entry name.</summary>
    public IReadOnlyDictionary<string, ServerImage> CachedServerImages => _cashedServerImages;

    public static SceneObject CreateTemplate()
    {
        var template = SceneObject.CreateTemplate("MivoServerDataManager");
        template.AddComponent<MivoServerDataManager>();
        return template;
    }

    protected override void OnCreate() => LongLived.Claim(ref instance, this);

    protected override void OnStart()
    {
        if (instance == this) StartRoutine(FirstFrame());
    }

    protected override void OnDestroy() => LongLived.Release(ref instance, this);

    /// <summary>The document's "common" object; null when it is another kind of value. Throws when it is missing.</summary>
    public JsonObject? GetCommon() => Member("common") as JsonObject;

    /// <summary>The document's "settings" object; null when it is another kind of value. Throws when it is missing.</summary>
    public JsonObject? GetSettings() => Member("settings") as JsonObject;

    JsonNode? Member(string name)
    {
        var document = _mivoPortfolioJson ?? throw new InvalidOperationException("The built-in portfolio document '" + DOCUMENT_PATH + "' is not a JSON object.");
        if (!document.TryGetPropertyValue(name, out var value))
            throw new KeyNotFoundException("The built-in portfolio document has no member '" + name + "'.");
        return value;
    }

    IEnumerator FirstFrame()
    {
        _mivoPortfolioJson = ReadDocument();
        yield return GeneralImagePass();
    }

    JsonObject? ReadDocument()
    {
        var text = Engine.Resources.LoadText(DOCUMENT_PATH)?.Text;
        if (text == null)
        {
            Log.Error("The built-in portfolio document '" + DOCUMENT_PATH + "' is missing.");
            return null;
        }
        try
        {
            var document = JsonInput.ParseWithRecords(text, [GeneralImages], SkipImage) as JsonObject;
            if (document != null && !string.IsNullOrEmpty(serverBaseUrl)) PutServerIn(document);
            return document;
        }
        catch (JsonException e)
        {
            Log.Error("The built-in portfolio document '" + DOCUMENT_PATH + "' couldn't be read: " + JsonInput.Describe(e));
            return null;
        }
    }

    static void SkipImage(string at, string reason) =>
        Log.Error("A general image of the built-in portfolio document is skipped (" + at[(GeneralImages.Length + 1)..] + "): " + reason);

    /// <summary>Replaces the server token in every text of the tree.</summary>
    void PutServerIn(JsonNode? node)
    {
        switch (node)
        {
            case JsonObject o:
                foreach (var (key, value) in o.ToList())
                {
                    if (value is JsonValue v && v.GetValueKind() == JsonValueKind.String)
                        o[key] = v.GetValue<string>().Replace(ServerToken, serverBaseUrl, StringComparison.Ordinal);
                    else PutServerIn(value);
                }
                break;
            case JsonArray a:
                for (int i = 0; i < a.Count; i++)
                {
                    if (a[i] is JsonValue v && v.GetValueKind() == JsonValueKind.String)
                        a[i] = v.GetValue<string>().Replace(ServerToken, serverBaseUrl, StringComparison.Ordinal);
                    else PutServerIn(a[i]);
                }
                break;
        }
    }

    IEnumerator GeneralImagePass()
    {
        var general = Group(Group(GetCommon(), "common", "images"), "images", "general");
        inFlight = 0;
        foreach (var (name, value) in general.ToList())
        {
            ServerImage image;
            try { image = JsonInput.Deserialize<ServerImage>(value, RecordOptions); }
            catch (JsonException e)
            {
                SkipImage(GeneralImages + "." + name, JsonInput.Describe(e));
                continue;
            }
            inFlight++;
            StartRoutine(Utils.DownloadOrLoadTexture(name, image.url,
                entry => { _cashedServerImages[entry] = image; inFlight--; },
                () => inFlight--));
            // At the throttle level itself the wait is already over; only the frame below passes.
            if (inFlight > PARALLEL_DOWNLOAD_AMOUNT) yield return Wait.Until(() => inFlight <= PARALLEL_DOWNLOAD_AMOUNT);
            yield return null;
        }
    }

    static JsonObject Group(JsonObject? parent, string parentName, string name)
    {
        if (parent == null) throw new InvalidOperationException("The built-in portfolio document's '" + parentName + "' is not an object.");
        if (!parent.TryGetPropertyValue(name, out var value))
            throw new KeyNotFoundException("The built-in portfolio document's '" + parentName + "' has no member '" + name + "'.");
        return value as JsonObject ?? throw new InvalidOperationException("The built-in portfolio document's '" + name + "' is not an object.");
    }
}
