using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A control that raises <see cref="OnClick"/> when pressed and released on it. It tints
/// its target graphic (by default the graphic on its own object) for hovered, pressed and
/// disabled. A button does nothing while it, or a panel group above it, is not interactable,
/// but it still stops the pointer; and a press begun while it was not interactable does not
/// click it when let go, even if it has become interactable meanwhile.
/// </summary>
public sealed class Button : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler, ILayoutHook
{
    bool _pressed, _hovered, _armed;

    public bool Interactable { get; set; } = true;
    public Graphic? TargetGraphic { get; set; }
    public UiEvent OnClick { get; } = new();

    public Color NormalTint { get; set; } = Color.White;
    /// <summary>Above one: a hovered button lights up (the drawing clamps each channel), a pressed one sinks.</summary>
    public Color HoverTint { get; set; } = new(1.14f, 1.14f, 1.14f, 1f);
    public Color PressedTint { get; set; } = new(0.74f, 0.74f, 0.74f, 1f);
    public Color DisabledTint { get; set; } = new(0.55f, 0.55f, 0.58f, 0.5f);

    public bool IsPressed => _pressed;

    public bool IsInteractable() => Interactable && Enabled && UiSystem.GroupsAllowInteraction(SceneObject);

    /// <summary>Clicks the button from code, as a player's click would (nothing happens when it is not interactable).</summary>
    public void Press()
    {
        if (IsInteractable()) OnClick.Invoke();
    }

    public void OnPointerDown(PointerEvent e) => _pressed = _armed = IsInteractable();
    public void OnPointerUp(PointerEvent e) => _pressed = false;
    public void OnPointerEnter(PointerEvent e) => _hovered = true;
    public void OnPointerExit(PointerEvent e) => _hovered = false;

    public void OnPointerClick(PointerEvent e)
    {
        bool armed = _armed;
        _armed = false;
        if (armed && IsInteractable()) OnClick.Invoke();
    }

    public void OnLayout(Rect rect, in UiState state)
    {
        var target = TargetGraphic ?? SceneObject.GetComponent<Graphic>();
        if (target == null) return;
        target.StateTint = !(Interactable && state.Interactable) ? DisabledTint
            : _pressed ? PressedTint
            : _hovered ? HoverTint
            : NormalTint;
    }
}
