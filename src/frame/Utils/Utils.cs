// The framework's shared static services. Each concern lives in its own file of this partial class.
namespace MivoCore;

public static partial class Utils
{
}
