// One HTTP GET in flight: a routine yields it and resumes once the answer (or the failure) is in.
namespace Mivo.Platform;

/// <summary>
/// An HTTP GET started by <see cref="HttpService.Get"/>. It completes on a worker thread; the results
/// are written before <see cref="IsDone"/> turns true, so a routine that waited on it reads them safely.
/// <see cref="Dispose"/> releases it and cancels it when it is still running.
/// </summary>
public sealed class HttpRequest : IWait, IDisposable
{
    readonly CancellationTokenSource cancel = new();
    volatile bool done;
    byte[]? bytes;

    internal HttpRequest(string url) { Url = url; }

    public string Url { get; }

    public bool IsDone => done;

    bool IWait.KeepWaiting => !done;

    /// <summary>The HTTP status code of the answer; 0 when none came.</summary>
    public int Status { get; private set; }

    /// <summary>True when no answer came (no connection, refused, cancelled, networking off).</summary>
    public bool IsNetworkError { get; private set; }

    /// <summary>True when an answer came with a status outside 200 to 299.</summary>
    public bool IsHttpError => !IsNetworkError && done && (Status < 200 || Status > 299);

    /// <summary>Text describing the failure; null on success.</summary>
    public string? Error { get; private set; }

    /// <summary>The body of a successful answer; null otherwise.</summary>
    public byte[]? Bytes => done ? bytes : null;

    /// <summary>The body as UTF-8 text; null without a body.</summary>
    public string? Text => Bytes is { } b ? System.Text.Encoding.UTF8.GetString(b) : null;

    internal CancellationToken Token => cancel.Token;

    internal void Succeed(int status, byte[] body)
    {
        Status = status;
        if (status < 200 || status > 299) Error = $"HTTP/1.1 {status} for {Url}";
        else bytes = body;
        done = true;
    }

    internal void Fail(string error)
    {
        IsNetworkError = true;
        Error = error;
        done = true;
    }

    public void Dispose()
    {
        if (!done) { try { cancel.Cancel(); } catch (ObjectDisposedException) { } }
    }
}
