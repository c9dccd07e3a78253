// A device that has none of the services: what the engine runs with when the program hands it none.
namespace Mivo.Platform;

/// <summary>
/// Every service answers as on a device that lacks it: analytics drops its events and its dependency check
/// reports it missing; the gallery refuses permission; no app handles a link; no package is installed; the
/// review service finds no store; the locale names no culture.
/// </summary>
public sealed class AbsentDevice : IAnalyticsLogger, IGallerySaver, IUrlOpener, IPackageManager, IReviewService, ISystemLocale
{
    public void CheckDependencies(Action<AnalyticsDependencyStatus> completed) => completed(AnalyticsDependencyStatus.UnavailableMissing);
    public void LogEvent(string name, params (string name, object value)[] parameters) { }
    public void SetCurrentScreen(string screenName, string screenClass) { }

    public GallerySaveResult SaveImageToGallery(ImageData image, string album, string fileName) => GallerySaveResult.PermissionDenied;

    public void Open(string url) => throw new InvalidOperationException("No app handles the link '" + url + "'.");

    public bool IsInstalled(string packageName) => false;
    public void Launch(string packageName) => throw new InvalidOperationException("The package '" + packageName + "' is not installed.");

    public ReviewOperation RequestReviewFlow() => NoStore();
    public ReviewOperation LaunchReviewFlow(object ticket) => NoStore();

    static ReviewOperation NoStore()
    {
        var op = new ReviewOperation();
        op.Complete(ReviewErrorCode.PlayStoreNotFound);
        return op;
    }

    public string CultureName => "";
    public string UiCultureName => "";
    public string EnvironmentLocale => "";
}
