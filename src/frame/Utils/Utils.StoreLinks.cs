// Store links: the store-app and web links of an Android package, opening a link with a fallback, and the
// device seams behind them (the view intent and the package manager).
using Mivo.Platform;

namespace MivoCore;

public static partial class Utils
{
    public const string GOOGLE_PLAY_APP_LINK = "market://details?id=";
    public const string GOOGLE_PLAY_WEB_LINK = "https://play.google.com/store/apps/details?id=";
    public const string AMAZON_APP_LINK = "amzn://apps/android?p=";
    public const string AMAZON_WEB_LINK = "http://www.amazon.com/gp/mas/dl/android?p=";

    /// <summary>Opens links (the view intent): the device's, handed to the engine by the program.</summary>
    public static IUrlOpener UrlOpener => Engine.Device.UrlOpener;

    /// <summary>The package check and launch intent: the device's, handed to the engine by the program.</summary>
    public static IPackageManager PackageManager => Engine.Device.Packages;

    /// <summary>
    /// The store-app link and the store's web page of the Android package <paramref name="storeId"/>, for the
    /// store of <c>GameSettings.androidStore</c>: the Amazon store for <c>AmazonAppStore</c>, Google Play otherwise.
    /// </summary>
    public static (string url, string webUrl) GetStoreUrl(string storeId) =>
        GetStoreUrl(storeId, SettingsManager.instance?.MainSettings.androidStore ?? GameSettings.AndroidStoreType.GooglePlay);

    /// <summary>The links of <paramref name="storeId"/> in <paramref name="store"/>. The package name is escaped, so it cannot change the link.</summary>
    internal static (string url, string webUrl) GetStoreUrl(string storeId, GameSettings.AndroidStoreType store)
    {
        string id = Uri.EscapeDataString(storeId ?? "");
        return store == GameSettings.AndroidStoreType.AmazonAppStore
            ? (AMAZON_APP_LINK + id, AMAZON_WEB_LINK + id)
            : (GOOGLE_PLAY_APP_LINK + id, GOOGLE_PLAY_WEB_LINK + id);
    }

    /// <summary>
    /// Opens <paramref name="url"/> with the view intent. When no app handles it, opens
    /// <paramref name="fallbackUrl"/> instead, or, without one, runs <paramref name="fallbackAction"/>.
    /// A fallback link that fails too is logged as an error (the phone's bridge reports it there).
    /// Answers whether one of the two links opened, so a caller can tell the user when none did.
    /// </summary>
    public static bool OpenSpecialUrlAndroid(string url, string? fallbackUrl, Action? fallbackAction)
    {
        try
        {
            UrlOpener.Open(url);
            return true;
        }
        catch (Exception e)
        {
            Log.Warning("No app opens " + url + " (" + e.Message + ")" + (string.IsNullOrEmpty(fallbackUrl) ? "." : "; opening " + fallbackUrl + " instead."));
        }
        if (!string.IsNullOrEmpty(fallbackUrl))
        {
            try
            {
                UrlOpener.Open(fallbackUrl);
                return true;
            }
            catch (Exception e) { Log.Error("The link " + fallbackUrl + " could not be opened: " + e.Message); }
        }
        else fallbackAction?.Invoke();
        return false;
    }
}
