namespace Engine.UI;

/// <summary>A press and release on the same object, with no drag in between.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEvent e); }
