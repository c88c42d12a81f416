using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Lets the player drag a content rectangle inside a viewport (this object's rectangle
/// unless set), horizontally, vertically or both. After a drag the content glides on with
/// the drag's velocity and slows down (inertia), in real time so a paused game still
/// scrolls. <see cref="Velocity"/> is in layout units per second and can be set, or zeroed
/// with <see cref="StopMovement"/>. Other components on the same object receive the same
/// drag events (a pager built on top of the scroll view).
/// </summary>
public sealed class ScrollView : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerDownHandler, IScrollHandler
{
    Vector2 _pointerStart, _contentStart, _previousPosition;
    bool _dragging, _hasPrevious;

    public LayoutRect? Content { get; set; }
    public LayoutRect? Viewport { get; set; }
    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public ScrollMovement Movement { get; set; } = ScrollMovement.Elastic;
    /// <summary>Seconds the elastic spring takes, roughly, to bring the content back.</summary>
    public float Elasticity { get; set; } = 0.1f;
    public bool Inertia { get; set; } = true;
    /// <summary>Fraction of the velocity kept after one second of gliding.</summary>
    public float DecelerationRate { get; set; } = 0.135f;
    public Vector2 Velocity { get; set; }
    public bool IsDragging => _dragging;

    /// <summary>Raised with the content's anchored position whenever the view moves the content.</summary>
    public UiEvent<Vector2> OnValueChanged { get; } = new();

    public void StopMovement() => Velocity = Vector2.Zero;

    LayoutRect? ViewRect => Viewport ?? SceneObject.GetComponent<LayoutRect>();

    bool CanUse() => Enabled && Content != null && UiSystem.GroupsAllowInteraction(SceneObject);

    public void OnPointerDown(PointerEvent e)
    {
        // A touch stops a glide, as a finger on a moving list does.
        if (CanUse()) Velocity = Vector2.Zero;
    }

    public void OnBeginDrag(PointerEvent e)
    {
        if (!CanUse() || e.Canvas == null) return;
        Velocity = Vector2.Zero;
        // From the press, not from where the drag threshold was crossed: the content stays under the finger.
        _pointerStart = e.Canvas.ScreenToLayout(e.PressPosition);
        _contentStart = Content!.AnchoredPosition;
        _dragging = true;
    }

    public void OnDrag(PointerEvent e)
    {
        if (!_dragging || Content == null || e.Canvas == null) return;
        var offset = e.Canvas.ScreenToLayout(e.Position) - _pointerStart;
        var position = _contentStart + offset;
        if (!Horizontal) position.X = Content.AnchoredPosition.X;
        if (!Vertical) position.Y = Content.AnchoredPosition.Y;

        if (Movement != ScrollMovement.Unrestricted)
        {
            var over = Overflow(position);
            if (Movement == ScrollMovement.Clamped) position -= over;
            else position -= new Vector2(RubberBand(over.X, ViewSize().X), RubberBand(over.Y, ViewSize().Y));
        }
        SetContent(position);
    }

    public void OnEndDrag(PointerEvent e) => _dragging = false;

    /// <summary>Layout units the content moves for one notch of the mouse wheel.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    public void OnScroll(PointerEvent e)
    {
        if (!CanUse() || _dragging) return;
        Velocity = Vector2.Zero;
        // Wheel away from the player shows what lies further up (vertical) or further left (horizontal only).
        float d = e.ScrollDelta * ScrollSensitivity;
        var position = Content!.AnchoredPosition + (Vertical ? new Vector2(0, -d) : new Vector2(d, 0));
        if (Movement != ScrollMovement.Unrestricted) position -= Overflow(position);
        SetContent(position);
    }

    protected override void OnAfterFrame()
    {
        if (Content == null) return;
        float dt = Runtime.Time.UnscaledDeltaTime;
        if (dt <= 0) return;
        var position = Content.AnchoredPosition;

        if (!_dragging)
        {
            var over = Movement == ScrollMovement.Unrestricted ? Vector2.Zero : Overflow(position);
            var velocity = Velocity;
            var next = position;
            for (int axis = 0; axis < 2; axis++)
            {
                float o = axis == 0 ? over.X : over.Y;
                float v = axis == 0 ? velocity.X : velocity.Y;
                float p = axis == 0 ? position.X : position.Y;
                if (Movement == ScrollMovement.Elastic && o != 0)
                {
                    // Spring back towards the edge, critically damped.
                    float target = p - o;
                    p = SmoothDamp(p, target, ref v, Elasticity, dt);
                    if (MathF.Abs(p - target) < 0.01f) { p = target; v = 0; }
                }
                else if (Inertia)
                {
                    v *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(v) < 1f) v = 0;
                    p += v * dt;
                }
                else v = 0;
                if (axis == 0) { next.X = p; velocity.X = v; } else { next.Y = p; velocity.Y = v; }
            }
            if (Movement == ScrollMovement.Clamped) next -= Overflow(next);
            Velocity = velocity;
            if (next != position) SetContent(next);
        }
        else if (Inertia && _hasPrevious)
        {
            var measured = (position - _previousPosition) / dt;
            Velocity = Vector2.Lerp(Velocity, measured, MathF.Min(1f, dt * 10f));
        }
        _previousPosition = Content.AnchoredPosition;
        _hasPrevious = true;
    }

    /// <summary>Scrolls the least that brings <paramref name="rect"/> (canvas layout units) wholly into the view, as far
    /// as the content reaches: the keys' focus moving down a list shows the control it reaches.</summary>
    public void ShowRect(Rect rect)
    {
        var view = ViewRect;
        if (Content == null || view == null) return;
        var v = view.Rect;
        var p = Content.AnchoredPosition;
        if (Vertical)
        {
            if (rect.YMax > v.YMax) p.Y -= rect.YMax - v.YMax;
            else if (rect.Y < v.Y) p.Y += v.Y - rect.Y;
        }
        if (Horizontal)
        {
            if (rect.XMax > v.XMax) p.X -= rect.XMax - v.XMax;
            else if (rect.X < v.X) p.X += v.X - rect.X;
        }
        if (Movement != ScrollMovement.Unrestricted) p -= Overflow(p);
        Velocity = Vector2.Zero;
        SetContent(p);
    }

    void SetContent(Vector2 position)
    {
        if (!Horizontal) position.X = Content!.AnchoredPosition.X;
        if (!Vertical) position.Y = Content!.AnchoredPosition.Y;
        if (position == Content!.AnchoredPosition) return;
        Content.AnchoredPosition = position;
        OnValueChanged.Invoke(position);
    }

    Vector2 ViewSize() => ViewRect?.Rect.Size ?? Vector2.One;

    /// <summary>How far the content at <paramref name="position"/> would lie past the viewport's edges (zero inside).</summary>
    public Vector2 Overflow(Vector2 position)
    {
        var view = ViewRect;
        if (Content == null || view == null) return Vector2.Zero;
        var viewRect = view.Rect;
        var saved = Content.AnchoredPosition;
        Content.AnchoredPosition = position;
        var content = Content.Rect;
        Content.AnchoredPosition = saved;
        return new Vector2(Axis(content.X, content.XMax, viewRect.X, viewRect.XMax), Axis(content.Y, content.YMax, viewRect.Y, viewRect.YMax));
    }

    static float Axis(float cMin, float cMax, float vMin, float vMax)
    {
        float cSize = cMax - cMin, vSize = vMax - vMin;
        if (cSize <= vSize)
        {
            // Smaller content rests against the start (left or top) edge.
            return Horizontal1D(cMin, cMax, vMin, vMax);
        }
        if (cMin > vMin) return cMin - vMin;
        if (cMax < vMax) return cMax - vMax;
        return 0;
    }

    static float Horizontal1D(float cMin, float cMax, float vMin, float vMax)
    {
        if (cMin < vMin) return cMin - vMin;
        if (cMax > vMax) return cMax - vMax;
        return 0;
    }

    static float RubberBand(float overStretch, float viewSize) =>
        overStretch == 0 ? 0 : overStretch - (1 - 1 / (MathF.Abs(overStretch) * 0.55f / MathF.Max(1, viewSize) + 1)) * MathF.Max(1, viewSize) * MathF.Sign(overStretch);

    static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime, x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        return target + (change + temp) * exp;
    }
}
