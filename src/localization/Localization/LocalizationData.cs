// The parsed form of a text-table file: {"items":[{"key":"...","value":"..."}]}.
namespace MivoCore;

[Serializable]
public sealed class LocalizationData
{
    public LocalizationItem[] items = Array.Empty<LocalizationItem>();
}
