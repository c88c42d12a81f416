namespace Engine.UI;

/// <summary>The release of a press that began on the object.</summary>
public interface IPointerUpHandler { void OnPointerUp(PointerEvent e); }
