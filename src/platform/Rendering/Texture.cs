// A texture: its size, and the backend's handle made on first use.
namespace Mivo.Platform;

/// <summary>
/// A texture. Textures loaded from files decode and upload only when first drawn, so headless runs
/// know every size without decoding. Textures made from pixels keep them (for PNG encoding).
/// A texture that nothing references any more gives its backend copy back: the collector hands the copy
/// over and the engine frees it on the main thread before the next draw (<see cref="ReleaseCollected"/>).
/// </summary>
public sealed class Texture
{
    object? handle;
    Func<ImageData?>? pending;
    IRenderBackend? owner;

    /// <summary>Backend copies of collected textures, waiting for the main thread.</summary>
    static readonly System.Collections.Concurrent.ConcurrentQueue<(IRenderBackend owner, object handle)> collected = new();

    internal Texture(string name, int width, int height, Func<ImageData?> load)
    {
        Name = name; Width = width; Height = height; pending = load;
    }

    /// <summary>A texture from pixels in memory (downloads, screen captures).</summary>
    public Texture(string name, ImageData pixels)
    {
        Name = name; Width = pixels.Width; Height = pixels.Height; Pixels = pixels;
        pending = () => pixels;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>The pixels, for textures made from memory; null for file textures.</summary>
    public ImageData? Pixels { get; }

    public bool IsUnloaded { get; private set; }

    internal object? HandleFor(IRenderBackend renderer)
    {
        if (IsUnloaded) return null;
        if (handle == null && pending != null)
        {
            var image = pending();
            pending = null;
            if (image != null) { handle = renderer.CreateTexture(image); owner = renderer; }
        }
        return handle;
    }

    /// <summary>Frees the backend's copy; the texture draws nothing afterwards.</summary>
    public void Unload()
    {
        if (IsUnloaded) return;
        IsUnloaded = true;
        if (handle != null) owner?.DestroyTexture(handle);
        handle = null; pending = null;
        GC.SuppressFinalize(this);
    }

    // NOTE: runs on the collector's thread, where the backend must not be called: the copy is only queued.
    ~Texture()
    {
        if (handle != null && owner != null && !IsUnloaded) collected.Enqueue((owner, handle));
    }

    /// <summary>Frees the backend copies of the textures collected so far (main thread only).</summary>
    internal static void ReleaseCollected()
    {
        while (collected.TryDequeue(out var copy)) copy.owner.DestroyTexture(copy.handle);
    }
}
