// The preferred size a component reports to layout groups and size fitters.
namespace Mivo.Platform;

public interface ILayoutElement
{
    float PreferredWidth { get; }
    float PreferredHeight { get; }
}
