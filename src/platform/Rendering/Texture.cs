// A texture: its size, and the backend's copy made on first use.
namespace Mivo.Platform;

/// <summary>
/// A texture. Textures loaded from files decode and upload only when first drawn, so headless runs
/// know every size without decoding; the backend decodes the file straight into its copy, so no
/// decoded pixels stay in managed memory. Textures made from pixels keep them (for PNG encoding).
///
/// Whoever makes a texture at run time releases it when its scene or window goes: <see cref="Unload"/>
/// for good, or <see cref="ReleaseCopy"/> to free the backend's copy while keeping the texture usable
/// (a later draw makes the copy again from the file or the pixels). A texture that nothing references
/// any more gives its copy back too, as a last resort: the collector hands the copy over and the engine
/// frees it on the main thread before the next draw (<see cref="ReleaseCollected"/>).
/// </summary>
public sealed class Texture
{
    object? handle;
    Func<IRenderBackend, object?>? source; // makes the backend's copy; kept so a released copy can be made again
    IRenderBackend? owner;
    bool failed;
    readonly Func<byte[]?>? readFile;
    readonly Action? onUndecodable;
    Task<object?>? decoding; // a big file decoding on a worker thread
    Texture[]? drawnWith; // the pages of one atlas: the first draw of any makes the copies of all

    /// <summary>Textures whose copy is being made before they are drawn (<see cref="Prepare"/>); main thread only.</summary>
    static readonly List<Texture> preparing = new();

    /// <summary>Stored pixels from which a file decodes on a worker thread in runs on the wall clock.</summary>
    public const int DecodeAwayFromPixels = 512 * 512;

    /// <summary>
    /// Milliseconds of a frame that smaller files may spend decoding on the main thread; once they are
    /// spent (a new scene shows many pictures at once), the frame's further files decode on a worker too.
    /// </summary>
    internal static double DecodeMillisecondsPerFrame { get; set; } = 3;

    static long decodeFrame = -1; // the frame whose main-thread decoding is counted, and how long it took
    static double decodeSpent;

    static int decodesDone;

    /// <summary>How many background decodes and uploads have finished so far: a change means a texture can now be drawn.</summary>
    internal static int DecodesDone => Volatile.Read(ref decodesDone);

    /// <summary>A backend's copy that was not drawable yet (uploaded over several frames) is now.</summary>
    internal static void NoteDrawable() => Interlocked.Increment(ref decodesDone);

    /// <summary>Backend copies of collected textures, waiting for the main thread.</summary>
    static readonly System.Collections.Concurrent.ConcurrentQueue<(IRenderBackend owner, object handle)> collected = new();

    /// <summary>A texture of an image file's bytes, read only when the texture is first drawn.</summary>
    /// <param name="stored">The part of the texture the file holds, when it holds less than the whole (its margins were transparent).</param>
    /// <param name="opaque">Every pixel is opaque (drawn without blending; what it covers is not drawn).</param>
    internal Texture(string name, int width, int height, Func<byte[]?> readFile, Action? onUndecodable = null, Rect? stored = null, bool opaque = false)
    {
        Name = name; Width = width; Height = height; Stored = stored; IsOpaque = opaque;
        this.readFile = readFile;
        this.onUndecodable = onUndecodable;
        source = renderer =>
        {
            var bytes = readFile();
            var copy = bytes == null ? null : renderer.CreateTexture(bytes);
            if (copy == null) onUndecodable?.Invoke();
            return copy;
        };
    }

    /// <summary>A texture from pixels in memory (downloads, screen captures).</summary>
    public Texture(string name, ImageData pixels)
    {
        Name = name; Width = pixels.Width; Height = pixels.Height; Pixels = pixels;
        source = renderer => renderer.CreateTexture(pixels);
    }

    public string Name { get; }

    /// <summary>The texture's size in pixels, as sprites see it (with any margins that are not stored).</summary>
    public int Width { get; }
    public int Height { get; }

    /// <summary>
    /// The part of the texture whose pixels are stored (pixels, origin top-left), or null when all of it
    /// is: the rest is transparent, so a renderer draws only this part, at its place.
    /// </summary>
    public Rect? Stored { get; }

    /// <summary>True when every pixel is opaque.</summary>
    public bool IsOpaque { get; }

    /// <summary>The pixels, for textures made from memory; null for file textures.</summary>
    public ImageData? Pixels { get; }

    public bool IsUnloaded { get; private set; }

    /// <summary>True while the backend holds a copy.</summary>
    public bool HasCopy => handle != null;

    /// <summary>The bytes of the backend's copy (four a pixel), for memory budgets.</summary>
    public long CopyBytes => Stored is { } s ? (long)(s.width * s.height) * 4 : (long)Width * Height * 4;

    /// <summary>The frame in which the texture was last drawn.</summary>
    internal long LastDrawnFrame { get; private set; }

    /// <summary>
    /// The backend's copy, made now when there is none. A big file in a run on the wall clock decodes on a
    /// worker thread instead, as does any file once the frame has spent <see cref="DecodeMillisecondsPerFrame"/>
    /// decoding: until it is done the texture draws nothing (null) and no frame waits for it; the first draw
    /// after that hands it to the backend, which uploads it within its budget for a frame. Fixed-step runs
    /// decode at once, so their frames repeat exactly.
    /// </summary>
    internal object? HandleFor(IRenderBackend renderer)
    {
        if (IsUnloaded) return null;
        var engine = Engine.TryCurrent;
        LastDrawnFrame = engine?.time.FrameCount ?? 0;
        return MakeCopy(renderer, engine);
    }

    /// <summary>
    /// Marks textures that are drawn together (the pages of one atlas): when one is first drawn, the others'
    /// copies are made too, so that none of them is missing when a later frame draws it.
    /// </summary>
    internal static void DrawTogether(IReadOnlyList<Texture> textures)
    {
        if (textures.Count < 2) return;
        var group = textures.ToArray();
        foreach (var t in group) t.drawnWith = group;
    }

    /// <summary>Makes the copy as a draw would, over the next frames (<see cref="AdvancePrepared"/>), without drawing.</summary>
    void Prepare()
    {
        if (IsUnloaded || handle != null || source == null || failed || preparing.Contains(this)) return;
        preparing.Add(this);
    }

    /// <summary>Goes on making the copies of prepared textures; once a frame, before the draw.</summary>
    internal static void AdvancePrepared(IRenderBackend renderer)
    {
        if (preparing.Count == 0) return;
        var engine = Engine.TryCurrent;
        for (int i = preparing.Count - 1; i >= 0; i--)
        {
            var t = preparing[i];
            if (!t.IsUnloaded) t.MakeCopy(renderer, engine);
            if (t.IsUnloaded || t.handle != null || t.failed || t.source == null) preparing.RemoveAt(i);
        }
    }

    /// <summary>Stops making copies of prepared textures (the run that wanted them ends).</summary>
    internal static void ForgetPrepared() => preparing.Clear();

    object? MakeCopy(IRenderBackend renderer, Engine? engine)
    {
        if (handle != null || source == null || failed) return handle;
        if (drawnWith != null && decoding == null)
            foreach (var other in drawnWith) if (other != this) other.Prepare();
        bool onWallClock = readFile != null && engine is { time.FixedStep: false };
        if (decoding == null && onWallClock && (StoredPixels >= DecodeAwayFromPixels || DecodingSpent(engine!) >= DecodeMillisecondsPerFrame))
        {
            var read = readFile!;
            owner = renderer;
            decoding = Task.Run(() =>
            {
                try
                {
                    var bytes = read();
                    return bytes == null ? null : renderer.DecodeImage(bytes);
                }
                finally { Interlocked.Increment(ref decodesDone); }
            });
        }
        if (decoding != null)
        {
            if (!decoding.IsCompleted) return null;
            var decoded = decoding.IsCompletedSuccessfully ? decoding.Result : null;
            decoding = null;
            handle = decoded == null ? null : renderer.UploadDecoded(decoded);
            if (handle == null) onUndecodable?.Invoke();
        }
        else if (onWallClock)
        {
            long start = System.Diagnostics.Stopwatch.GetTimestamp();
            handle = source(renderer);
            decodeSpent = DecodingSpent(engine!) + System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        else handle = source(renderer);
        owner = renderer;
        failed = handle == null; // an undecodable file is tried (and reported) once
        return handle;
    }

    /// <summary>Milliseconds this frame spent decoding files on the main thread.</summary>
    static double DecodingSpent(Engine engine)
    {
        if (decodeFrame != engine.time.FrameCount) (decodeFrame, decodeSpent) = (engine.time.FrameCount, 0);
        return decodeSpent;
    }

    long StoredPixels => Stored is { } s ? (long)(s.width * s.height) : (long)Width * Height;

    /// <summary>Frees the backend's copy; the texture stays usable and the next draw makes the copy again.</summary>
    public void ReleaseCopy()
    {
        if (handle != null) owner?.DestroyTexture(handle);
        handle = null;
        if (decoding != null)
        {
            // A decode under way is thrown away when it ends.
            var renderer = owner;
            decoding.ContinueWith(t => { if (t.IsCompletedSuccessfully && t.Result != null) renderer?.DiscardDecoded(t.Result); });
            decoding = null;
        }
    }

    /// <summary>Frees the backend's copy; the texture draws nothing afterwards.</summary>
    public void Unload()
    {
        if (IsUnloaded) return;
        IsUnloaded = true;
        ReleaseCopy();
        source = null;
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
