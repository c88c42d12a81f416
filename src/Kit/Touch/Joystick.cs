using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Kit;

/// <summary>
/// An on-screen joystick: press inside its round base and drag; the knob follows within <see cref="Radius"/> and the
/// axes report where it is, −1..1 each, raw (no dead zone: that is the reader's choice). It reads 0 while released,
/// and while either of its switches is off: <see cref="IsActivated"/> or the component's <c>Enabled</c>.
/// <para>On the desktop it also follows the movement keys (W A S D; Shift pushes it fully, otherwise it is pushed
/// to <see cref="KeyPush"/>) and the gamepad's left stick, whenever no pointer holds it.</para>
/// </summary>
[FrameOrder(CallOrder.Devices)]
public sealed class Joystick : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler, IEndDragHandler
{
    private Vector2 _pointerAxes;
    private Vector2 _deviceAxes;
    private bool _held;
    private LayoutRect? _rect;

    /// <summary>The activated switch (the game turns it off in levels where the player may not walk).</summary>
    public bool IsActivated { get; set; } = true;
    /// <summary>Knob travel from the centre, in layout units.</summary>
    public float Radius { get; set; } = 90f;
    /// <summary>The knob's layout rectangle, moved to show the push.</summary>
    public LayoutRect? Knob { get; set; }
    /// <summary>Images dimmed while the joystick is switched off.</summary>
    public Image? BaseImage { get; set; }
    public Image? KnobImage { get; set; }
    public bool FollowKeys { get; set; } = true;
    public bool FollowGamepad { get; set; } = true;
    /// <summary>How far the movement keys push without Shift: below the sprint threshold of most games.</summary>
    public float KeyPush { get; set; } = 0.7f;

    /// <summary>Horizontal push, −1 (left) .. 1 (right).</summary>
    public float HorizontalAxis => Live ? Current.X : 0f;
    /// <summary>Vertical push, −1 (down/back) .. 1 (up/forward).</summary>
    public float VerticalAxis => Live ? Current.Y : 0f;
    public Vector2 Axes => Live ? Current : Vector2.Zero;

    private bool Live => IsActivated && Enabled && IsAlive;
    private Vector2 Current => _held ? _pointerAxes : _deviceAxes;

    protected override void OnCreated()
    {
        _rect = GetComponent<LayoutRect>();
        ShowSwitches(); // a level may switch it off before it is ever shown
    }

    public void OnPointerDown(PointerEvent e)
    {
        if (!Live) return;
        _held = true;
        Follow(e);
    }

    public void OnDrag(PointerEvent e)
    {
        if (_held) Follow(e);
    }

    public void OnPointerUp(PointerEvent e) => Release();
    public void OnEndDrag(PointerEvent e) => Release();

    private void Release()
    {
        _held = false;
        _pointerAxes = Vector2.Zero;
    }

    private void Follow(PointerEvent e)
    {
        var rect = _rect ?? GetComponent<LayoutRect>();
        if (rect == null) return;
        // Where it was last drawn, which a HUD scale may have made larger than its layout: the knob's reach grows with it.
        var laid = rect.Rect;
        var r = rect.LastRect.Width > 0f ? rect.LastRect : laid;
        float grown = laid.Width > 0f ? r.Width / laid.Width : 1f;
        var centre = r.Center;
        var v = (e.LayoutPosition - centre) / MathF.Max(1f, Radius * grown);
        if (v.LengthSquared() > 1f) v = Vector2.Normalize(v);
        _pointerAxes = float.IsFinite(v.X) && float.IsFinite(v.Y) ? v : Vector2.Zero;
    }

    protected override void OnHidden()
    {
        Release();
        // Switched off through Enabled: no more frame calls, so dim it now or it keeps looking usable.
        ShowSwitches();
    }

    protected override void OnShown() => ShowSwitches();

    protected override void OnFrame()
    {
        _deviceAxes = Live ? ReadDevices() : Vector2.Zero;
        if (!Live) _held = false;
        if (Knob != null) Knob.AnchoredPosition = Axes * Radius;
        ShowSwitches();
    }

    private void ShowSwitches()
    {
        float alpha = IsActivated && Enabled ? 1f : 0.35f;
        if (BaseImage != null) BaseImage.StateTint = Color.White.WithAlpha(alpha);
        if (KnobImage != null) KnobImage.StateTint = Color.White.WithAlpha(alpha);
    }

    /// <summary>The keys that push the stick (W A S D by default) and the one that pushes it fully (either Shift by
    /// default); the player can move them.</summary>
    public Key ForwardKey { get; set; } = Key.W;
    public Key BackKey { get; set; } = Key.S;
    public Key LeftKey { get; set; } = Key.A;
    public Key RightKey { get; set; } = Key.D;
    public Key SprintKey { get; set; } = Key.LeftShift;

    private Vector2 ReadDevices()
    {
        var input = Input;
        if (FollowKeys)
        {
            float x = (input.IsKeyDown(RightKey) ? 1f : 0f) - (input.IsKeyDown(LeftKey) ? 1f : 0f);
            float y = (input.IsKeyDown(ForwardKey) ? 1f : 0f) - (input.IsKeyDown(BackKey) ? 1f : 0f);
            if (x != 0f || y != 0f)
            {
                var v = Vector2.Normalize(new Vector2(x, y));
                bool shift = SprintKey == Key.LeftShift ? input.IsKeyDown(Key.LeftShift) || input.IsKeyDown(Key.RightShift) : input.IsKeyDown(SprintKey);
                // Shift pushes fully along the main direction, so forward+Shift reads 1 on the vertical axis.
                return shift ? v / MathF.Max(MathF.Abs(v.X), MathF.Abs(v.Y)) : v * KeyPush;
            }
        }
        if (FollowGamepad && input.GamepadConnected)
        {
            var stick = new Vector2(input.GetAxis(GamepadAxis.LeftX), input.GetAxis(GamepadAxis.LeftY));
            if (stick.LengthSquared() > 1f) stick = Vector2.Normalize(stick);
            if (stick.LengthSquared() > 0.0001f) return stick;
        }
        return Vector2.Zero;
    }
}
