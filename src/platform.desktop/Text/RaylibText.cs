// Fonts through Raylib: faces found with fontconfig, glyph atlases, advances.
using Mivo.Platform;

namespace Mivo.Platform.Desktop;

internal sealed class RaylibText : ITextBackend
{
}
