using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The root of a UI: everything under it is laid out in layout units of a reference
/// resolution (1280x720 unless set) and scaled to the window, matching width and height
/// half and half by default, so a layout made for 16:9 stays sensible at 4:3. Canvases are
/// drawn over the 3D view in order of <see cref="SortOrder"/>, then in the order they were
/// shown; within a canvas, later siblings draw above earlier ones.
/// </summary>
public sealed class Canvas : Behaviour
{
    readonly List<UiDrawItem> _drawList = new();
    readonly List<Component> _scratch = new();
    internal long ShownOrder;
    int _screenWidth, _screenHeight;

    public Vector2 ReferenceResolution { get; set; } = new(1280, 720);

    /// <summary>0 matches the window's width, 1 its height, values between blend the two.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    public int SortOrder { get; set; }

    /// <summary>Window pixels per layout unit, from the last layout pass.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The graphics to draw, in drawing order, from the last layout pass.</summary>
    public IReadOnlyList<UiDrawItem> DrawList => _drawList;

    /// <summary>True for a canvas with no canvas above it; a canvas inside another is laid out as part of it.</summary>
    public bool IsRoot
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
                if (t.SceneObject.GetComponent<Canvas>() != null) return false;
            return true;
        }
    }

    /// <summary>The whole canvas in layout units (origin bottom-left).</summary>
    public Rect Bounds
    {
        get
        {
            EnsureScreen();
            return new Rect(0, 0, _screenWidth / ScaleFactor, _screenHeight / ScaleFactor);
        }
    }

    public static float ComputeScale(Vector2 reference, float match, int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0 || reference.X <= 0 || reference.Y <= 0) return 1f;
        float logW = MathF.Log2(screenWidth / reference.X), logH = MathF.Log2(screenHeight / reference.Y);
        float m = Math.Clamp(match, 0f, 1f);
        return MathF.Pow(2, logW + (logH - logW) * m);
    }

    /// <summary>Layout units (Y up) to window pixels (Y down).</summary>
    public Rect ToScreen(Rect r)
    {
        float s = ScaleFactor;
        return new Rect(r.X * s, _screenHeight - r.YMax * s, r.Width * s, r.Height * s);
    }

    /// <summary>Window pixels (Y down) to layout units (Y up).</summary>
    public Vector2 ScreenToLayout(Vector2 screen) => new(screen.X / ScaleFactor, (_screenHeight - screen.Y) / ScaleFactor);

    protected override void OnShown() => UiSystem.Of(this).Register(this);
    protected override void OnHidden() => UiSystem.Of(this).Unregister(this);
    protected override void OnDestroyed() => UiSystem.Of(this).Unregister(this);

    void EnsureScreen()
    {
        if (_screenWidth > 0) return;
        var screen = UiSystem.Of(this).ScreenSize;
        SetScreen(screen.Width, screen.Height);
    }

    void SetScreen(int width, int height)
    {
        _screenWidth = Math.Max(1, width); _screenHeight = Math.Max(1, height);
        ScaleFactor = ComputeScale(ReferenceResolution, MatchWidthOrHeight, _screenWidth, _screenHeight);
    }

    /// <summary>Places every rectangle under the canvas for a window of this size and rebuilds the draw list.</summary>
    public void UpdateLayout(int screenWidth, int screenHeight)
    {
        SetScreen(screenWidth, screenHeight);
        _drawList.Clear();
        var bounds = new Rect(0, 0, _screenWidth / ScaleFactor, _screenHeight / ScaleFactor);
        Visit(SceneObject, bounds, new UiState(1f, true, true), default, false, isRoot: true, Vector2.Zero, 1f);
    }

    /// <summary>A rectangle laid out under a scaled piece (<see cref="UiScale"/>) to where it is drawn: canvas
    /// units = <paramref name="origin"/> + <paramref name="scale"/> × laid-out units.</summary>
    static Rect Place(Rect r, Vector2 origin, float scale) =>
        scale == 1f && origin == Vector2.Zero ? r : new Rect(origin.X + r.X * scale, origin.Y + r.Y * scale, r.Width * scale, r.Height * scale);

    void Visit(SceneObject obj, Rect parentRect, UiState state, Rect clip, bool clipped, bool isRoot, Vector2 origin, float scale)
    {
        if (!obj.ActiveSelf) return;

        LayoutRect? layout = null;
        UiScale? scaled = null;
        PanelGroup? group = null;
        Graphic? graphic = null;
        bool clips = false;
        int hooks = 0;
        _scratch.Clear(); // GetComponents appends
        obj.GetComponents(_scratch);
        for (int i = 0; i < _scratch.Count; i++)
        {
            switch (_scratch[i])
            {
                case LayoutRect l: layout ??= l; break;
                case PanelGroup g: group ??= g; break;
                case UiScale u: scaled ??= u; break;
                case Graphic gr when gr.Enabled: graphic ??= gr; break;
                case ClipArea ca when ca.Enabled: clips = true; break;
            }
            if (_scratch[i] is ILayoutHook) hooks++;
        }

        var rect = isRoot ? parentRect : layout?.Compute(parentRect) ?? parentRect;
        if (scaled != null && scaled.Factor != 1f && layout != null && !isRoot)
        {
            // About the point the anchored position is measured from: the piece and its children are laid out as
            // they would be, then drawn s times as large round that point.
            float s = scaled.Factor;
            var at = scaled.AboutPivot ? new Vector2(rect.X + layout.Pivot.X * rect.Width, rect.Y + layout.Pivot.Y * rect.Height)
                : new Vector2(parentRect.X + (layout.AnchorMin.X + (layout.AnchorMax.X - layout.AnchorMin.X) * layout.Pivot.X) * parentRect.Width,
                    parentRect.Y + (layout.AnchorMin.Y + (layout.AnchorMax.Y - layout.AnchorMin.Y) * layout.Pivot.Y) * parentRect.Height);
            origin += at * (1f - s) * scale;
            scale *= s;
        }
        var placed = Place(rect, origin, scale);
        if (layout != null) layout.LastRect = placed;

        if (group != null)
        {
            state = group.IgnoreParentGroups
                ? new UiState(group.Opacity, group.Interactable, group.BlocksInput)
                : new UiState(state.Opacity * group.Opacity, state.Interactable && group.Interactable, state.BlocksInput && group.BlocksInput);
        }

        if (hooks > 0)
        {
            // Hooks may move children's rectangles; they cannot change this object's component list.
            for (int i = 0; i < _scratch.Count; i++)
                if (_scratch[i] is ILayoutHook hook && _scratch[i].Enabled)
                    hook.OnLayout(rect, state);
        }

        if (graphic != null)
        {
            var screen = ToScreen(placed);
            _drawList.Add(new UiDrawItem(graphic, screen, state.Opacity, graphic.AcceptsInput && state.BlocksInput, clip, clipped, ScaleFactor * scale));
        }

        if (clips)
        {
            var screen = ToScreen(placed);
            clip = clipped ? clip.Intersect(screen) : screen;
            clipped = true;
        }

        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++)
            Visit(t.GetChild(i).SceneObject, rect, state, clip, clipped, isRoot: false, origin, scale);
    }
}
