// A static file server on 127.0.0.1: the desktop's stand-in for the maker's file server.
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Mivo.Platform;

/// <summary>
/// Serves the files of one folder over HTTP on 127.0.0.1 at a free port. Only GET is answered; a path
/// that would leave the folder (dot segments, encoded separators, links pointing outside) is not found.
/// In .json documents the token "{server}" is replaced by <see cref="BaseUrl"/>, so the sample content can
/// name its own images. Nothing else is bound than the loopback address.
/// </summary>
public sealed class LoopbackFileServer : IDisposable
{
    public const string ServerToken = "{server}";
    const int MaxHeadBytes = 16 * 1024;

    readonly TcpListener listener;
    readonly string root;
    readonly CancellationTokenSource stop = new();
    readonly Task acceptLoop;

    /// <param name="folder">The folder to serve.</param>
    /// <param name="preferredPort">A port to try first (0: none). A stable port keeps the URLs of the served
    /// files, and so their cache entries, the same from run to run; when it is taken a free port is used.</param>
    public LoopbackFileServer(string folder, int preferredPort = 0)
    {
        root = Path.GetFullPath(folder).TrimEnd(Path.DirectorySeparatorChar);
        if (!Directory.Exists(root)) throw new DirectoryNotFoundException($"The folder '{root}' to serve does not exist.");
        listener = Listen(preferredPort);
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        BaseUrl = $"http://127.0.0.1:{Port}";
        acceptLoop = Task.Run(AcceptLoop);
    }

    static TcpListener Listen(int preferredPort)
    {
        if (preferredPort > 0)
        {
            var preferred = new TcpListener(IPAddress.Loopback, preferredPort);
            try { preferred.Start(); return preferred; }
            catch (SocketException) { preferred.Dispose(); }
        }
        var any = new TcpListener(IPAddress.Loopback, 0);
        any.Start();
        return any;
    }

    public int Port { get; }

    /// <summary>"http://127.0.0.1:PORT", without a trailing slash.</summary>
    public string BaseUrl { get; }

    public string Root => root;

    async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await listener.AcceptTcpClientAsync(stop.Token).ConfigureAwait(false); }
            catch (Exception) { return; }
            _ = Task.Run(() => Serve(client));
        }
    }

    async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                stream.ReadTimeout = 5000;
                var head = await ReadHead(stream).ConfigureAwait(false);
                var (status, type, body) = head == null ? (400, "text/plain", Encoding.UTF8.GetBytes("Bad request")) : Answer(head);
                var header = $"HTTP/1.1 {status} {Reason(status)}\r\nContent-Type: {type}\r\nContent-Length: {body.Length}\r\n" +
                             (status == 405 ? "Allow: GET\r\n" : "") + "Connection: close\r\n\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(header), stop.Token).ConfigureAwait(false);
                await stream.WriteAsync(body, stop.Token).ConfigureAwait(false);
            }
            catch (Exception) { /* the peer went away; nothing to answer */ }
        }
    }

    static async Task<string?> ReadHead(NetworkStream stream)
    {
        var buffer = new byte[MaxHeadBytes];
        int length = 0;
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(5));
        while (length < buffer.Length)
        {
            int n = await stream.ReadAsync(buffer.AsMemory(length), timeout.Token).ConfigureAwait(false);
            if (n == 0) return null;
            length += n;
            var text = Encoding.ASCII.GetString(buffer, 0, length);
            if (text.Contains("\r\n\r\n")) return text;
        }
        return null;
    }

    (int status, string type, byte[] body) Answer(string head)
    {
        var requestLine = head[..head.IndexOf("\r\n", StringComparison.Ordinal)];
        var parts = requestLine.Split(' ');
        if (parts.Length != 3 || !parts[2].StartsWith("HTTP/1.", StringComparison.Ordinal)) return Plain(400, "Bad request");
        if (parts[0] != "GET") return Plain(405, "Only GET is served");
        var file = Resolve(parts[1]);
        if (file == null) return Plain(404, "Not found");
        var ext = Path.GetExtension(file).ToLowerInvariant();
        byte[] body;
        try
        {
            body = ext == ".json"
                ? Encoding.UTF8.GetBytes(File.ReadAllText(file).Replace(ServerToken, BaseUrl, StringComparison.Ordinal))
                : File.ReadAllBytes(file);
        }
        catch (Exception) { return Plain(404, "Not found"); }
        return (200, ContentType(ext), body);
    }

    /// <summary>The file under the served folder that a request target names, or null.</summary>
    internal string? Resolve(string target)
    {
        int cut = target.IndexOfAny(['?', '#']);
        if (cut >= 0) target = target[..cut];
        if (!target.StartsWith('/')) return null;
        string path;
        try { path = Uri.UnescapeDataString(target); } catch (Exception) { return null; }
        if (path.Contains('\\') || path.Contains('\0') || path.Contains(':')) return null;
        var segments = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (segments.Length == 0) return null;
        foreach (var s in segments) if (s == "." || s == ".." || s.StartsWith('.')) return null;
        var full = Path.GetFullPath(Path.Combine(root, Path.Combine(segments)));
        if (!full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return null;
        if (!File.Exists(full)) return null;
        // A link inside the folder may point anywhere: follow it and check where it ends.
        var real = RealPath(full);
        if (real == null || !real.StartsWith(RealPath(root) + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return null;
        return real;
    }

    static string? RealPath(string path)
    {
        try
        {
            var parts = Path.GetFullPath(path).Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries);
            string current = Path.GetPathRoot(path) ?? "/";
            foreach (var p in parts)
            {
                current = Path.Combine(current, p);
                FileSystemInfo info = Directory.Exists(current) ? new DirectoryInfo(current) : new FileInfo(current);
                if (info.LinkTarget != null)
                    current = info.ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? current;
            }
            return current;
        }
        catch (Exception) { return null; }
    }

    static (int, string, byte[]) Plain(int status, string text) => (status, "text/plain; charset=utf-8", Encoding.UTF8.GetBytes(text));

    internal static string ContentType(string extension) => extension switch
    {
        ".json" => "application/json; charset=utf-8",
        ".png" => "image/png",
        ".jpg" or ".jpeg" => "image/jpeg",
        ".txt" => "text/plain; charset=utf-8",
        _ => "application/octet-stream",
    };

    static string Reason(int status) => status switch
    {
        200 => "OK", 400 => "Bad Request", 404 => "Not Found", 405 => "Method Not Allowed", _ => "Error",
    };

    public void Dispose()
    {
        if (stop.IsCancellationRequested) return;
        stop.Cancel();
        listener.Stop();
        try { acceptLoop.Wait(TimeSpan.FromSeconds(2)); } catch (Exception) { }
    }
}
