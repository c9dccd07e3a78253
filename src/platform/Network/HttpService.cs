// HTTP GET through the runtime's client, awaited by routines.
using System.Net.Http;

namespace Mivo.Platform;

/// <summary>
/// Starts HTTP GET requests (<see cref="Get"/>) that routines yield until they complete. Only http and
/// https URLs are fetched. Every request names the most bytes its body may have: the body is streamed
/// and the request fails with a clear message once it passes that size (or declares a larger size),
/// so a huge or endless answer never takes more memory than its limit. A request that has not finished
/// within <see cref="Timeout"/> fails. When networking is off every request fails at once with a
/// network error.
/// </summary>
public sealed class HttpService : IDisposable
{
    /// <summary>The longest a request may take, answer and body together.</summary>
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(30);

    const int ChunkBytes = 64 * 1024;

    readonly HttpClient? client;

    public HttpService(bool offline)
    {
        Offline = offline;
        if (!offline) client = new HttpClient { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
    }

    /// <summary>True when all networking is turned off.</summary>
    public bool Offline { get; }

    /// <param name="url">An http or https URL.</param>
    /// <param name="maxBytes">The most bytes the body may have; a larger body fails the request.</param>
    public HttpRequest Get(string url, long maxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBytes);
        var request = new HttpRequest(url);
        if (client == null) { request.Fail("Networking is turned off."); return request; }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            request.Fail($"Not an http or https URL: '{url}'.");
            return request;
        }
        _ = Run(client, uri, request, maxBytes);
        return request;
    }

    static async Task Run(HttpClient client, Uri uri, HttpRequest request, long maxBytes)
    {
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(request.Token);
        deadline.CancelAfter(Timeout);
        try
        {
            using var answer = await client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, deadline.Token).ConfigureAwait(false);
            int status = (int)answer.StatusCode;
            if (status < 200 || status > 299) { request.Succeed(status, []); return; } // an error status: its body is not wanted
            long? declared = answer.Content.Headers.ContentLength;
            if (declared > maxBytes) { request.Fail(TooLarge(request.Url, maxBytes, $"it declares {declared} bytes")); return; }
            await using var stream = await answer.Content.ReadAsStreamAsync(deadline.Token).ConfigureAwait(false);
            using var body = new MemoryStream((int)Math.Min(declared ?? ChunkBytes, maxBytes));
            var chunk = new byte[ChunkBytes];
            int n;
            while ((n = await stream.ReadAsync(chunk, deadline.Token).ConfigureAwait(false)) > 0)
            {
                if (body.Length + n > maxBytes) { request.Fail(TooLarge(request.Url, maxBytes, "more came")); return; }
                body.Write(chunk, 0, n);
            }
            request.Succeed(status, body.ToArray());
        }
        catch (OperationCanceledException) when (deadline.IsCancellationRequested && !request.Token.IsCancellationRequested)
        {
            request.Fail($"The download of {request.Url} did not finish within {Timeout.TotalSeconds:0} s; it was stopped.");
        }
        catch (Exception e)
        {
            request.Fail($"{e.GetType().Name}: {e.Message} ({request.Url})");
        }
    }

    static string TooLarge(string url, long maxBytes, string why) =>
        $"The download of {url} is larger than its limit of {maxBytes} bytes ({why}); it was stopped and nothing was kept.";

    public void Dispose() => client?.Dispose();
}
