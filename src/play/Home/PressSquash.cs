// Touch feedback for a big button: it squashes under the finger and springs back when let go.
using System.Numerics;
using Mivo.Platform;

/// <summary>
/// Squashes its element to <see cref="pressedScale"/> while the pointer is down on it and springs back
/// (ease-out-back) when the pointer goes up or the press is cancelled.
/// </summary>
public sealed class PressSquash : Component, IPointerDownHandler, IPointerUpHandler, ICancelHandler
{
    public float pressedScale = 0.92f;

    public void OnPointerDown(PointerEventData eventData)
    {
        Engine.Tweens.StopAll(SceneObject);
        Engine.Tweens.Scale(Transform, new Vector3(pressedScale, pressedScale, 1), 0.08f).SetEase(Ease.OutQuad);
    }

    public void OnPointerUp(PointerEventData eventData) => Release();

    public void OnCancel(PointerEventData eventData) => Release();

    void Release()
    {
        Engine.Tweens.StopAll(SceneObject);
        Engine.Tweens.Scale(Transform, Vector3.One, 0.3f).SetEase(Ease.OutBack);
    }
}
