// Draws the frame's draw list into the Raylib window through rlgl's immediate mode.
using Mivo.Platform;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Mivo.Platform.Desktop;

/// <summary>
/// The window's renderer. Every command becomes one rlgl quad (a triangle is a quad whose last corner
/// repeats the third), so the whole list stays in one draw mode and rlgl merges consecutive commands
/// that share a texture into one draw call. Draw-list positions are y up from the bottom-left; they are
/// flipped here to the window's top-left convention.
///
/// Frames are drawn into a canvas texture of the window's size that keeps the last picture: a list
/// that names its changed area (<see cref="DrawList.ChangedArea"/>) is drawn again only inside that area,
/// then the canvas is copied to the window unblended and shown. A small animation thus costs its own
/// pixels, not the whole screen's, and the canvas is also what a read-back returns.
/// </summary>
internal sealed class RaylibRenderer : IRenderBackend
{
    /// <summary>A texture uploaded to the GPU; the engine's <see cref="Texture"/> keeps it as its handle.</summary>
    internal sealed class GpuTexture
    {
        public Texture2D Texture;
        public bool Unloaded;

        /// <summary>
        /// A decoded image waiting for its upload, made a stripe of rows a frame (it draws nothing until
        /// done), and the next row. Its storage on the GPU is made when its turn comes (Id 0 until then).
        /// </summary>
        public Raylib_cs.Image? Pending;
        public int NextRow;
    }

    /// <summary>
    /// Bytes of pixels uploaded in one frame: images decoded in the background wait their turn, and a
    /// bigger one is uploaded over several frames, so that no frame makes room for and fills several at once.
    /// </summary>
    const int UploadBytesPerFrame = 4 << 20;

    readonly List<GpuTexture> uploading = new();

    /// <summary>
    /// Textures to free before a frame's drawing and at its end, up to <see cref="FreeBytesPerFrame"/> each time:
    /// a scene that goes lets go of several big pictures at once, and freeing each costs a software renderer
    /// a millisecond or two.
    /// </summary>
    readonly Queue<Texture2D> freeing = new();
    const long FreeBytesPerFrame = 16 << 20;

    /// <summary>Bytes of textures freed since the C heap last gave its free pages back, and how many warrant it.</summary>
    long freedSinceTrim;
    const long TrimAfterBytes = 4 << 20;

    readonly DesktopBackend window;
    RenderTexture2D canvas;
    bool hasCanvas;
    bool frameOpen; // drawing has begun and the frame is not presented yet
    Rectangle damage; // the canvas area being drawn again, top-left convention

    public RaylibRenderer(DesktopBackend window) { this.window = window; }

    public unsafe object CreateTexture(ImageData image)
    {
        if (!window.IsOpen) throw new InvalidOperationException("Textures can only be created once the window is open.");
        fixed (byte* p = image.Rgba)
            return Upload(new Raylib_cs.Image { Data = p, Width = image.Width, Height = image.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
    }

    public object? CreateTexture(byte[] encoded)
    {
        if (!window.IsOpen) throw new InvalidOperationException("Textures can only be created once the window is open.");
        var image = RaylibImageCodec.DecodeNative(encoded);
        if (image == null) return null;
        try { return Upload(image.Value); }
        finally { Raylib.UnloadImage(image.Value); }
    }

    /// <summary>Decodes into Raylib's memory (any thread: the image functions use no window).</summary>
    public object? DecodeImage(byte[] encoded) => RaylibImageCodec.DecodeNative(encoded);

    /// <summary>Queues a decoded image for its upload at the end of this frame or a later one (<see cref="UploadStripes"/>).</summary>
    public object? UploadDecoded(object decoded)
    {
        if (decoded is not Raylib_cs.Image image) return null;
        if (!window.IsOpen) { Raylib.UnloadImage(image); return null; }
        var gpu = Track(new Texture2D { Width = image.Width, Height = image.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        gpu.Pending = image;
        uploading.Add(gpu);
        return gpu;
    }

    /// <summary>
    /// Uploads queued images in turn, up to <see cref="UploadBytesPerFrame"/> a frame: one that fits whole
    /// goes at once, a bigger one gets its storage and then a stripe of rows each frame. One that is
    /// complete can be drawn from the next frame.
    /// </summary>
    unsafe void UploadStripes()
    {
        int budget = UploadBytesPerFrame;
        while (uploading.Count > 0 && budget > 0)
        {
            var t = uploading[0];
            var image = t.Pending!.Value;
            int rowBytes = image.Width * 4;
            if (t.Texture.Id == 0)
            {
                int bytes = rowBytes * image.Height;
                if (bytes > budget && budget < UploadBytesPerFrame) break; // a fresh frame's budget for it
                t.Texture.Id = bytes <= budget
                    ? Raylib.LoadTextureFromImage(image).Id // whole: storage and pixels in one go
                    : Rlgl.LoadTexture(null, image.Width, image.Height, PixelFormat.UncompressedR8G8B8A8, 1);
                SetSampling(t.Texture);
                if (bytes <= budget) t.NextRow = image.Height;
            }
            if (t.NextRow < image.Height)
            {
                int rows = Math.Clamp(budget / rowBytes, 1, image.Height - t.NextRow);
                Raylib.UpdateTextureRec(t.Texture, new Rectangle(0, t.NextRow, image.Width, rows), (byte*)image.Data + (long)t.NextRow * rowBytes);
                t.NextRow += rows;
                budget -= rows * rowBytes;
            }
            else budget -= rowBytes * image.Height;
            if (t.NextRow < image.Height) continue;
            Raylib.UnloadImage(image);
            t.Pending = null;
            uploading.RemoveAt(0);
            Texture.NoteDrawable();
        }
    }

    /// <summary>Frees queued textures, the oldest first, at least one and up to the budget.</summary>
    void FreeQueued()
    {
        long budget = FreeBytesPerFrame;
        while (budget > 0 && freeing.TryDequeue(out var texture))
        {
            long bytes = (long)texture.Width * texture.Height * 4;
            Raylib.UnloadTexture(texture);
            budget -= bytes;
            freedSinceTrim += bytes;
        }
    }

    public void DiscardDecoded(object decoded)
    {
        if (decoded is Raylib_cs.Image image) Raylib.UnloadImage(image);
    }

    GpuTexture Upload(Raylib_cs.Image cpu) => Track(Raylib.LoadTextureFromImage(cpu));

    GpuTexture Track(Texture2D texture)
    {
        if (texture.Id != 0) SetSampling(texture);
        LiveTextures++;
        LiveTextureBytes += (long)texture.Width * texture.Height * 4;
        return new GpuTexture { Texture = texture };
    }

    static void SetSampling(Texture2D texture)
    {
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
    }

    /// <summary>Textures uploaded and not freed, and their pixels' bytes (for benchmarks).</summary>
    internal int LiveTextures { get; private set; }
    internal long LiveTextureBytes { get; private set; }

    public void DestroyTexture(object handle)
    {
        if (handle is not GpuTexture t || t.Unloaded) return;
        t.Unloaded = true;
        if (t.Pending is { } image)
        {
            uploading.Remove(t);
            Raylib.UnloadImage(image);
            t.Pending = null;
        }
        LiveTextures--;
        LiveTextureBytes -= (long)t.Texture.Width * t.Texture.Height * 4;
        if (window.IsOpen && t.Texture.Id != 0) freeing.Enqueue(t.Texture);
    }

    public void Draw(DrawList list, Color clear)
    {
        if (!window.IsOpen) return;
        FreeQueued(); // before this frame's uploads: a scene's art goes before the next scene's comes
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        if (width <= 0 || height <= 0) return; // a minimised window may have no size: nothing to draw into
        var area = list.ChangedArea;
        if (!hasCanvas || canvas.Texture.Width != width || canvas.Texture.Height != height)
        {
            if (hasCanvas) Raylib.UnloadRenderTexture(canvas);
            canvas = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(canvas.Texture, TextureFilter.Point);
            hasCanvas = true;
            area = null; // a new canvas holds nothing yet
        }
        damage = area is { } a
            ? new Rectangle(a.x, height - a.yMax, a.width, a.height)
            : new Rectangle(0, 0, width, height);
        if (damage.Width > 0 && damage.Height > 0)
        {
            Raylib.BeginTextureMode(canvas);
            Scissor(damage);
            Raylib.ClearBackground(ToBytes(clear)); // within the scissor only
            DrawCommands(list, height, area ?? new Rect(0, 0, width, height));
            Raylib.EndScissorMode();
            Raylib.EndTextureMode();
        }
        Raylib.BeginDrawing();
        ShowCanvas();
        frameOpen = true;
    }

    /// <summary>Copies the canvas to the window as it is (no blending: the canvas is the whole picture).</summary>
    void ShowCanvas()
    {
        Rlgl.DisableColorBlend();
        var t = canvas.Texture;
        Raylib.DrawTextureRec(t, new Rectangle(0, 0, t.Width, -t.Height), System.Numerics.Vector2.Zero, RlColor.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    static void Scissor(Rectangle r) => Raylib.BeginScissorMode((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height);

    /// <summary>
    /// Ends the frame: a drawn frame is flushed and its buffers swapped; without one (the screen did not
    /// change) the window keeps what it shows and only its input is read.
    /// </summary>
    internal void EndFrame()
    {
        UploadStripes();
        FreeQueued();
        if (freedSinceTrim >= TrimAfterBytes)
        {
            freedSinceTrim = 0;
            NativeHeap.GiveBackFreePages();
        }
        if (frameOpen) Raylib.EndDrawing(); // reads the input too
        else Raylib.PollInputEvents();
        frameOpen = false;
    }

    /// <summary>
    /// The last drawn frame, RGBA rows from the top: the canvas, which holds what the window shows (frames
    /// that change nothing are not drawn, so it is the current picture). Null before the first draw.
    /// </summary>
    public unsafe ImageData? ReadFrame()
    {
        if (!window.IsOpen || !hasCanvas) return null;
        var image = Raylib.LoadImageFromTexture(canvas.Texture);
        if (image.Data == null || image.Width <= 0 || image.Height <= 0) return null;
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            Raylib.ImageFlipVertical(ref image); // a render texture's rows run from the bottom
            var bytes = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
            return new ImageData(image.Width, image.Height, bytes);
        }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>
    /// Draws the list's commands into the canvas, clipped to the area being drawn again (<paramref name="area"/>,
    /// y up): nothing that an opaque quad over the whole area hides, trimmed textures as their stored part,
    /// big opaque quads without blending.
    /// </summary>
    void DrawCommands(DrawList list, float height, Rect area)
    {
        // Mirrored sprites (negative scale) turn their corners around; nothing here is culled.
        Rlgl.DisableBackfaceCulling();
        uint white = Rlgl.GetTextureIdDefault();
        float unblendedFrom = area.width * area.height / 8; // smaller quads are not worth a break in the batch

        var commands = list.Commands;
        for (int i = DrawPlan.FirstUncovered(commands, area); i < commands.Length; i++)
        {
            var c = commands[i];
            switch (c.Kind)
            {
                case DrawKind.Quad:
                case DrawKind.Triangle:
                {
                    uint id;
                    if (c.Texture == null) id = white;
                    else if (c.Texture.HandleFor(this) is GpuTexture { Unloaded: false, Pending: null } t) id = t.Texture.Id;
                    else continue; // unloaded, undecodable or still uploading: draws nothing
                    var color = ToBytes(c.Color);
                    if (color.A == 0 || !DrawPlan.FitToStored(ref c)) continue;
                    var bounds = c.Bounds;
                    bool unblended = DrawPlan.IsOpaque(c) && bounds.width * bounds.height >= unblendedFrom;
                    if (unblended) { Rlgl.DrawRenderBatchActive(); Rlgl.DisableColorBlend(); }
                    Rlgl.CheckRenderBatchLimit(4);
                    Rlgl.SetTexture(id);
                    Rlgl.Begin(DrawMode.Quads);
                    Rlgl.Color4ub(color.R, color.G, color.B, color.A);
                    // Counter-clockwise on screen: top-left, bottom-left, bottom-right, top-right.
                    Rlgl.TexCoord2f(c.Uv1.X, c.Uv1.Y); Rlgl.Vertex2f(c.P1.X, height - c.P1.Y);
                    Rlgl.TexCoord2f(c.Uv0.X, c.Uv0.Y); Rlgl.Vertex2f(c.P0.X, height - c.P0.Y);
                    Rlgl.TexCoord2f(c.Uv3.X, c.Uv3.Y); Rlgl.Vertex2f(c.P3.X, height - c.P3.Y);
                    Rlgl.TexCoord2f(c.Uv2.X, c.Uv2.Y); Rlgl.Vertex2f(c.P2.X, height - c.P2.Y);
                    Rlgl.End();
                    if (unblended) { Rlgl.DrawRenderBatchActive(); Rlgl.EnableColorBlend(); }
                    break;
                }
                case DrawKind.SetClip:
                {
                    // BeginScissorMode flushes the batch itself and takes a top-left rectangle; the clip
                    // stays inside the area being drawn again.
                    float x0 = MathF.Floor(c.Clip.xMin), x1 = MathF.Ceiling(c.Clip.xMax);
                    float top = MathF.Floor(height - c.Clip.yMax), bottom = MathF.Ceiling(height - c.Clip.yMin);
                    float left = MathF.Max(x0, damage.X), right = MathF.Min(x1, damage.X + damage.Width);
                    float up = MathF.Max(top, damage.Y), down = MathF.Min(bottom, damage.Y + damage.Height);
                    Scissor(new Rectangle(left, up, MathF.Max(0, right - left), MathF.Max(0, down - up)));
                    break;
                }
                case DrawKind.ClearClip:
                    Scissor(damage);
                    break;
            }
        }
        Rlgl.SetTexture(0);
    }

    static RlColor ToBytes(Color c) => new(DrawCommand.Step(c.r), DrawCommand.Step(c.g), DrawCommand.Step(c.b), DrawCommand.Step(c.a));
}
