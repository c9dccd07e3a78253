// Reactions to 2D trigger areas overlapping: any component on either object may implement them.
namespace Mivo.Platform;

/// <summary>
/// Overlap reports of the 2D physics step, given to every running component that implements this
/// interface on the objects of both areas. <paramref name="other"/> is the area of the other object.
/// Per pair of areas and step: <see cref="OnTriggerEnter2D"/> once when they start to overlap,
/// <see cref="OnTriggerStay2D"/> every step while they overlap (the first one included), and
/// <see cref="OnTriggerExit2D"/> once when they separate or one of them stops (disabled, deactivated,
/// destroyed). Implement only the ones you need.
/// </summary>
public interface ITriggerHandler2D
{
    void OnTriggerEnter2D(Trigger2D other) { }
    void OnTriggerStay2D(Trigger2D other) { }
    void OnTriggerExit2D(Trigger2D other) { }
}
