// One font file: metrics read from the file itself, glyph bitmaps rasterized by Raylib on the CPU.
using Mivo.Platform;
using Raylib_cs;

namespace Mivo.Platform.Desktop;

/// <summary>
/// A face whose coverage and advances come from <see cref="TrueTypeMetrics"/> (exact, fractional) and whose
/// glyph bitmaps come from Raylib's font loader, which needs no window.
/// </summary>
internal sealed unsafe class RaylibFontFace : IFontFace
{
    readonly byte[] data;
    readonly TrueTypeMetrics metrics;

    RaylibFontFace(FontFaceFile file, byte[] data, TrueTypeMetrics metrics)
    {
        File = file.ToString(); this.data = data; this.metrics = metrics;
        Family = metrics.Family.Length > 0 ? metrics.Family : System.IO.Path.GetFileNameWithoutExtension(file.Path);
    }

    /// <summary>
    /// Opens a face (a face of a collection is copied out first). The face must be readable by both the
    /// metrics reader and the rasterizer, which is tried on one glyph: a file that either cannot process is
    /// not a face at all, so its texts go to the next font instead of drawing nothing.
    /// </summary>
    public static RaylibFontFace? Open(FontFaceFile file)
    {
        byte[]? bytes;
        try { bytes = FontCollection.Face(System.IO.File.ReadAllBytes(file.Path), file.Index); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        if (bytes == null) return null;
        var m = TrueTypeMetrics.Read(bytes);
        if (m == null) return null;
        var face = new RaylibFontFace(file, bytes, m);
        return face.CanRasterize() ? face : null;
    }

    bool CanRasterize()
    {
        int probe = metrics.FirstVisibleCodepoint();
        if (probe < 0) return false;
        var bitmaps = new List<GlyphBitmap>(1);
        // The loader's own complaint would be a second message about the same file: the caller reports it.
        bool loaded;
        using (RaylibLog.Quiet()) Rasterize(new[] { probe }, 16, bitmaps, out loaded);
        return loaded;
    }

    public string Family { get; }
    public string File { get; }

    public bool HasGlyph(int codepoint) => metrics.HasGlyph(codepoint);

    public float GetAdvance(int codepoint, float size)
    {
        int g = metrics.GlyphIndex(codepoint);
        return g == 0 ? 0 : metrics.AdvanceUnits(g) * metrics.Scale(size);
    }

    public float GetLineHeight(float size) => (metrics.Ascender - metrics.Descender + metrics.LineGap) * metrics.Scale(size);

    public float GetAscent(float size) => metrics.Ascender * metrics.Scale(size);

    public void Rasterize(ReadOnlySpan<int> codepoints, int pixelSize, List<GlyphBitmap> into) =>
        Rasterize(codepoints, pixelSize, into, out _);

    void Rasterize(ReadOnlySpan<int> codepoints, int pixelSize, List<GlyphBitmap> into, out bool loaded)
    {
        loaded = false;
        if (codepoints.Length == 0) return;
        var cps = codepoints.ToArray();
        GlyphInfo* glyphs;
        fixed (byte* d = data)
        fixed (int* c = cps)
            glyphs = Raylib.LoadFontData(d, data.Length, pixelSize, c, cps.Length, Raylib_cs.FontType.Default);
        if (glyphs == null)
        {
            foreach (var cp in cps) into.Add(new GlyphBitmap(cp, 0, 0, 0, 0, Array.Empty<byte>()));
            return;
        }
        loaded = true;
        try
        {
            for (int i = 0; i < cps.Length; i++)
            {
                var g = glyphs[i];
                var img = g.Image;
                bool ink = cps[i] != ' ' && img.Data != null && img.Width > 0 && img.Height > 0 && img.Format == PixelFormat.UncompressedGrayscale;
                if (!ink) { into.Add(new GlyphBitmap(cps[i], 0, 0, 0, 0, Array.Empty<byte>())); continue; }
                var bytes = new byte[img.Width * img.Height];
                new ReadOnlySpan<byte>(img.Data, bytes.Length).CopyTo(bytes);
                into.Add(new GlyphBitmap(cps[i], img.Width, img.Height, g.OffsetX, g.OffsetY, bytes));
            }
        }
        finally { Raylib.UnloadFontData(glyphs, cps.Length); }
    }
}
