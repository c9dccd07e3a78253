// One key and its text in a text-table file.
namespace MivoCore;

[Serializable]
public sealed class LocalizationItem
{
    public string key = "";
    public string value = "";
}
