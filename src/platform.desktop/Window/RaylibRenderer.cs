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
/// </summary>
internal sealed class RaylibRenderer : IRenderBackend
{
    /// <summary>A texture uploaded to the GPU; the engine's <see cref="Texture"/> keeps it as its handle.</summary>
    internal sealed class GpuTexture
    {
        public Texture2D Texture;
        public bool Unloaded;
    }

    readonly DesktopBackend window;
    DrawList? lastList;
    Color lastClear;
    bool presentedSinceDraw;

    public RaylibRenderer(DesktopBackend window) { this.window = window; }

    public unsafe object CreateTexture(ImageData image)
    {
        if (!window.IsOpen) throw new InvalidOperationException("Textures can only be created once the window is open.");
        fixed (byte* p = image.Rgba)
        {
            var cpu = new Raylib_cs.Image { Data = p, Width = image.Width, Height = image.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(cpu);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            return new GpuTexture { Texture = texture };
        }
    }

    public void DestroyTexture(object handle)
    {
        if (handle is not GpuTexture t || t.Unloaded) return;
        t.Unloaded = true;
        if (window.IsOpen) Raylib.UnloadTexture(t.Texture);
    }

    public void Draw(DrawList list, Color clear)
    {
        if (!window.IsOpen) return;
        lastList = list;
        lastClear = clear;
        presentedSinceDraw = false;
        Raylib.BeginDrawing();
        DrawCommands(list, clear);
    }

    /// <summary>Ends the frame: flushes the batch and swaps buffers.</summary>
    internal void EndFrame()
    {
        Raylib.EndDrawing();
        presentedSinceDraw = true;
    }

    /// <summary>
    /// The last drawn frame, RGBA rows from the top. Between a draw and its present this reads the back
    /// buffer; after the present (the back buffer's content is then undefined) the last list is drawn
    /// again first, so automation can capture the frame the game last showed. Null before the first draw.
    /// </summary>
    public unsafe ImageData? ReadFrame()
    {
        if (!window.IsOpen || lastList == null) return null;
        if (presentedSinceDraw)
        {
            Raylib.BeginDrawing();
            DrawCommands(lastList, lastClear);
        }
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        if (image.Data == null || image.Width <= 0 || image.Height <= 0) return null;
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var bytes = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
            return new ImageData(image.Width, image.Height, bytes);
        }
        finally { Raylib.UnloadImage(image); }
    }

    void DrawCommands(DrawList list, Color clear)
    {
        Raylib.ClearBackground(ToBytes(clear));
        // Mirrored sprites (negative scale) turn their corners around; nothing here is culled.
        Rlgl.DisableBackfaceCulling();
        float height = Raylib.GetScreenHeight();
        uint white = Rlgl.GetTextureIdDefault();
        bool clipping = false;

        var commands = list.Commands;
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            switch (c.Kind)
            {
                case DrawKind.Quad:
                case DrawKind.Triangle:
                {
                    uint id;
                    if (c.Texture == null) id = white;
                    else if (c.Texture.HandleFor(this) is GpuTexture t && !t.Unloaded) id = t.Texture.Id;
                    else continue; // unloaded or undecodable: draws nothing
                    var color = ToBytes(c.Color);
                    if (color.A == 0) continue;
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
                    break;
                }
                case DrawKind.SetClip:
                {
                    // BeginScissorMode flushes the batch itself and takes a top-left rectangle.
                    int x0 = (int)MathF.Floor(c.Clip.xMin), x1 = (int)MathF.Ceiling(c.Clip.xMax);
                    int top = (int)MathF.Floor(height - c.Clip.yMax), bottom = (int)MathF.Ceiling(height - c.Clip.yMin);
                    Raylib.BeginScissorMode(x0, top, Math.Max(0, x1 - x0), Math.Max(0, bottom - top));
                    clipping = true;
                    break;
                }
                case DrawKind.ClearClip:
                    if (clipping) { Raylib.EndScissorMode(); clipping = false; }
                    break;
            }
        }
        if (clipping) Raylib.EndScissorMode();
        Rlgl.SetTexture(0);
    }

    static RlColor ToBytes(Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    static byte ToByte(float v) => v <= 0f ? (byte)0 : v >= 1f ? (byte)255 : (byte)(v * 255f + 0.5f);
}
