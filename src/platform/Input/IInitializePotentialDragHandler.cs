// A UI event handler: a pointer went down on the object, which may become a drag.
namespace Mivo.Platform;

public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    /// <summary>Called when a pointer went down on the object, which may become a drag.</summary>
    void OnInitializePotentialDrag(PointerEventData eventData);
}
