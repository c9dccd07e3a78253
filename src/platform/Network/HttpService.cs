// HTTP GET through the runtime's client, awaited by routines.
using System.Net.Http;

namespace Mivo.Platform;

/// <summary>
/// Starts HTTP GET requests (<see cref="Get"/>) that routines yield until they complete. Only http and
/// https URLs are fetched. When networking is off every request fails at once with a network error.
/// </summary>
public sealed class HttpService : IDisposable
{
    readonly HttpClient? client;

    public HttpService(bool offline)
    {
        Offline = offline;
        if (!offline) client = new HttpClient { Timeout = TimeSpan.FromSeconds(30) };
    }

    /// <summary>True when all networking is turned off.</summary>
    public bool Offline { get; }

    public HttpRequest Get(string url)
    {
        var request = new HttpRequest(url);
        if (client == null) { request.Fail("Networking is turned off."); return request; }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            request.Fail($"Not an http or https URL: '{url}'.");
            return request;
        }
        _ = Run(client, uri, request);
        return request;
    }

    static async Task Run(HttpClient client, Uri uri, HttpRequest request)
    {
        try
        {
            using var answer = await client.GetAsync(uri, request.Token).ConfigureAwait(false);
            var body = await answer.Content.ReadAsByteArrayAsync(request.Token).ConfigureAwait(false);
            request.Succeed((int)answer.StatusCode, body);
        }
        catch (Exception e)
        {
            request.Fail($"{e.GetType().Name}: {e.Message} ({request.Url})");
        }
    }

    public void Dispose() => client?.Dispose();
}
