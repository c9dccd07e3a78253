// An HTTP server on loopback that answers badly on purpose: huge, endless or lying bodies.
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Mivo.Tests.Network;

/// <summary>
/// Answers every request by its path: "/endless" streams a chunked body that never ends, "/declared"
/// declares a huge Content-Length, "/unsized" sends a body without a length until the peer leaves;
/// any other path answers the bytes given for it. Counts the body bytes it managed to send.
/// </summary>
public sealed class HostileServer : IDisposable
{
    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    /// <summary>
    /// Serve runs on the test's thread while answers run on pool threads, so both sides lock this
    /// dictionary around each access. A path served twice keeps the later body.
    /// </summary>
    readonly Dictionary<string, (string type, byte[] body)> files = new();
    /// <summary>
    /// Several answers can add to this at once and the test may read it in mid-stream, so it is
    /// only touched through Interlocked.
    /// </summary>
    long sent;

    public HostileServer()
    {
        // Port 0 asks the system for a free port, and the real number is known only after Start.
        // Base therefore works as soon as the constructor returns.
        listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    public string Base => "http://127.0.0.1:" + ((IPEndPoint)listener.LocalEndpoint).Port;
    public long BodyBytesSent => Interlocked.Read(ref sent);

    public void Serve(string path, byte[] body, string type = "image/png") { lock (files) files[path] = (type, body); }

    async Task AcceptLoop()
    {
        try
        {
            while (true)
            {
                var client = await listener.AcceptTcpClientAsync();
                // Each connection gets its own task, because an endless answer would otherwise
                // keep the loop from accepting the next client.
                _ = Task.Run(() => Answer(client));
            }
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException) { }
    }

    async Task Answer(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var buffer = new byte[8192];
                int n = await stream.ReadAsync(buffer);
                // The path is the second word of the request line: "GET /endless HTTP/1.1" gives
                // "/endless". A query string would stay part of it and miss the cases below.
                var path = Encoding.ASCII.GetString(buffer, 0, n).Split(' ')[1];
                var chunk = new byte[64 * 1024];
                Array.Fill(chunk, (byte)'x');
                // Each extra header must bring its own line end; the final "\r\n" here is then the
                // blank line that closes the headers.
                async Task Head(string extra) => await stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Type: application/octet-stream\r\n" + extra + "\r\n"));
                switch (path)
                {
                    case "/endless":
                        await Head("Transfer-Encoding: chunked\r\n");
                        // Chunk sizes are written in hexadecimal: 64 * 1024 = 65536 bytes is
                        // announced as "10000".
                        var size = Encoding.ASCII.GetBytes($"{chunk.Length:X}\r\n");
                        // No closing zero-size chunk is sent. The loop ends only when a write
                        // throws, which the catch below takes as the normal end.
                        while (true)
                        {
                            await stream.WriteAsync(size);
                            await stream.WriteAsync(chunk);
                            await stream.WriteAsync("\r\n"u8.ToArray());
                            Interlocked.Add(ref sent, chunk.Length);
                        }
                    case "/declared":
                        await Head("Content-Length: 1500000000\r\n");
                        // Four chunks make 262144 bytes of the 1500000000 declared. The connection
                        // then stays open for the delay, so the client meets a stalled body and
                        // not an early close.
                        for (int i = 0; i < 4; i++) { await stream.WriteAsync(chunk); Interlocked.Add(ref sent, chunk.Length); }
                        await Task.Delay(TimeSpan.FromSeconds(20));
                        break;
                    case "/unsized":
                        await Head("Connection: close\r\n");
                        while (true) { await stream.WriteAsync(chunk); Interlocked.Add(ref sent, chunk.Length); }
                    default:
                        (string type, byte[] body) file;
                        bool found;
                        // The entry is copied out under the lock and sent after it, since an await
                        // is not allowed inside a lock.
                        lock (files) found = files.TryGetValue(path, out file);
                        if (!found) { await stream.WriteAsync("HTTP/1.1 404 Not Found\r\nContent-Length: 0\r\n\r\n"u8.ToArray()); break; }
                        await stream.WriteAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Type: {file.type}\r\nContent-Length: {file.body.Length}\r\nConnection: close\r\n\r\n"));
                        await stream.WriteAsync(file.body);
                        break;
                }
            }
            catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException) { /* the peer stopped reading */ }
        }
    }

    /// <summary>
    /// Stopping the listener makes the pending accept throw, which ends AcceptLoop. Answers already
    /// running go on until their peer leaves or their case ends.
    /// </summary>
    public void Dispose() => listener.Stop();
}
