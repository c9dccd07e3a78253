// A temporary folder served on loopback for one test, and frame pumping until a download is in.
using Mivo.Platform;
using Mivo.Tests.Support;

namespace Mivo.Tests.Network;

public sealed class LoopbackFixture : IDisposable
{
    public LoopbackFixture()
    {
        Folder = Directory.CreateTempSubdirectory("mivo-served-").FullName;
        DataDir = Directory.CreateTempSubdirectory("mivo-data-").FullName;
        Server = new LoopbackFileServer(Folder);
    }

    public string Folder { get; }
    public string DataDir { get; }
    public LoopbackFileServer Server { get; }

    public string Url(string relative) => Server.BaseUrl + "/" + relative;

    /// <summary>Writes a small PNG of one colour into the served folder.</summary>
    public void AddPng(TestHost host, string relative, int width = 4, int height = 2, byte shade = 200)
    {
        var rgba = new byte[width * height * 4];
        for (int i = 0; i < rgba.Length; i += 4) { rgba[i] = shade; rgba[i + 1] = 10; rgba[i + 2] = 20; rgba[i + 3] = 255; }
        Write(relative, host.Backend.Images.EncodePng(new ImageData(width, height, rgba)));
    }

    public void Write(string relative, byte[] bytes)
    {
        var path = Path.Combine(Folder, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    public void Remove(string relative) => File.Delete(Path.Combine(Folder, relative));

    /// <summary>Steps frames until the condition holds; loopback answers arrive on other threads.</summary>
    public static void Pump(TestHost host, Func<bool> done, int maxFrames = 3000)
    {
        for (int i = 0; i < maxFrames && !done(); i++) { host.Frames(1); if (!done()) Thread.Sleep(1); }
        if (!done()) throw new TimeoutException("The condition did not come true.");
    }

    public void Dispose()
    {
        Server.Dispose();
        try { Directory.Delete(Folder, true); } catch (IOException) { }
        try { Directory.Delete(DataDir, true); } catch (IOException) { }
    }
}
