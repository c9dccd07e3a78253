// A static file server on 127.0.0.1: the desktop's stand-in for the maker's file server.
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Mivo.Platform;

/// <summary>
/// Serves the files of one folder over HTTP on 127.0.0.1 at a free port, through the runtime's
/// <see cref="HttpListener"/> (which parses the requests). Only GET is answered; a path that would leave
/// the folder (dot segments, encoded separators, hidden files, links pointing outside) is not found; a
/// peer that is not on this machine is refused. In .json documents the token "{server}" is replaced by
/// <see cref="BaseUrl"/>, so the sample content can name its own images. Nothing else is bound than the
/// loopback address, and only requests addressed to it are taken.
/// </summary>
public sealed class LoopbackFileServer : IDisposable
{
    public const string ServerToken = "{server}";

    readonly HttpListener listener;
    readonly string root;
    readonly Task serveLoop;

    /// <param name="folder">The folder to serve.</param>
    /// <param name="preferredPort">A port to try first (0: none); when it is taken a free port is used.</param>
    public LoopbackFileServer(string folder, int preferredPort = 0)
    {
        root = Path.GetFullPath(folder).TrimEnd(Path.DirectorySeparatorChar);
        if (!Directory.Exists(root)) throw new DirectoryNotFoundException($"The folder '{root}' to serve does not exist.");
        (listener, Port) = Listen(preferredPort);
        BaseUrl = $"http://127.0.0.1:{Port}";
        serveLoop = Task.Run(ServeLoop);
    }

    static (HttpListener, int) Listen(int preferredPort)
    {
        if (preferredPort > 0 && TryListen(preferredPort) is { } preferred) return (preferred, preferredPort);
        // HttpListener cannot pick a port itself: take one the system calls free, and try again if it is gone.
        for (int attempt = 0; ; attempt++)
        {
            int port = FreePort();
            if (TryListen(port) is { } listener) return (listener, port);
            if (attempt == 9) throw new IOException("No free loopback port could be listened on.");
        }
    }

    static HttpListener? TryListen(int port)
    {
        var listener = new HttpListener { IgnoreWriteExceptions = true };
        listener.Prefixes.Add($"http://127.0.0.1:{port}/");
        try { listener.Start(); return listener; }
        catch (Exception e) when (e is HttpListenerException or SocketException)
        {
            listener.Close();
            return null;
        }
    }

    static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        try { return ((IPEndPoint)probe.LocalEndpoint).Port; }
        finally { probe.Stop(); }
    }

    public int Port { get; }

    /// <summary>"http://127.0.0.1:PORT", without a trailing slash.</summary>
    public string BaseUrl { get; }

    public string Root => root;

    async Task ServeLoop()
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            try { context = await listener.GetContextAsync().ConfigureAwait(false); }
            catch (Exception) { return; } // stopped
            _ = Task.Run(() => Serve(context));
        }
    }

    void Serve(HttpListenerContext context)
    {
        var response = context.Response;
        try
        {
            var (status, type, body) = Answer(context.Request);
            response.StatusCode = status;
            response.ContentType = type;
            response.KeepAlive = false;
            if (status == 405) response.AddHeader("Allow", "GET");
            bool head = context.Request.HttpMethod == "HEAD";
            response.ContentLength64 = head ? 0 : body.Length;
            if (!head) response.OutputStream.Write(body);
        }
        catch (Exception) { /* the peer went away; nothing to answer */ }
        finally
        {
            try { response.Close(); } catch (Exception) { }
        }
    }

    (int status, string type, byte[] body) Answer(HttpListenerRequest request)
    {
        if (request.RemoteEndPoint is not { } peer || !IPAddress.IsLoopback(peer.Address)) return Plain(403, "Only this machine is served");
        if (request.HttpMethod != "GET") return Plain(405, "Only GET is served");
        var file = Resolve(request.RawUrl ?? "");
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

    /// <summary>The regular file under the served folder that a request target names, or null.</summary>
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
        if (!RegularFile.IsRegular(full)) return null;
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

    public void Dispose()
    {
        if (!listener.IsListening) return;
        listener.Stop();
        listener.Close();
        try { serveLoop.Wait(TimeSpan.FromSeconds(2)); } catch (Exception) { }
    }
}
