// The desktop's stand-ins for the phone's services, put together for one run.
namespace Mivo.Platform.Desktop;

public static class DesktopServices
{
    /// <summary>
    /// The desktop's set: analytics lines in analytics.jsonl of <paramref name="dataDirectory"/>, photos under
    /// <paramref name="picturesDirectory"/> (refused with <paramref name="denyGallery"/>), web links through the
    /// desktop's URL opener, installed-games.json in <paramref name="dataDirectory"/> as the package list, no store
    /// for reviews, and the culture and LANG as the locale. A null directory keeps analytics lines or photos in
    /// memory only (and the package list is then read from the running engine's data directory).
    /// </summary>
    public static DeviceServices Create(string? dataDirectory, string? picturesDirectory, bool denyGallery, IImageCodec images) => new()
    {
        Analytics = new JsonLinesAnalytics(dataDirectory != null ? System.IO.Path.Combine(dataDirectory, "analytics.jsonl") : null),
        Gallery = new DesktopGallerySaver(picturesDirectory, denyGallery, images),
        UrlOpener = new DesktopUrlOpener(),
        Packages = new DesktopPackageManager(dataDirectory),
        // A desktop has no store: every review request fails with PlayStoreNotFound.
        CreateReviewService = () => new AbsentDevice(),
        Locale = new DesktopLocale(),
    };
}
