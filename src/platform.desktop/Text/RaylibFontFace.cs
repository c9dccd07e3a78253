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

    RaylibFontFace(string file, byte[] data, TrueTypeMetrics metrics)
    {
        File = file; this.data = data; this.metrics = metrics;
        Family = metrics.Family.Length > 0 ? metrics.Family : System.IO.Path.GetFileNameWithoutExtension(file);
    }

    public static RaylibFontFace? Open(string file)
    {
        try
        {
            var bytes = System.IO.File.ReadAllBytes(file);
            var m = TrueTypeMetrics.Read(bytes);
            return m == null ? null : new RaylibFontFace(file, bytes, m);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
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

    public void Rasterize(ReadOnlySpan<int> codepoints, int pixelSize, List<GlyphBitmap> into)
    {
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
