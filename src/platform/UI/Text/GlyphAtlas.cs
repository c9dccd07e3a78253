// The glyph atlas of one face at one raster size: packed glyph bitmaps in a texture that grows.
using System.Numerics;

namespace Mivo.Platform;

/// <summary>One glyph's place in an atlas, in raster pixels.</summary>
internal readonly record struct AtlasGlyph(int X, int Y, int Width, int Height, int OffsetX, int OffsetY)
{
    public bool HasInk => Width > 0 && Height > 0;
}

/// <summary>
/// Glyphs of one face at one pixel size, packed row by row into an RGBA texture (white, alpha = coverage).
/// Preparing new glyphs rasterizes only those and rebuilds the texture with them added; the atlas doubles
/// its size when full, keeping the glyphs already packed.
/// </summary>
internal sealed class GlyphAtlas
{
    const int Padding = 1;
    readonly IFontFace face;
    readonly Dictionary<int, AtlasGlyph> glyphs = new();
    readonly List<int> pending = new();
    readonly List<GlyphBitmap> rasterized = new();
    readonly FontLibrary library;
    byte[] rgba;
    int width, height, penX, penY, rowHeight;
    Texture? texture;

    internal GlyphAtlas(FontLibrary library, IFontFace face, int pixelSize)
    {
        this.library = library;
        this.face = face;
        PixelSize = pixelSize;
        width = height = pixelSize <= 24 ? 128 : pixelSize <= 64 ? 256 : 512;
        rgba = new byte[width * height * 4];
        penX = penY = Padding;
    }

    public int PixelSize { get; }

    public IFontFace Face => face;

    /// <summary>The texture of the glyphs packed so far (a new one after every change), or null before any.</summary>
    public Texture? Texture => texture;

    public bool TryGet(int codepoint, out AtlasGlyph glyph) => glyphs.TryGetValue(codepoint, out glyph);

    public bool Contains(int codepoint) => glyphs.ContainsKey(codepoint);

    /// <summary>Queues a codepoint for the next <see cref="Flush"/>.</summary>
    public void Request(int codepoint)
    {
        if (glyphs.ContainsKey(codepoint) || pending.Contains(codepoint)) return;
        pending.Add(codepoint);
    }

    public bool HasPending => pending.Count > 0;

    /// <summary>Rasterizes the queued glyphs and rebuilds the texture once.</summary>
    public void Flush()
    {
        if (pending.Count == 0) return;
        rasterized.Clear();
        face.Rasterize(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(pending), PixelSize, rasterized);
        pending.Clear();
        bool inked = false;
        foreach (var g in rasterized)
        {
            if (glyphs.ContainsKey(g.Codepoint)) continue;
            if (g.Width == 0 || g.Height == 0) { glyphs[g.Codepoint] = default; continue; }
            Place(g);
            inked = true;
        }
        rasterized.Clear();
        if (inked || texture == null)
        {
            texture?.Unload();
            texture = new Texture($"glyphs {face.Family} {PixelSize}px", new ImageData(width, height, rgba));
            library.Generation++;
        }
    }

    void Place(GlyphBitmap g)
    {
        if (penX + g.Width + Padding > width) { penX = Padding; penY += rowHeight + Padding; rowHeight = 0; }
        while (penY + g.Height + Padding > height || g.Width + 2 * Padding > width) Grow();
        for (int row = 0; row < g.Height; row++)
        {
            int dst = ((penY + row) * width + penX) * 4;
            int src = row * g.Width;
            for (int col = 0; col < g.Width; col++, dst += 4)
            {
                rgba[dst] = 255; rgba[dst + 1] = 255; rgba[dst + 2] = 255;
                rgba[dst + 3] = g.Coverage[src + col];
            }
        }
        glyphs[g.Codepoint] = new AtlasGlyph(penX, penY, g.Width, g.Height, g.OffsetX, g.OffsetY);
        penX += g.Width + Padding;
        rowHeight = Math.Max(rowHeight, g.Height);
    }

    void Grow()
    {
        // Wider first, then taller, so the atlas stays roughly square; packed rows keep their places.
        int newWidth = width <= height ? width * 2 : width;
        int newHeight = width <= height ? height : height * 2;
        var bigger = new byte[newWidth * newHeight * 4];
        for (int row = 0; row < height; row++)
            Buffer.BlockCopy(rgba, row * width * 4, bigger, row * newWidth * 4, width * 4);
        rgba = bigger; width = newWidth; height = newHeight;
    }

    /// <summary>Texture coordinates of a glyph: (u0, v0) top-left, (u1, v1) bottom-right.</summary>
    public (Vector2 topLeft, Vector2 bottomRight) UvOf(in AtlasGlyph g) => (
        new Vector2((float)g.X / width, (float)g.Y / height),
        new Vector2((float)(g.X + g.Width) / width, (float)(g.Y + g.Height) / height));
}
