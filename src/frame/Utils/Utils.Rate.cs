// Rating the game: the store's in-app review on Google Play, else the store page.
using System.Collections;
using Mivo.Platform;

namespace MivoCore;

public static partial class Utils
{
    static IReviewService? _reviewManager;
    static object? _playReviewInfo;

    /// <summary>True while a launched review flow holds its ticket.</summary>
    internal static bool HasReviewTicket => _playReviewInfo != null;

    /// <summary>
    /// A routine for the caller to run: on a Google Play build it asks the store's review service for a
    /// review flow and launches it; on another store, or when the service reports an error (logged by its
    /// name), it opens the store page instead. When neither the store nor the web page opens (a desktop
    /// without a browser), the "Message" window tells the user so in their language, rather than the
    /// rating ending without a word.
    /// </summary>
    public static IEnumerator RateApp()
    {
        var settings = SettingsManager.instance?.MainSettings ?? new GameSettings();
        var (link, webLink) = GetStoreUrl(settings.androidIdentifier ?? "");
        if (settings.androidStore != GameSettings.AndroidStoreType.GooglePlay)
        {
            OpenStorePage(link, webLink);
            yield break;
        }

        _reviewManager = Engine.Device.CreateReviewService(); // the device's store client, handed to the engine by the program
        var request = _reviewManager.RequestReviewFlow();
        while (!request.IsDone) yield return null;
        if (request.Error != ReviewErrorCode.NoError || request.Ticket == null)
        {
            Log.Error(request.Error.ToString());
            OpenStorePage(link, webLink);
            yield break;
        }

        _playReviewInfo = request.Ticket;
        var launch = _reviewManager.LaunchReviewFlow(_playReviewInfo);
        while (!launch.IsDone) yield return null;
        _playReviewInfo = null;
        if (launch.Error != ReviewErrorCode.NoError)
        {
            Log.Error(launch.Error.ToString());
            OpenStorePage(link, webLink);
        }
    }

    public const string RATE_UNAVAILABLE_TITLE = "rate_unavailable_title";
    public const string RATE_UNAVAILABLE_TEXT = "rate_unavailable_text";

    /// <summary>Opens the store link, else its web page; when neither opens, says so in the "Message" window.</summary>
    static void OpenStorePage(string link, string webLink)
    {
        if (OpenSpecialUrlAndroid(link, webLink, null)) return;
        var message = WindowManager.instance?.OpenWindow(Constants.WindowsNames.Message) as Message;
        message?.SetLocalizedMessage(RATE_UNAVAILABLE_TITLE, RATE_UNAVAILABLE_TEXT, "message_ok");
    }
}
