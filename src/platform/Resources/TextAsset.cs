// A text resource (.txt or .json), read as UTF-8.
namespace Mivo.Platform;

public sealed class TextAsset
{
    public TextAsset(string name, string text) { Name = name; Text = text; }
    public string Name { get; }
    public string Text { get; }
    public override string ToString() => Text;
}
