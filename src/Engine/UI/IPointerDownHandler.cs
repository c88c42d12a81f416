namespace Engine.UI;

/// <summary>
/// A press on the object. The pointer hits the topmost graphic that accepts input; each pointer event goes to the
/// nearest object, from that graphic up through its parents, that has a component handling it, and to every such
/// component on that object.
/// </summary>
public interface IPointerDownHandler { void OnPointerDown(PointerEvent e); }
