namespace Engine.UI;

/// <summary>
/// Raises events for the raw pointer on its object, for controls that act on press and
/// release rather than on a click (a fire button held down, a grenade button held).
/// Respects panel groups that turn interaction off.
/// </summary>
public sealed class PointerEvents : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public UiEvent<PointerEvent> OnDown { get; } = new();
    public UiEvent<PointerEvent> OnUp { get; } = new();
    public UiEvent<PointerEvent> OnClick { get; } = new();

    bool _down;

    public void OnPointerDown(PointerEvent e)
    {
        if (!UiSystem.GroupsAllowInteraction(SceneObject)) return;
        _down = true;
        OnDown.Invoke(e);
    }

    public void OnPointerUp(PointerEvent e)
    {
        // A release always follows a press that was let through, even if the group changed meanwhile.
        if (!_down) return;
        _down = false;
        OnUp.Invoke(e);
    }

    public void OnPointerClick(PointerEvent e)
    {
        if (UiSystem.GroupsAllowInteraction(SceneObject)) OnClick.Invoke(e);
    }
}
