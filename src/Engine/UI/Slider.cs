/*
 * Turns pointer positions into a number and that number back into the placement of a fill and a
 * handle. Presses and drags go through Follow, which measures how far along the slider's own
 * rectangle the pointer lies and hands that fraction to NormalizedValue. From there, as from code
 * that assigns Value or a bound, the number reaches Set, the one place that stores it and raises
 * the event. OnLayout runs the other way, reading the stored value and writing anchors, so a
 * change shows at the next layout pass.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> that the player sets by
/// pressing or dragging along the slider. Every change (from the pointer or from code through
/// <see cref="Value"/>) raises <see cref="OnValueChanged"/> once with the clamped value; setting
/// the same value again raises nothing. The fill rectangle stretches to the value and the
/// handle sits at it.
/// </summary>
public sealed class Slider : Behaviour, IPointerDownHandler, IBeginDragHandler, IDragHandler, ILayoutHook
{
    float _min, _max = 1f, _value;

    public UiEvent<float> OnValueChanged { get; } = new();
    public bool Interactable { get; set; } = true;
    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;
    public LayoutRect? FillRect { get; set; }
    public LayoutRect? HandleRect { get; set; }

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool WholeNumbers { get; set; }

    public float MinValue
    {
        get => _min;
        // Re-clamps against the current other bound: a minimum of 5 set while the maximum is still
        // 1 gives the range 1..5, so a value of 0 becomes 1 and listeners hear of it.
        set { _min = value; Set(_value, true); }
    }

    public float MaxValue
    {
        get => _max;
        set { _max = value; Set(_value, true); }
    }

    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>The value as 0..1 of the range.</summary>
    public float NormalizedValue
    {
        // Equal bounds would divide by zero, so they read as 0.
        get => _max == _min ? 0f : (_value - _min) / (_max - _min);
        set => Value = _min + (_max - _min) * value;
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    float Clamp(float v)
    {
        // NaN never equals itself, so letting it through would defeat the equality test in Set.
        if (float.IsNaN(v)) v = _min;
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        v = Math.Clamp(v, lo, hi);
        // Halves round to the even neighbour: 2.5 gives 2, 3.5 gives 4.
        return WholeNumbers ? MathF.Round(v) : v;
    }

    void Set(float value, bool notify)
    {
        float v = Clamp(value);
        if (v == _value) return;
        // Stored before the event is raised, so a listener that reads Value sees the new number.
        _value = v;
        if (notify) OnValueChanged.Invoke(v);
    }

    /// <summary>
    /// Checked on each pointer event, so switching the slider off mid-drag freezes the value.
    /// </summary>
    bool CanUse() => Interactable && Enabled && UiSystem.GroupsAllowInteraction(SceneObject);

    public void OnPointerDown(PointerEvent e) => Follow(e);
    public void OnBeginDrag(PointerEvent e) => Follow(e);
    public void OnDrag(PointerEvent e) => Follow(e);

    void Follow(PointerEvent e)
    {
        if (!CanUse() || e.Canvas == null) return;
        var layout = SceneObject.GetComponent<LayoutRect>();
        if (layout == null) return;
        var r = layout.Rect;
        var p = e.Canvas.ScreenToLayout(e.Position);
        // With a rectangle from X 100 to 300 and the pointer at 150, left to right gives 0.25 and
        // right to left 0.75.
        float t = Direction switch
        {
            SliderDirection.LeftToRight => (p.X - r.X) / r.Width,
            SliderDirection.RightToLeft => (r.XMax - p.X) / r.Width,
            SliderDirection.BottomToTop => (p.Y - r.Y) / r.Height,
            _ => (r.YMax - p.Y) / r.Height,
        };
        // A rectangle of zero length gives NaN or infinity, taken as 0; a pointer beyond the ends
        // sticks to the nearer end.
        NormalizedValue = Math.Clamp(float.IsFinite(t) ? t : 0f, 0f, 1f);
    }

    public void OnLayout(Rect rect, in UiState state)
    {
        float n = Math.Clamp(NormalizedValue, 0f, 1f);
        bool horizontal = Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        bool reversed = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        if (FillRect != null)
        {
            // Reversed directions grow from the far edge: 0.3 spans 0.7 to 1.
            var from = reversed ? 1 - n : 0f;
            var to = reversed ? 1f : n;
            FillRect.AnchorMin = horizontal ? new Vector2(from, 0) : new Vector2(0, from);
            FillRect.AnchorMax = horizontal ? new Vector2(to, 1) : new Vector2(1, to);
            FillRect.SizeDelta = Vector2.Zero; FillRect.AnchoredPosition = Vector2.Zero;
        }
        if (HandleRect != null)
        {
            float at = reversed ? 1 - n : n;
            HandleRect.AnchorMin = horizontal ? new Vector2(at, 0) : new Vector2(0, at);
            HandleRect.AnchorMax = horizontal ? new Vector2(at, 1) : new Vector2(1, at);
            // SizeDelta is left alone because, with both anchors at one point along the slider, it
            // alone gives the handle its length there.
            HandleRect.AnchoredPosition = Vector2.Zero;
        }
    }
}
