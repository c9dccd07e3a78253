// Text services without a window: the same CPU font code as the window, so advances are real.
using Mivo.Platform;

namespace Mivo.Platform.Desktop;

internal sealed class HeadlessText : ITextBackend
{
    readonly RaylibText fonts = new();

    public FontFaceFile? FindFaceFile(string family, FontStyle style) => fonts.FindFaceFile(family, style);
    public IReadOnlyList<FontFaceFile> FindFaceFilesFor(int codepoint) => fonts.FindFaceFilesFor(codepoint);
    public IFontFace? OpenFace(FontFaceFile file) => fonts.OpenFace(file);
}
