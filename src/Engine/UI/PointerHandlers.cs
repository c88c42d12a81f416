namespace Engine.UI;

// Components implement these to receive pointer events. The pointer hits the topmost graphic
// that accepts input; the event goes to the nearest object, from that graphic up through its
// parents, that has a component handling it, and to every such component on that object.

public interface IPointerDownHandler { void OnPointerDown(PointerEvent e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEvent e); }
/// <summary>A press and release on the same object, with no drag in between.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEvent e); }
public interface IPointerEnterHandler { void OnPointerEnter(PointerEvent e); }
public interface IPointerExitHandler { void OnPointerExit(PointerEvent e); }
/// <summary>The pointer moved past the drag threshold while pressed.</summary>
public interface IBeginDragHandler { void OnBeginDrag(PointerEvent e); }
public interface IDragHandler { void OnDrag(PointerEvent e); }
public interface IEndDragHandler { void OnEndDrag(PointerEvent e); }
/// <summary>The mouse wheel turned over the object; <see cref="PointerEvent.ScrollDelta"/> says how far.</summary>
public interface IScrollHandler { void OnScroll(PointerEvent e); }
