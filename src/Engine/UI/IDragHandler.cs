namespace Engine.UI;

/// <summary>Each move of a drag that began on the object.</summary>
public interface IDragHandler { void OnDrag(PointerEvent e); }
