// The desktop's view intent: web links open with the desktop's URL opener; store schemes have no handler.
namespace Mivo.Platform.Desktop;

/// <summary>
/// Opens absolute http and https links by running "xdg-open" with the link as its one argument (never
/// through a shell, and without this game's standard streams: <see cref="DetachedProcess"/>). Any other
/// scheme (market, amzn...) throws, as on a phone without the store app.
/// </summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    public const string OPENER = "xdg-open";

    public void Open(string url)
    {
        if (!IsWebLink(url)) throw new InvalidOperationException("No app handles the link '" + url + "'.");
        DetachedProcess.Start(OPENER, new[] { url });
    }

    /// <summary>True for an absolute http or https link with a host and no control characters or spaces.</summary>
    public static bool IsWebLink(string? url)
    {
        if (string.IsNullOrEmpty(url) || url.Any(c => char.IsControl(c) || char.IsWhiteSpace(c))) return false;
        return Uri.TryCreate(url, UriKind.Absolute, out var uri)
               && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
               && uri.Host.Length > 0;
    }
}
