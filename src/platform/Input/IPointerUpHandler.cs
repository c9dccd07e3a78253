// A UI event handler: the pointer that went down on the object was released (anywhere).
namespace Mivo.Platform;

public interface IPointerUpHandler : IEventSystemHandler
{
    /// <summary>Called when the pointer that went down on the object was released (anywhere).</summary>
    void OnPointerUp(PointerEventData eventData);
}
