// A clickable control: click listeners, pressed feedback, a disabled look.
namespace Mivo.Platform;

/// <summary>
/// Calls <see cref="OnClick"/> when it is clicked (pointer down and up on it without a drag) while
/// <see cref="IsInteractable"/>. Its target graphic (the graphic on the same object unless set) is tinted
/// <see cref="PressedColor"/> while pressed and <see cref="DisabledColor"/> while not interactable; the tint
/// multiplies the graphic's own colour, which stays free for tweens.
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, ICancelHandler
{
    [NotCopied] bool pressed;

    public bool Interactable { get; set; } = true;

    public UiEvent OnClick { get; set; } = new();

    /// <summary>The graphic that shows the state; null: the first graphic on the same object.</summary>
    public Graphic? TargetGraphic { get; set; }

    public Color NormalColor { get; set; } = Color.White;
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>True while a pointer that went down on it is held (and has not become a drag elsewhere).</summary>
    public bool IsPressed => pressed;

    /// <summary>Interactable, and no canvas group above says otherwise.</summary>
    public bool IsInteractable() => Interactable && CanvasGroup.AllowsInteraction(SceneObject);

    Graphic? Target => TargetGraphic ?? SceneObject.GetComponent<Graphic>();

    public void OnPointerDown(PointerEventData eventData) { if (IsInteractable()) pressed = true; }
    public void OnPointerUp(PointerEventData eventData) => pressed = false;
    public void OnCancel(PointerEventData eventData) => pressed = false;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        OnClick.Invoke();
    }

    protected override void OnUpdate()
    {
        var g = Target;
        if (g == null) return;
        g.tint = !IsInteractable() ? DisabledColor : pressed ? PressedColor : NormalColor;
    }

    protected override void OnDisable()
    {
        pressed = false;
        var g = Target;
        if (g != null) g.tint = Color.White;
    }
}
