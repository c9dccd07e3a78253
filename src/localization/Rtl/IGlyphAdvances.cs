// The glyph widths line breaking measures with: a font at one size and style.
namespace MivoCore;

public interface IGlyphAdvances
{
    /// <summary>Makes the glyphs of <paramref name="text"/> ready (once, before the advances are read).</summary>
    void Prepare(string text);

    /// <summary>The advance of one character; false when the font has no glyph for it.</summary>
    bool TryGetAdvance(char c, out float advance);
}
