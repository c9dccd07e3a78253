// A UI event handler: the pointer went down on the object (or a child that does not handle it).
namespace Mivo.Platform;

public interface IPointerDownHandler : IEventSystemHandler
{
    /// <summary>Called when the pointer went down on the object (or a child that does not handle it).</summary>
    void OnPointerDown(PointerEventData eventData);
}
