// Text services without a window.
using Mivo.Platform;

namespace Mivo.Platform.Desktop;

internal sealed class HeadlessText : ITextBackend
{
}
