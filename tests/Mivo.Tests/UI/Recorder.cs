// A test component that records every UI event it receives.
using Mivo.Platform;

namespace Mivo.Tests.UI;

public sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, ICancelHandler
{
    public static readonly List<string> Log = new();
    public void OnPointerDown(PointerEventData e) => Log.Add(Name + ":down");
    public void OnPointerUp(PointerEventData e) => Log.Add(Name + ":up");
    public void OnPointerClick(PointerEventData e) => Log.Add(Name + ":click");
    public void OnBeginDrag(PointerEventData e) => Log.Add(Name + ":begin");
    public void OnDrag(PointerEventData e) => Log.Add(Name + ":drag");
    public void OnEndDrag(PointerEventData e) => Log.Add(Name + ":end");
    public void OnCancel(PointerEventData e) => Log.Add(Name + ":cancel");
}

/// <summary>Handles only pointer down and up, so drags pass on to its parents.</summary>
public sealed class PressOnly : Component, IPointerDownHandler, IPointerUpHandler
{
    public void OnPointerDown(PointerEventData e) => Recorder.Log.Add(Name + ":down");
    public void OnPointerUp(PointerEventData e) => Recorder.Log.Add(Name + ":up");
}
