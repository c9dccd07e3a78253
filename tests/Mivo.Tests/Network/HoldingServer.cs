// An HTTP server on loopback that answers every request with one PNG, but only when the test lets it.
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Mivo.Tests.Network;

/// <summary>An HTTP server on loopback that holds every answer until the test releases it.</summary>
public sealed class HoldingServer : IDisposable
{
    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly SemaphoreSlim release = new(0);
    readonly byte[] png;
    int accepted;

    public HoldingServer(byte[] png)
    {
        this.png = png;
        listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    public string Base => "http://127.0.0.1:" + ((IPEndPoint)listener.LocalEndpoint).Port;
    public int Accepted => Volatile.Read(ref accepted);
    public void Release(int n) => release.Release(n);

    async Task AcceptLoop()
    {
        try
        {
            while (true)
            {
                var client = await listener.AcceptTcpClientAsync();
                Interlocked.Increment(ref accepted);
                _ = Task.Run(() => Answer(client));
            }
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException) { }
    }

    async Task Answer(TcpClient client)
    {
        using (client)
        {
            var stream = client.GetStream();
            var buffer = new byte[4096];
            _ = await stream.ReadAsync(buffer); // the request line is enough; its content does not matter
            await release.WaitAsync();
            var head = Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Type: image/png\r\nContent-Length: {png.Length}\r\nConnection: close\r\n\r\n");
            await stream.WriteAsync(head);
            await stream.WriteAsync(png);
        }
    }

    public void Dispose() { listener.Stop(); release.Release(100); }
}
