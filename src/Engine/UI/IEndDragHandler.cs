namespace Engine.UI;

/// <summary>The release that ends a drag that began on the object.</summary>
public interface IEndDragHandler { void OnEndDrag(PointerEvent e); }
