// Rating the game: the store's in-app review on Google Play, else the store page.
using System.Collections;
using Mivo.Platform;

namespace MivoCore;

public static partial class Utils
{
    static IReviewService? _reviewManager;
    static object? _playReviewInfo;

    /// <summary>Makes the review service client; the desktop's has no store.</summary>
    public static Func<IReviewService> CreateReviewService { get; set; } = () => new DesktopReviewService();

    /// <summary>Opens links (the view intent).</summary>
    public static IUrlOpener UrlOpener { get; set; } = new DesktopUrlOpener();

    /// <summary>True while a launched review flow holds its ticket.</summary>
    internal static bool HasReviewTicket => _playReviewInfo != null;

    /// <summary>
    /// A routine for the caller to run: on a Google Play build it asks the store's review service for a
    /// review flow and launches it; on another store, or when the service reports an error (logged by its
    /// name), it opens the store page instead.
    /// </summary>
    public static IEnumerator RateApp()
    {
        var settings = SettingsManager.instance?.MainSettings ?? new GameSettings();
        var (link, webLink) = RateStoreLinks(settings);
        if (settings.androidStore != GameSettings.AndroidStoreType.GooglePlay)
        {
            OpenStoreLink(link, webLink);
            yield break;
        }

        _reviewManager = CreateReviewService();
        var request = _reviewManager.RequestReviewFlow();
        while (!request.IsDone) yield return null;
        if (request.Error != ReviewErrorCode.NoError || request.Ticket == null)
        {
            Log.Error(request.Error.ToString());
            OpenStoreLink(link, webLink);
            yield break;
        }

        _playReviewInfo = request.Ticket;
        var launch = _reviewManager.LaunchReviewFlow(_playReviewInfo);
        while (!launch.IsDone) yield return null;
        _playReviewInfo = null;
        if (launch.Error != ReviewErrorCode.NoError)
        {
            Log.Error(launch.Error.ToString());
            OpenStoreLink(link, webLink);
        }
    }

    /// <summary>The store link and the store's web page of the game's package, for its Android store.</summary>
    internal static (string link, string webLink) RateStoreLinks(GameSettings settings)
    {
        string id = Uri.EscapeDataString(settings.androidIdentifier ?? "");
        return settings.androidStore == GameSettings.AndroidStoreType.AmazonAppStore
            ? ("amzn://apps/android?p=" + id, "https://www.amazon.com/gp/mas/dl/android?p=" + id)
            : ("market://details?id=" + id, "https://play.google.com/store/apps/details?id=" + id);
    }

    /// <summary>Opens the store link, else its web page when no app handles it; a failure of both is logged.</summary>
    static void OpenStoreLink(string link, string webLink)
    {
        try { UrlOpener.Open(link); return; }
        catch (Exception e) { Log.Warning("No app opens " + link + " (" + e.Message + "); opening " + webLink + " instead."); }
        try { UrlOpener.Open(webLink); }
        catch (Exception e) { Log.Error("The store page " + webLink + " could not be opened: " + e.Message); }
    }
}
