using System.Numerics;
using Engine;
using Engine.UI;

namespace Kit;

/// <summary>
/// An on-screen area that reports how far a finger dragged across it in the current frame (layout units ×
/// <see cref="DragScale"/>, right and up positive) and whether it is being dragged. A drag that starts on the pad
/// keeps reporting wherever the finger goes until it is lifted.
/// <para>On the desktop it also follows the mouse movement (× <see cref="MouseScale"/>) while the cursor is captured,
/// while <see cref="LookKey"/> is held, or while a mouse button is held that did not press on another part of the
/// UI; and the gamepad's right stick (× <see cref="StickSpeed"/> × the frame's real time, so the view turns as fast
/// at 30 as at 144 frames a second). Those count as being dragged too.</para>
/// </summary>
[FrameOrder(CallOrder.Devices)]
public sealed class DragPad : Behaviour, IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerUpHandler
{
    private Vector2 _accumulated;
    private bool _pressed;

    public float DragScale { get; set; } = 0.5f;
    public float MouseScale { get; set; } = 0.25f;
    /// <summary>Pad units a second at full deflection of the right stick (720: 12 a frame at 60 frames a second).</summary>
    public float StickSpeed { get; set; } = 720f;
    /// <summary>The right stick's vertical axis turned over (the mouse keeps its own way).</summary>
    public bool InvertStickY { get; set; }
    public Key LookKey { get; set; } = Key.LeftAlt;
    public bool FollowMouse { get; set; } = true;
    public bool FollowGamepad { get; set; } = true;

    /// <summary>Horizontal drag of this frame.</summary>
    public float HorizontalAxis => Enabled ? _accumulated.X * DragScale + Device().X : 0f;
    /// <summary>Vertical drag of this frame (up positive).</summary>
    public float VerticalAxis => Enabled ? _accumulated.Y * DragScale + Device().Y : 0f;
    public Vector2 Drag => new(HorizontalAxis, VerticalAxis);

    /// <summary>A finger (or the pointer) is on the pad, or the desktop's mouse look is on.</summary>
    public bool IsDragged => Enabled && (_pressed || DeviceLook());

    public void OnPointerDown(PointerEvent e) => _pressed = true;
    public void OnBeginDrag(PointerEvent e) => _pressed = true;
    public void OnDrag(PointerEvent e)
    {
        if (_pressed) _accumulated += e.LayoutDelta;
    }
    public void OnEndDrag(PointerEvent e) => Release();
    public void OnPointerUp(PointerEvent e) => Release();

    private void Release() => _pressed = false;

    /// <summary>The drag values cover one frame: what came in since the last frame ended.</summary>
    protected override void OnAfterFrame() => _accumulated = Vector2.Zero;

    protected override void OnHidden() { Release(); _accumulated = Vector2.Zero; }

    private bool DeviceLook()
    {
        var input = Input;
        if (FollowGamepad && input.GamepadConnected &&
            (MathF.Abs(input.GetAxis(GamepadAxis.RightX)) > 0.05f || MathF.Abs(input.GetAxis(GamepadAxis.RightY)) > 0.05f)) return true;
        if (!FollowMouse || _pressed) return false;
        if (input.CursorCaptured || (LookKey != Key.None && input.IsKeyDown(LookKey))) return true;
        bool button = input.IsMouseDown(MouseButton.Left) || input.IsMouseDown(MouseButton.Right);
        return button && !UiSystem.For(Runtime).IsPointerCaptured(0);
    }

    private Vector2 Device()
    {
        var input = Input;
        var v = Vector2.Zero;
        if (FollowGamepad && input.GamepadConnected)
            v += new Vector2(input.GetAxis(GamepadAxis.RightX), InvertStickY ? -input.GetAxis(GamepadAxis.RightY) : input.GetAxis(GamepadAxis.RightY)) * (StickSpeed * Time.UnscaledDeltaTime);
        if (FollowMouse && !_pressed && DeviceLookByMouse(input))
            v += new Vector2(input.MouseDelta.X, -input.MouseDelta.Y) * MouseScale;
        return v;
    }

    private bool DeviceLookByMouse(InputState input)
    {
        if (input.CursorCaptured || (LookKey != Key.None && input.IsKeyDown(LookKey))) return true;
        bool button = input.IsMouseDown(MouseButton.Left) || input.IsMouseDown(MouseButton.Right);
        return button && !UiSystem.For(Runtime).IsPointerCaptured(0);
    }
}
