// Fonts through Raylib: faces found with fontconfig, metrics from the files, glyphs rasterized on the CPU.
using Mivo.Platform;

namespace Mivo.Platform.Desktop;

/// <summary>
/// The desktop's text backend. Everything here runs on the CPU without a window, so the headless
/// backend uses the same code and tests measure with real advances.
/// </summary>
internal sealed class RaylibText : ITextBackend
{
    readonly Dictionary<FontFaceFile, IFontFace?> opened = new();

    public RaylibText() { RaylibLog.Install(); } // the font loader's messages go to the log

    public FontFaceFile? FindFaceFile(string family, FontStyle style) => FontConfig.FindFace(family, style);

    public IReadOnlyList<FontFaceFile> FindFaceFilesFor(int codepoint) => FontConfig.FindFacesFor(codepoint);

    public IFontFace? OpenFace(FontFaceFile file)
    {
        if (opened.TryGetValue(file, out var face)) return face;
        face = RaylibFontFace.Open(file);
        opened[file] = face;
        return face;
    }
}
