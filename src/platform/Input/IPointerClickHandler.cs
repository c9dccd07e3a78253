// A UI event handler: the pointer went down and up on the object without a drag.
namespace Mivo.Platform;

public interface IPointerClickHandler : IEventSystemHandler
{
    /// <summary>Called when the pointer went down and up on the object without a drag.</summary>
    void OnPointerClick(PointerEventData eventData);
}
