using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The UI of the running game: the shown canvases, their layout, and the pointer. The
/// desktop feeds it the mouse once a frame (press, move, release in window pixels) and
/// draws the canvases' draw lists; tests do the same with made-up positions.
///
/// Pointer rules: a press hits the topmost graphic under the pointer that accepts input,
/// inside a clip area if any, under panel groups that all block input (a group's opacity
/// does not matter, so a faded-out menu that still blocks input still stops the pointer).
/// Each event goes to the nearest object, from the hit graphic up through its parents,
/// with an enabled component that handles it. A click needs press and release on the same
/// object and no drag in between; a drag starts once the pointer has moved
/// <see cref="DragThreshold"/> pixels while pressed, and takes the press away from a
/// button that is not itself the drag target.
/// </summary>
public sealed class UiSystem
{
    const int MaxPointers = 10;

    readonly List<Canvas> _canvases = new();
    readonly PointerState[] _pointers = new PointerState[MaxPointers];
    readonly List<Component>[] _deliverLists = [new(), new(), new(), new()];
    int _deliverDepth;
    long _shownCounter;
    readonly Func<(int Width, int Height)> _screen;
    readonly Action<string>? _logError;

    public UiSystem(Func<(int Width, int Height)> screen, Action<string>? logError = null)
    {
        _screen = screen;
        _logError = logError;
        for (int i = 0; i < MaxPointers; i++) _pointers[i] = new PointerState(i);
    }

    /// <summary>The UI of <paramref name="runtime"/>, made on first use and kept among its services.</summary>
    public static UiSystem For(Runtime runtime)
    {
        var ui = runtime.Services.Get<UiSystem>();
        if (ui == null)
        {
            ui = new UiSystem(() => (runtime.Screen.Width, runtime.Screen.Height), runtime.Log.Error);
            runtime.Services.Set(ui);
        }
        return ui;
    }

    internal static UiSystem Of(Component component) => For(component.Runtime);

    /// <summary>Pixels the pointer must move while pressed before a drag starts.</summary>
    public float DragThreshold { get; set; } = 8f;

    public (int Width, int Height) ScreenSize => _screen();

    /// <summary>Shown root canvases, bottom first.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    internal void Register(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        canvas.ShownOrder = ++_shownCounter;
        _canvases.Add(canvas);
        SortCanvases();
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    void SortCanvases()
    {
        // Insertion sort: stable, allocation-free, and the list is tiny.
        for (int i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && Before(c, _canvases[j])) { _canvases[j + 1] = _canvases[j]; j--; }
            _canvases[j + 1] = c;
        }
    }

    static bool Before(Canvas a, Canvas b) => a.SortOrder != b.SortOrder ? a.SortOrder < b.SortOrder : a.ShownOrder < b.ShownOrder;

    /// <summary>Lays out every shown canvas for the current window size.</summary>
    public void UpdateLayout()
    {
        var (w, h) = _screen();
        SortCanvases(); // sort orders may have changed since the canvases were shown
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (c.Enabled && c.SceneObject.ActiveInHierarchy && c.IsRoot) c.UpdateLayout(w, h);
        }
    }

    /// <summary>The topmost graphic under <paramref name="screen"/> that takes the pointer, or null.</summary>
    public Graphic? Raycast(Vector2 screen) => Raycast(screen, out _);

    public Graphic? Raycast(Vector2 screen, out Canvas? canvas)
    {
        for (int ci = _canvases.Count - 1; ci >= 0; ci--)
        {
            var c = _canvases[ci];
            if (!c.Enabled || !c.SceneObject.ActiveInHierarchy || !c.IsRoot) continue;
            var list = c.DrawList;
            for (int i = list.Count - 1; i >= 0; i--)
            {
                var item = list[i];
                if (!item.Hittable || !item.ScreenRect.Contains(screen)) continue;
                if (item.Clipped && !item.Clip.Contains(screen)) continue;
                canvas = c;
                return item.Graphic;
            }
        }
        canvas = null;
        return null;
    }

    /// <summary>True when the pointer at <paramref name="screen"/> would press a control (anything that takes a
    /// press or a click), not merely UI that stops the pointer.</summary>
    public bool IsOverControl(Vector2 screen)
    {
        var hit = Raycast(screen)?.SceneObject;
        return hit != null && (Find(hit, Kind.Click) != null || Find(hit, Kind.Down) != null);
    }

    /// <summary>
    /// The nearest point to <paramref name="screen"/>, straight above or below it, that is over no control (or
    /// <paramref name="screen"/> itself when it is clear): where a cursor given back to the player is put, so it
    /// never sits on a button the player did not point at. When the whole column is controls, the start is kept.
    /// </summary>
    public Vector2 SpotClearOfControls(Vector2 screen, float step = 8f)
    {
        if (!IsOverControl(screen)) return screen;
        float height = ScreenSize.Height;
        for (float d = step; d < height; d += step)
        {
            var below = new Vector2(screen.X, screen.Y + d);
            if (below.Y < height && !IsOverControl(below)) return below;
            var above = new Vector2(screen.X, screen.Y - d);
            if (above.Y >= 0 && !IsOverControl(above)) return above;
        }
        return screen;
    }

    /// <summary>True when the pointer at <paramref name="screen"/> is over UI that takes input (the 3D view should then ignore it).</summary>
    public bool IsOverUi(Vector2 screen) => Raycast(screen) != null;

    /// <summary>True while the pointer's press went to the UI (so a drag over the 3D view is not a look).</summary>
    public bool IsPointerCaptured(int pointerId = 0) => _pointers[pointerId].Pressed && _pointers[pointerId].HitObject != null;

    /// <summary>The window-pixel centre of an object's rectangle as last laid out: where a test clicks it.</summary>
    public Vector2 ScreenCenterOf(SceneObject obj)
    {
        var canvas = obj.GetComponentInParent<Canvas>() ?? throw new InvalidOperationException($"'{obj.Name}' is not under a canvas.");
        var layout = obj.GetComponent<LayoutRect>() ?? throw new InvalidOperationException($"'{obj.Name}' has no layout rectangle.");
        return canvas.ToScreen(layout.LastRect).Center;
    }

    public bool PointerDown(Vector2 screen, int pointerId = 0)
    {
        UpdateLayout();
        var p = _pointers[CheckId(pointerId)];
        if (p.Pressed) PointerUp(screen, pointerId);
        var e = p.Event;
        var hit = Raycast(screen, out var canvas);
        var hitObject = hit?.SceneObject;
        e.Position = screen; e.PressPosition = screen; e.Delta = Vector2.Zero; e.LayoutDelta = Vector2.Zero;
        e.Canvas = canvas; e.LayoutPosition = canvas?.ScreenToLayout(screen) ?? screen;
        e.IsPressed = true; e.IsDragging = false;
        p.Pressed = true; p.Dragging = false; p.HitObject = hitObject;
        UpdateHover(p, hitObject);
        p.PressTarget = Find(hitObject, Kind.Down);
        p.ClickTarget = Find(hitObject, Kind.Click);
        p.DragTarget = Find(hitObject, Kind.Drag) ?? Find(hitObject, Kind.BeginDrag);
        e.PressTarget = p.PressTarget ?? p.ClickTarget;
        if (p.PressTarget != null) Deliver(p.PressTarget, Kind.Down, e);
        return hitObject != null;
    }

    public void PointerMove(Vector2 screen, int pointerId = 0)
    {
        var p = _pointers[CheckId(pointerId)];
        var e = p.Event;
        var delta = screen - e.Position;
        if (delta == Vector2.Zero) return;
        var canvas = e.Canvas;
        e.Delta = delta;
        float scale = canvas?.ScaleFactor ?? 1f;
        e.LayoutDelta = new Vector2(delta.X / scale, -delta.Y / scale);
        e.Position = screen;
        e.LayoutPosition = canvas?.ScreenToLayout(screen) ?? screen;

        if (!p.Pressed)
        {
            UpdateLayout();
            var hit = Raycast(screen);
            UpdateHover(p, hit?.SceneObject);
            return;
        }

        if (!p.Dragging && p.DragTarget != null && Vector2.Distance(screen, e.PressPosition) >= DragThreshold)
        {
            p.Dragging = true; e.IsDragging = true;
            if (p.PressTarget != null && p.PressTarget != p.DragTarget)
            {
                // The drag belongs to (say) the scroll view: the button under the finger lets go.
                Deliver(p.PressTarget, Kind.Up, e);
                p.PressTarget = null;
            }
            p.ClickTarget = null;
            Deliver(p.DragTarget, Kind.BeginDrag, e);
        }
        if (p.Dragging && p.DragTarget != null) Deliver(p.DragTarget, Kind.Drag, e);
    }

    public void PointerUp(Vector2 screen, int pointerId = 0)
    {
        var p = _pointers[CheckId(pointerId)];
        if (!p.Pressed) return;
        if (screen != p.Event.Position) PointerMove(screen, pointerId);
        UpdateLayout();
        var e = p.Event;
        e.IsPressed = false;
        if (p.PressTarget != null) Deliver(p.PressTarget, Kind.Up, e);
        if (p.ClickTarget != null && !p.Dragging)
        {
            var now = Raycast(screen)?.SceneObject;
            if (Find(now, Kind.Click) == p.ClickTarget) Deliver(p.ClickTarget, Kind.Click, e);
        }
        if (p.Dragging && p.DragTarget != null) Deliver(p.DragTarget, Kind.EndDrag, e);
        p.Pressed = false; p.Dragging = false; e.IsDragging = false;
        p.PressTarget = p.ClickTarget = p.DragTarget = p.HitObject = null;
        e.PressTarget = null;
    }

    /// <summary>The mouse wheel turned by <paramref name="notches"/> over <paramref name="screen"/>. Returns true when the UI took it.</summary>
    public bool Scroll(Vector2 screen, float notches, int pointerId = 0)
    {
        if (notches == 0) return false;
        UpdateLayout();
        var hit = Raycast(screen, out var canvas);
        var target = Find(hit?.SceneObject, Kind.Scroll);
        if (target == null) return hit != null;
        var e = _pointers[CheckId(pointerId)].Event;
        e.Position = screen;
        e.Canvas ??= canvas;
        e.ScrollDelta = notches;
        Deliver(target, Kind.Scroll, e);
        e.ScrollDelta = 0;
        return true;
    }

    /// <summary>Presses and releases at the centre of <paramref name="obj"/>: a test's click.</summary>
    public void Click(SceneObject obj)
    {
        UpdateLayout();
        var at = ScreenCenterOf(obj);
        PointerDown(at);
        PointerUp(at);
    }

    static int CheckId(int id) =>
        id is >= 0 and < MaxPointers ? id : throw new ArgumentOutOfRangeException(nameof(id), $"Pointer ids run from 0 to {MaxPointers - 1}.");

    void UpdateHover(PointerState p, SceneObject? hitObject)
    {
        var enter = Find(hitObject, Kind.Enter);
        if (enter == p.Hovered) return;
        if (p.Hovered != null) Deliver(p.Hovered, Kind.Exit, p.Event);
        p.Hovered = enter;
        if (enter != null) Deliver(enter, Kind.Enter, p.Event);
    }

    enum Kind { Down, Up, Click, Enter, Exit, BeginDrag, Drag, EndDrag, Scroll }

    /// <summary>The nearest object from <paramref name="start"/> up that has an enabled handler of the kind.</summary>
    SceneObject? Find(SceneObject? start, Kind kind)
    {
        var list = _deliverLists[0];
        for (var t = start?.Transform; t != null; t = t.Parent)
        {
            list.Clear();
            t.SceneObject.GetComponents(list);
            for (int i = 0; i < list.Count; i++)
                if (Handles(list[i], kind)) { list.Clear(); return t.SceneObject; }
            if (t.SceneObject.GetComponent<Canvas>() is { } c && c.IsRoot) break;
        }
        list.Clear();
        return null;
    }

    static bool Handles(Component c, Kind kind)
    {
        if (!c.Enabled) return false;
        return kind switch
        {
            Kind.Down => c is IPointerDownHandler,
            Kind.Up => c is IPointerUpHandler,
            Kind.Click => c is IPointerClickHandler,
            Kind.Enter or Kind.Exit => c is IPointerEnterHandler or IPointerExitHandler,
            Kind.BeginDrag => c is IBeginDragHandler,
            Kind.Drag => c is IDragHandler,
            Kind.EndDrag => c is IEndDragHandler,
            Kind.Scroll => c is IScrollHandler,
            _ => false,
        };
    }

    void Deliver(SceneObject target, Kind kind, PointerEvent e)
    {
        // Handlers may raise further UI events; each nesting level gets its own list.
        if (_deliverDepth + 1 >= _deliverLists.Length) return;
        var list = _deliverLists[++_deliverDepth];
        try
        {
            list.Clear();
            target.GetComponents(list);
            for (int i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (!Handles(c, kind)) continue;
                try
                {
                    switch (kind)
                    {
                        case Kind.Down: ((IPointerDownHandler)c).OnPointerDown(e); break;
                        case Kind.Up: if (c is IPointerUpHandler up) up.OnPointerUp(e); break;
                        case Kind.Click: ((IPointerClickHandler)c).OnPointerClick(e); break;
                        case Kind.Enter: if (c is IPointerEnterHandler en) en.OnPointerEnter(e); break;
                        case Kind.Exit: if (c is IPointerExitHandler ex) ex.OnPointerExit(e); break;
                        case Kind.BeginDrag: ((IBeginDragHandler)c).OnBeginDrag(e); break;
                        case Kind.Drag: ((IDragHandler)c).OnDrag(e); break;
                        case Kind.EndDrag: ((IEndDragHandler)c).OnEndDrag(e); break;
                        case Kind.Scroll: ((IScrollHandler)c).OnScroll(e); break;
                    }
                }
                catch (Exception ex)
                {
                    // A failing handler ends its own operation, not the frame or the other handlers.
                    _logError?.Invoke($"UI {kind} handler {c.GetType().Name} on '{target.Name}' failed: {ex}");
                }
            }
        }
        finally
        {
            list.Clear();
            _deliverDepth--;
        }
    }

    /// <summary>True when no panel group above <paramref name="obj"/> (or on it) turns interaction off.</summary>
    public static bool GroupsAllowInteraction(SceneObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var g = t.SceneObject.GetComponent<PanelGroup>();
            if (g == null) continue;
            if (!g.Interactable) return false;
            if (g.IgnoreParentGroups) return true;
        }
        return true;
    }

    sealed class PointerState(int id)
    {
        public readonly PointerEvent Event = new() { PointerId = id };
        public bool Pressed, Dragging;
        public SceneObject? HitObject, PressTarget, ClickTarget, DragTarget, Hovered;
    }
}
