// A UI event handler: the gesture on the object was lost (focus loss or pause while the pointer was down).
namespace Mivo.Platform;

public interface ICancelHandler : IEventSystemHandler
{
    /// <summary>Called when the gesture on the object was lost (focus loss or pause while the pointer was down).</summary>
    void OnCancel(PointerEventData eventData);
}
