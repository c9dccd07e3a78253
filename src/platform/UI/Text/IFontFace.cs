// One opened font file: glyph coverage, metrics and rasterization.
namespace Mivo.Platform;

/// <summary>
/// A face of a font family. Sizes are pixel sizes: a face drawn at size s has a line box (ascent to
/// descent) of s pixels, so advances scale linearly with s.
/// </summary>
public interface IFontFace
{
    /// <summary>The family name as the file states it.</summary>
    string Family { get; }

    /// <summary>The file the face was read from.</summary>
    string File { get; }

    /// <summary>True when the face has its own glyph for the codepoint.</summary>
    bool HasGlyph(int codepoint);

    /// <summary>The horizontal advance of the codepoint's glyph at <paramref name="size"/>; 0 without a glyph.</summary>
    float GetAdvance(int codepoint, float size);

    /// <summary>The distance between two baselines at <paramref name="size"/> (the line box plus the face's line gap).</summary>
    float GetLineHeight(float size);

    /// <summary>The ascent at <paramref name="size"/>: from the top of the line box to the baseline.</summary>
    float GetAscent(float size);

    /// <summary>
    /// Rasterizes the glyphs of <paramref name="codepoints"/> at <paramref name="pixelSize"/> and adds them
    /// to <paramref name="into"/>, one entry per codepoint, in order (an empty bitmap for a glyph with no ink).
    /// </summary>
    void Rasterize(ReadOnlySpan<int> codepoints, int pixelSize, List<GlyphBitmap> into);
}
