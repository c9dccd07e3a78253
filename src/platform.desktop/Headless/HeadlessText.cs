// Text services without a window: the same CPU font code as the window, so advances are real.
using Mivo.Platform;

namespace Mivo.Platform.Desktop;

internal sealed class HeadlessText : ITextBackend
{
    readonly RaylibText fonts = new();

    public string? FindFaceFile(string family, FontStyle style) => fonts.FindFaceFile(family, style);
    public string? FindFaceFileFor(int codepoint) => fonts.FindFaceFileFor(codepoint);
    public IFontFace? OpenFace(string file) => fonts.OpenFace(file);
}
