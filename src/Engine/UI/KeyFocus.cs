using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The keyboard's and gamepad's way through the screens of one runtime: which <see cref="KeyLayer"/> is on top, which
/// of its controls has the focus, and what a key does there (see <see cref="KeyLayer"/>). One press is answered once:
/// the topmost layer answers it, and a layer that a press has just shown (or brought on top by closing another)
/// waits for the next press.
/// <para>The focused control wears one focus frame, the same gold outline on every button and slider of the game,
/// whatever their colours.</para>
/// </summary>
public sealed class KeyFocus
{
    /// <summary>The focus frame's colour and how far it stands off the control, in layout units.</summary>
    public static readonly Color FrameColor = Color.Rgb(255, 214, 90);
    public const float FrameGap = 5f, FrameWidth = 4f;

    readonly Runtime _runtime;
    readonly List<KeyLayer> _layers = new();
    readonly List<Button> _buttons = new();
    readonly List<Slider> _sliders = new();
    readonly List<Component> _controls = new();
    readonly Comparison<Component> _drawOrder;
    int _version, _topVersion = -1, _topFrame = -1, _answeredFrame = -1, _backFrame = -1;
    KeyLayer? _top, _layer;
    bool _firstPending;
    Component? _focused;
    /// <summary>The focus each layer had when another came over it (a question over a page), given back when it is on
    /// top again; forgotten once the layer is no longer shown.</summary>
    readonly Dictionary<KeyLayer, Component> _covered = new();
    /// <summary>The layer last put out of sight by a page one of its controls opened (see <see cref="OpensPage"/>), that
    /// control, and the page: going straight back gives the control the focus again; any other way forgets it.</summary>
    (KeyLayer? Layer, Component? Focus, KeyLayer? By) _left;
    (KeyLayer? Layer, Component? Focus) _opener;
    /// <summary>That focus, given back as soon as its control can be used (the page may fade in first).</summary>
    Component? _returning;
    SceneObject? _frame;

    KeyFocus(Runtime runtime)
    {
        _runtime = runtime;
        _drawOrder = (a, b) => a == b ? 0 : DrawnLater(a.Transform, b.Transform) ? 1 : -1;
    }

    public static KeyFocus For(Runtime runtime)
    {
        var focus = runtime.Services.Get<KeyFocus>();
        if (focus == null) runtime.Services.Set(focus = new KeyFocus(runtime));
        return focus;
    }

    /// <summary>The focused button or slider, if any.</summary>
    public Component? Focused => _focused;

    /// <summary>True when a layer took this frame's Back press: a screen that also reads Esc (the level's pause) leaves it.</summary>
    public bool BackTakenThisFrame => _backFrame == _runtime.Time.FrameCount;

    internal void Add(KeyLayer layer)
    {
        if (!_layers.Contains(layer)) _layers.Add(layer);
        _version++;
    }

    internal void Remove(KeyLayer layer)
    {
        if (_layers.Remove(layer)) _version++;
    }

    /// <summary>The shown layer on top of all others, or null.</summary>
    public KeyLayer? Topmost
    {
        get
        {
            int frame = _runtime.Time.FrameCount;
            if (frame == _topFrame && _version == _topVersion && (_top == null || _top.IsShown)) return _top;
            _top = null;
            for (int i = 0; i < _layers.Count; i++)
            {
                var l = _layers[i];
                if (l.IsShown && (_top == null || Above(l, _top))) _top = l;
            }
            _topFrame = frame;
            _topVersion = _version;
            return _top;
        }
    }

    /// <summary>Gives the focus to <paramref name="control"/> (a button or slider; null for none) and moves the frame to it.</summary>
    public void SetFocus(Component? control)
    {
        _focused = control;
        if (control == null)
        {
            _frame?.SetActive(false);
            return;
        }
        if (_frame == null || _frame.IsDestroyed || _frame.Scene != control.SceneObject.Scene) _frame = MakeFrame(control.SceneObject.Scene);
        _frame.Transform.SetParent(control.Transform, keepWorldPose: false);
        _frame.Transform.SetAsLastSibling();
        _frame.SetActive(true);
        // A list that scrolls up and down brings the focused control into view, with its frame (the first row's
        // frame was cut off at the list's top edge).
        if (control.SceneObject.GetComponent<LayoutRect>() is not { } rect) return;
        for (var t = control.Transform.Parent; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<ScrollView>() is { Vertical: true } list) list.ShowRect(Grown(rect.Rect, FrameGap + FrameWidth));
    }

    /// <summary>The focused control opens a page in place of its own (a settings row's page): when its layer is back
    /// on top straight from that page, the control has the focus again. A layer left any other way (Back to the main
    /// menu) starts afresh when it is next opened.</summary>
    public void OpensPage() => _opener = (_layer, _focused);

    internal void Answer(KeyLayer layer)
    {
        var time = _runtime.Time;
        if (_covered.Count > 0 && !layer.IsShown) _covered.Remove(layer);
        if (layer != Topmost || _answeredFrame == time.FrameCount) return;
        if (layer.OwnsKeys?.Invoke() == true) return;
        if (layer != _layer)
        {
            // A layer come on top starts at its first control (or none), as soon as that control can be used (a panel
            // may fade in first); one that was only covered goes back to its own.
            if (_layer != null && _focused != null && _layer.IsShown) _covered[_layer] = _focused;
            var left = _left;
            if (_layer != null && _opener.Layer == _layer)
            {
                _left = _focused != null && _opener.Focus == _focused ? (_layer, _focused, layer) : default;
                _opener = default;
            }
            else if (left.Layer == layer) _left = default;
            _returning = left.Layer == layer && left.By == _layer ? left.Focus : null;
            _layer = layer;
            _firstPending = layer.FirstFocus != null;
            SetFocus(null);
            // Uncovered (the question over it answered): back to the control that was focused before.
            if (_covered.Remove(layer, out var before) && Reachable(before, layer))
            {
                _firstPending = false;
                SetFocus(before);
            }
            // Back from the page it opened (not covered but put out of sight): to the control that opened it.
            else if (_returning != null) _firstPending = false;
        }
        else if (_focused != null && !Reachable(_focused, layer)) SetFocus(Reachable(layer.FirstFocus, layer) ? layer.FirstFocus : null);
        if (_returning != null && _focused == null && Reachable(_returning, layer))
        {
            SetFocus(_returning);
            _returning = null;
        }
        if (_firstPending && _focused == null && Reachable(layer.FirstFocus, layer))
        {
            _firstPending = false;
            SetFocus(layer.FirstFocus);
        }
        if (layer.ShownFrame >= time.FrameCount) return;

        var input = _runtime.Input;
        if (input.WasKeyPressed(Key.Escape) || input.WasGamepadPressed(GamepadButton.Start))
        {
            _answeredFrame = _backFrame = time.FrameCount;
            layer.Back();
            return;
        }
        bool shift = input.IsKeyDown(Key.LeftShift) || input.IsKeyDown(Key.RightShift);
        Vector2 way = Vector2.Zero;
        if (input.WasKeyPressed(Key.Up) || input.WasGamepadPressed(GamepadButton.DPadUp)) way = new Vector2(0, 1);
        else if (input.WasKeyPressed(Key.Down) || input.WasGamepadPressed(GamepadButton.DPadDown)) way = new Vector2(0, -1);
        else if (input.WasKeyPressed(Key.Left) || input.WasGamepadPressed(GamepadButton.DPadLeft)) way = new Vector2(-1, 0);
        else if (input.WasKeyPressed(Key.Right) || input.WasGamepadPressed(GamepadButton.DPadRight)) way = new Vector2(1, 0);
        if (way.X != 0)
        {
            int side = (int)way.X;
            if (_focused is Slider slider)
            {
                Step(slider, side);
                way = Vector2.Zero;
            }
            else if (layer.Sideways?.Invoke(side) == true) way = Vector2.Zero;
        }
        if (way != Vector2.Zero) Move(layer, way);
        else if (input.WasKeyPressed(Key.Tab)) Cycle(layer, shift ? -1 : 1);

        if (input.WasKeyPressed(Key.Enter) || input.WasKeyPressed(Key.Space) || input.WasGamepadPressed(GamepadButton.South))
        {
            _answeredFrame = time.FrameCount;
            if (_focused is Button button) button.Press();
        }
    }

    /// <summary>A slider moves a twentieth of its range a press (at least one step of a whole-number slider).</summary>
    static void Step(Slider slider, int side)
    {
        float step = (slider.MaxValue - slider.MinValue) / 20f;
        if (slider.WholeNumbers) step = MathF.Max(1f, MathF.Round(step));
        slider.Value += side * step;
    }

    /// <summary>To the next control in that direction: of those ahead (those in line with it, overlapping it across the
    /// direction, else anywhere ahead), the nearest row or column of them, and in it the one least to the side. A lone
    /// control beside a list (a Back button under a column of rows' buttons) so goes to the row next to it rather than
    /// to one far up the list that happens to lie nearer the straight line.</summary>
    void Move(KeyLayer layer, Vector2 way)
    {
        Collect(layer);
        if (_controls.Count == 0) return;
        if (_focused == null)
        {
            SetFocus(way.X > 0 || way.Y < 0 ? _controls[0] : _controls[^1]);
            return;
        }
        if (layer.Neighbour?.Invoke(_focused, way) is { } named && (named == _focused || Reachable(named, layer)))
        {
            SetFocus(named);
            return;
        }
        var from = Bounds(_focused);
        var best = Nearest(from, way, inLine: true) ?? Nearest(from, way, inLine: false);
        if (best != null) SetFocus(best);
    }

    /// <summary>Controls whose centres lie this close along the direction count as one row (or column).</summary>
    const float RowTolerance = 12f;

    Component? Nearest(Rect from, Vector2 way, bool inLine)
    {
        var centre = from.Center;
        float nearest = float.MaxValue;
        for (int pass = 0; pass < 2; pass++)
        {
            Component? best = null;
            float bestAcross = float.MaxValue;
            for (int i = 0; i < _controls.Count; i++)
            {
                var c = _controls[i];
                if (c == _focused) continue;
                var to = Bounds(c);
                var d = to.Center - centre;
                float along = Vector2.Dot(d, way);
                float across = MathF.Abs(d.X * way.Y - d.Y * way.X);
                if (along <= 1f || (inLine && !Overlap(from, to, way))) continue;
                if (pass == 0) nearest = MathF.Min(nearest, along);
                else if (along <= nearest + RowTolerance && across < bestAcross) { bestAcross = across; best = c; }
            }
            if (pass == 1) return best;
            if (nearest == float.MaxValue) return null;
        }
        return null;
    }

    /// <summary>True when the two rectangles share some stretch across <paramref name="way"/> (some x for up and down).</summary>
    static bool Overlap(Rect a, Rect b, Vector2 way) =>
        way.X == 0 ? a.X < b.XMax && b.X < a.XMax : a.Y < b.YMax && b.Y < a.YMax;

    void Cycle(KeyLayer layer, int step)
    {
        Collect(layer);
        if (_controls.Count == 0) return;
        int at = _focused != null ? _controls.IndexOf(_focused) : -1;
        int next = at < 0 ? (step > 0 ? 0 : _controls.Count - 1) : (at + step + _controls.Count) % _controls.Count;
        SetFocus(_controls[next]);
    }

    /// <summary>The layer's controls a key can reach, in the order they are drawn.</summary>
    void Collect(KeyLayer layer)
    {
        _controls.Clear();
        layer.SceneObject.GetComponentsInChildren(_buttons);
        layer.SceneObject.GetComponentsInChildren(_sliders);
        for (int i = 0; i < _buttons.Count; i++) if (Reachable(_buttons[i], layer) && InView(_buttons[i])) _controls.Add(_buttons[i]);
        for (int i = 0; i < _sliders.Count; i++) if (Reachable(_sliders[i], layer) && InView(_sliders[i])) _controls.Add(_sliders[i]);
        _buttons.Clear();
        _sliders.Clear();
        if (_controls.Count > 1) _controls.Sort(_drawOrder);
    }

    /// <summary>A live control of <paramref name="layer"/>, shown and interactable, and not behind a faded-out group.</summary>
    static bool Reachable(Component? control, KeyLayer layer)
    {
        if (control == null || !control.IsAlive || !control.Enabled || !control.SceneObject.ActiveInHierarchy) return false;
        if (control is Button b && !b.IsInteractable()) return false;
        if (control is Slider s && !(s.Interactable && UiSystem.GroupsAllowInteraction(s.SceneObject))) return false;
        for (var t = control.Transform; t != null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<PanelGroup>() is { Opacity: <= 0f }) return false;
            if (t == layer.Transform) return true;
            // A page inside the layer that is a layer of its own answers for its controls when it is shown.
            if (t != control.Transform && t.SceneObject.GetComponent<KeyLayer>() != null) return false;
        }
        return false;
    }

    /// <summary>Not cut away by a clip area around it (a store page beside the one in view), unless the area is a list
    /// that scrolls up and down to it (a settings row below the view: focusing it scrolls it in).</summary>
    static bool InView(Component control)
    {
        var centre = Centre(control);
        for (var t = control.Transform.Parent; t != null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<ClipArea>() == null || t.SceneObject.GetComponent<LayoutRect>() is not { } clip || clip.Rect.Contains(centre)) continue;
            if (t.SceneObject.GetComponent<ScrollView>() is not { Vertical: true }) return false;
        }
        return true;
    }

    static Vector2 Centre(Component c) => Bounds(c).Center;

    static Rect Grown(Rect r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);

    static Rect Bounds(Component c) => c.SceneObject.GetComponent<LayoutRect>()?.Rect ?? default;

    bool Above(KeyLayer a, KeyLayer b)
    {
        int ca = CanvasIndex(a), cb = CanvasIndex(b);
        if (ca != cb) return ca > cb;
        return DrawnLater(a.Transform, b.Transform);
    }

    int CanvasIndex(KeyLayer layer)
    {
        Canvas? root = null;
        for (var t = layer.Transform; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<Canvas>() is { } c) root = c;
        var canvases = UiSystem.For(_runtime).Canvases;
        for (int i = 0; i < canvases.Count; i++) if (canvases[i] == root) return i;
        return -1;
    }

    /// <summary>True when <paramref name="a"/> is drawn after <paramref name="b"/>: later in the hierarchy, or inside it.</summary>
    static bool DrawnLater(Transform a, Transform b)
    {
        int da = Depth(a), db = Depth(b);
        Transform x = a, y = b;
        while (da > db) { x = x.Parent!; da--; }
        while (db > da) { y = y.Parent!; db--; }
        if (x == y) return Depth(a) > Depth(b);
        while (x.Parent != y.Parent) { x = x.Parent!; y = y.Parent!; }
        return x.SiblingIndex > y.SiblingIndex;
    }

    static int Depth(Transform t)
    {
        int d = 0;
        for (var p = t.Parent; p != null; p = p.Parent) d++;
        return d;
    }

    /// <summary>The focus frame: four bars just outside the control's edges, taking no clicks.</summary>
    static SceneObject MakeFrame(Scene scene)
    {
        var frame = scene.CreateObject("FocusFrame");
        frame.AddComponent<LayoutRect>().Stretch(-FrameGap, -FrameGap, -FrameGap, -FrameGap);
        Bar(scene, frame.Transform, "Top", new Vector2(0, 1), new Vector2(1, 1));
        Bar(scene, frame.Transform, "Bottom", new Vector2(0, 0), new Vector2(1, 0));
        Bar(scene, frame.Transform, "Left", new Vector2(0, 0), new Vector2(0, 1));
        Bar(scene, frame.Transform, "Right", new Vector2(1, 0), new Vector2(1, 1));
        return frame;
    }

    static void Bar(Scene scene, Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax)
    {
        var bar = UiFactory.Panel(scene, parent, name, FrameColor);
        bar.AcceptsInput = false;
        var rect = bar.SceneObject.GetComponent<LayoutRect>()!;
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = new Vector2(anchorMin.X == anchorMax.X ? anchorMin.X : 0.5f, anchorMin.Y == anchorMax.Y ? anchorMin.Y : 0.5f);
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = new Vector2(anchorMin.X == anchorMax.X ? FrameWidth : 0, anchorMin.Y == anchorMax.Y ? FrameWidth : 0);
    }
}
