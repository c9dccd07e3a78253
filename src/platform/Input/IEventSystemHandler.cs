// The marker of every UI event handler interface.
namespace Mivo.Platform;

/// <summary>
/// Components implementing a handler interface receive that event. An event goes to the nearest object,
/// from the raycast hit upwards, that has an enabled component handling that kind; every enabled
/// component on that object that handles it receives it, in component order.
/// </summary>
public interface IEventSystemHandler { }
