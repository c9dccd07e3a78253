/*
 * Checks the loopback file server with hand-written requests over a plain socket, and the engine's
 * HTTP client against that same server. Raw sends the text unchanged, so odd paths and broken
 * requests reach the server as written instead of being tidied by a client library; Get builds an
 * ordinary request on top of it. Each test makes its own LoopbackFixture and writes files into its
 * folder before asking for them. The client test also boots a TestHost and pumps frames until each
 * download reports that it is done.
 */
using System.Net.Sockets;
using System.Text;
using Mivo.Platform;
using Mivo.Tests.Support;
using Xunit;

namespace Mivo.Tests.Network;

public class LoopbackFileServerTests
{
    /// <summary>Sends one raw request and returns the status line, the headers and the body.</summary>
    static (string status, string headers, byte[] body) Raw(LoopbackFileServer server, string request)
    {
        using var client = new TcpClient("127.0.0.1", server.Port);
        var stream = client.GetStream();
        stream.Write(Encoding.ASCII.GetBytes(request));
        using var all = new MemoryStream();
        // CopyTo returns only when the server closes the connection, so that close marks the end
        // of the answer.
        stream.CopyTo(all);
        var bytes = all.ToArray();
        // The first blank line parts the headers from the body. An answer without one gives -1,
        // and GetString then throws and fails the test.
        int split = bytes.AsSpan().IndexOf("\r\n\r\n"u8);
        var head = Encoding.ASCII.GetString(bytes, 0, split);
        int line = head.IndexOf("\r\n", StringComparison.Ordinal);
        // For "HTTP/1.1 200 OK\r\nAllow: GET" the line end is at 15, so the status is the first 15
        // characters and the headers keep their leading line break. The body starts 4 bytes after
        // the split, past "\r\n\r\n".
        return (line < 0 ? head : head[..line], line < 0 ? "" : head[line..], bytes[(split + 4)..]);
    }

    static (string status, string headers, byte[] body) Get(LoopbackFileServer server, string target) =>
        Raw(server, $"GET {target} HTTP/1.1\r\nHost: 127.0.0.1\r\n\r\n");

    [Fact]
    public void Serves_files_with_their_types_and_names_itself_in_json()
    {
        using var served = new LoopbackFixture();
        served.Write("doc.json", Encoding.UTF8.GetBytes("{\"icon\":\"{server}/images/a b.png\"}"));
        served.Write("images/a b.png", new byte[] { 1, 2, 3 });
        served.Write("notes.txt", Encoding.UTF8.GetBytes("{server}"));

        Assert.StartsWith("http://127.0.0.1:", served.Server.BaseUrl);
        // The query must not take part in the file lookup: "/doc.json?x=1" still finds doc.json.
        var doc = Get(served.Server, "/doc.json?x=1");
        Assert.Equal("HTTP/1.1 200 OK", doc.status);
        Assert.Contains("Content-Type: application/json; charset=utf-8", doc.headers);
        Assert.Equal("{\"icon\":\"" + served.Server.BaseUrl + "/images/a b.png\"}", Encoding.UTF8.GetString(doc.body));

        var png = Get(served.Server, "/images/a%20b.png");
        Assert.Contains("Content-Type: image/png", png.headers);
        Assert.Equal(new byte[] { 1, 2, 3 }, png.body);

        // Only .json documents are rewritten.
        Assert.Equal("{server}", Encoding.UTF8.GetString(Get(served.Server, "/notes.txt").body));
    }

    [Fact]
    public void Nothing_outside_the_folder_and_nothing_but_get_is_answered()
    {
        using var served = new LoopbackFixture();
        served.Write("inside/a.txt", Encoding.UTF8.GetBytes("inside-marker"));
        // The secret lies beside the served folder and its name begins with the folder's name. A
        // check that merely compares path prefixes without a separator would let it through.
        var secret = Path.Combine(Path.GetDirectoryName(served.Folder)!, Path.GetFileName(served.Folder) + "-secret.txt");
        File.WriteAllText(secret, "secret");
        // This link has a harmless path inside the folder but leads outside, so checking the text
        // of the path alone would not catch it.
        File.CreateSymbolicLink(Path.Combine(served.Folder, "inside", "link.txt"), secret);
        try
        {
            var outside = "/../" + Path.GetFileName(secret);
            // The targets climb out with plain, encoded and backslash forms, follow the link, name
            // absolute paths, or ask for a folder, a hidden name and an encoded zero byte. Either
            // refusal status will do, but the body must not hold the word "secret", which is both
            // the file's content and part of its name.
            foreach (var target in new[]
            {
                outside, "/inside/../../" + Path.GetFileName(secret), "/%2e%2e/" + Path.GetFileName(secret),
                "/inside%2f..%2f..%2f" + Path.GetFileName(secret), "/inside\\..\\a.txt", "/inside/link.txt",
                "//etc/passwd", "/etc/passwd", "/inside", "/", "/.hidden", "/inside/a.txt%00.png",
            })
            {
                var answer = Get(served.Server, target);
                Assert.True(answer.status is "HTTP/1.1 404 Not Found" or "HTTP/1.1 400 Bad Request", target + " -> " + answer.status);
                Assert.DoesNotContain("secret", Encoding.UTF8.GetString(answer.body));
            }

            // An ordinary request still works, so the refusals above do not come from a server
            // that refuses everything.
            Assert.Equal("HTTP/1.1 200 OK", Get(served.Server, "/inside/a.txt").status);
            foreach (var method in new[] { "POST", "PUT", "DELETE", "HEAD" })
            {
                var answer = Raw(served.Server, $"{method} /inside/a.txt HTTP/1.1\r\nHost: 127.0.0.1\r\nContent-Length: 0\r\n\r\n");
                Assert.Equal("HTTP/1.1 405 Method Not Allowed", answer.status);
                Assert.Contains("Allow: GET", answer.headers);
            }
            // Requests the runtime's parser refuses (or answers empty) before any of our code sees them.
            foreach (var request in new[]
            {
                "nonsense\r\n\r\n",
                "GET /inside/a.txt HTTP/1.1\r\nHost: elsewhere.example\r\n\r\n", // a page rebinding its name to this machine
                "GET /inside/a.txt HTTP/1.1\r\nHost: 127.0.0.1\r\nX-Long: " + new string('a', 100_000) + "\r\n\r\n",
                "GET /inside/a.txt HTTP/9.9\r\nHost: 127.0.0.1\r\n\r\n",
                "GET  HTTP/1.1\r\nHost: 127.0.0.1\r\n\r\n",
            })
            {
                var answer = Raw(served.Server, request);
                // Only the body is checked, because the status may differ between these requests.
                // The marker is the content of a.txt, so its absence shows that the file was not
                // sent.
                Assert.DoesNotContain("inside-marker", Encoding.UTF8.GetString(answer.body));
            }
        }
        finally { File.Delete(secret); }
    }

    [Fact]
    public void Requests_report_text_status_and_errors_and_go_nowhere_when_offline()
    {
        using var served = new LoopbackFixture();
        served.Write("hello.txt", Encoding.UTF8.GetBytes("héllo"));
        using var host = new TestHost().Boot();

        var ok = Engine.Http.Get(served.Url("hello.txt"), 1 << 20);
        LoopbackFixture.Pump(host, () => ok.IsDone);
        // The accented letter takes two bytes in UTF-8, so Text matches only if the body is
        // decoded as such.
        Assert.Equal((200, false, false, "héllo"), (ok.Status, ok.IsNetworkError, ok.IsHttpError, ok.Text));
        Assert.Null(ok.Error);

        var missing = Engine.Http.Get(served.Url("nope.txt"), 1 << 20);
        LoopbackFixture.Pump(host, () => missing.IsDone);
        // A 404 counts as an HTTP error with a status and an error text, and its body is not
        // handed out: Bytes stays null.
        Assert.Equal((404, true, null), (missing.Status, missing.IsHttpError, missing.Bytes));
        Assert.NotNull(missing.Error);

        // The port is noted before the server goes, so the next request meets a port where this
        // server no longer listens.
        var port = served.Server.Port;
        served.Server.Dispose();
        var refused = Engine.Http.Get($"http://127.0.0.1:{port}/hello.txt", 1 << 20);
        LoopbackFixture.Pump(host, () => refused.IsDone);
        Assert.True(refused.IsNetworkError);

        foreach (var url in new[] { "file:///etc/passwd", "not a url" })
        {
            var r = Engine.Http.Get(url, 1 << 20);
            // There is no pumping here: a URL that cannot be fetched must be finished, with a
            // network error, when Get returns.
            Assert.True(r.IsDone && r.IsNetworkError && r.Bytes == null, url);
        }

        // A preferred port that is taken gives way to a free one.
        using var first = new LoopbackFileServer(served.Folder);
        // The first server still holds its port at this point, which is what forces the second one
        // to choose another.
        using var second = new LoopbackFileServer(served.Folder, preferredPort: first.Port);
        Assert.NotEqual(first.Port, second.Port);

        using var offline = new HttpService(offline: true);
        var off = offline.Get(served.Url("hello.txt"), 1 << 20);
        // Being done without a single frame shows that the offline service fails inside Get.
        Assert.True(off.IsDone && off.IsNetworkError);
    }
}
