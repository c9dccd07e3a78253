// A UI event handler: the pointer that went down on the object moved beyond the drag threshold.
namespace Mivo.Platform;

public interface IBeginDragHandler : IEventSystemHandler
{
    /// <summary>Called when the pointer that went down on the object moved beyond the drag threshold.</summary>
    void OnBeginDrag(PointerEventData eventData);
}
