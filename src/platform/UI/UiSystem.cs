// The UI of one engine: input dispatch, layout and the draw list of the canvases.
namespace Mivo.Platform;

public sealed class UiSystem
{
    internal UiSystem(Engine engine) { }
    internal void ProcessInput(Input input) { }
    internal void Layout() { }
    internal void BuildDrawList(DrawList list) { }
}
