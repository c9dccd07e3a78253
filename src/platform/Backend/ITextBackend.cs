// Fonts through the backend: finding installed faces, reading their metrics and rasterizing glyphs.
namespace Mivo.Platform;

/// <summary>
/// What the engine needs of the machine's fonts. Faces are real font files found through the system's
/// font configuration; the engine keeps its own glyph atlases (see <see cref="Font"/>).
/// </summary>
public interface ITextBackend
{
    /// <summary>
    /// The file of an installed face of <paramref name="family"/> in <paramref name="style"/>, or null
    /// when that family is not installed. A family without the style answers its regular face.
    /// </summary>
    string? FindFaceFile(string family, FontStyle style);

    /// <summary>The file of some installed face that has a glyph for <paramref name="codepoint"/>, or null.</summary>
    string? FindFaceFileFor(int codepoint);

    /// <summary>Opens a font file; null (and nothing logged) when it cannot be read as a font.</summary>
    IFontFace? OpenFace(string file);
}
