// A UI event handler: the pointer moved during a drag of the object.
namespace Mivo.Platform;

public interface IDragHandler : IEventSystemHandler
{
    /// <summary>Called when the pointer moved during a drag of the object.</summary>
    void OnDrag(PointerEventData eventData);
}
