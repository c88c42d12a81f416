namespace Engine.UI;

/// <summary>The pointer moving onto the object.</summary>
public interface IPointerEnterHandler { void OnPointerEnter(PointerEvent e); }
