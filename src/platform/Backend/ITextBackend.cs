// Fonts through the backend: finding installed faces, reading their metrics and rasterizing glyphs.
namespace Mivo.Platform;

/// <summary>
/// What the engine needs of the machine's fonts. Faces are real font files (or faces inside font
/// collections) found through the system's font configuration; the engine keeps its own glyph atlases
/// (see <see cref="Font"/>).
/// </summary>
public interface ITextBackend
{
    /// <summary>
    /// The installed face of <paramref name="family"/> in <paramref name="style"/>, or null when that
    /// family is not installed. A family without the style answers its regular face.
    /// </summary>
    FontFaceFile? FindFaceFile(string family, FontStyle style);

    /// <summary>
    /// Installed faces that have a glyph for <paramref name="codepoint"/>, the most fitting first (regular
    /// sans-serif faces before the others); empty when none has it.
    /// </summary>
    IReadOnlyList<FontFaceFile> FindFaceFilesFor(int codepoint);

    /// <summary>
    /// Opens a face; null when it cannot be read or rasterized as a font (nothing logged: the caller
    /// reports the file and tries the next font).
    /// </summary>
    IFontFace? OpenFace(FontFaceFile file);
}
