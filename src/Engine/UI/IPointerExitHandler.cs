namespace Engine.UI;

/// <summary>The pointer moving off the object.</summary>
public interface IPointerExitHandler { void OnPointerExit(PointerEvent e); }
