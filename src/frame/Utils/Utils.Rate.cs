// Rating the game: the store's in-app review on Google Play, else the store page.
using System.Collections;
using Mivo.Platform;

namespace MivoCore;

public static partial class Utils
{
    static IReviewService? _reviewManager;
    static object? _playReviewInfo;

    /// <summary>Makes the review service client: the device's, handed to the engine by the program.</summary>
    static IReviewService CreateReviewService() => Engine.Device.CreateReviewService();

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
        var (link, webLink) = GetStoreUrl(settings.androidIdentifier ?? "");
        if (settings.androidStore != GameSettings.AndroidStoreType.GooglePlay)
        {
            OpenSpecialUrlAndroid(link, webLink, null);
            yield break;
        }

        _reviewManager = CreateReviewService();
        var request = _reviewManager.RequestReviewFlow();
        while (!request.IsDone) yield return null;
        if (request.Error != ReviewErrorCode.NoError || request.Ticket == null)
        {
            Log.Error(request.Error.ToString());
            OpenSpecialUrlAndroid(link, webLink, null);
            yield break;
        }

        _playReviewInfo = request.Ticket;
        var launch = _reviewManager.LaunchReviewFlow(_playReviewInfo);
        while (!launch.IsDone) yield return null;
        _playReviewInfo = null;
        if (launch.Error != ReviewErrorCode.NoError)
        {
            Log.Error(launch.Error.ToString());
            OpenSpecialUrlAndroid(link, webLink, null);
        }
    }
}
