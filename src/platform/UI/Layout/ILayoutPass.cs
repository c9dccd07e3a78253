// A component of the layout pass, ordered by its depth in the hierarchy.
namespace Mivo.Platform;

internal interface ILayoutPass
{
    int Depth { get; }
}
