// A UI event handler: the drag of the object ended (after the pointer up).
namespace Mivo.Platform;

public interface IEndDragHandler : IEventSystemHandler
{
    /// <summary>Called when the drag of the object ended (after the pointer up).</summary>
    void OnEndDrag(PointerEventData eventData);
}
