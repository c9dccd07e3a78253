// A component with no fields and no behaviour.
using Mivo.Platform;

namespace MivoCore;

public sealed class EmptyComponent : Component
{
}
