using System.Numerics;
using Engine;
using Kit;

namespace Qorvin.Player;

/// <summary>Turns the view from the HUD's drag pad: while the pad is dragged its values go to the look component,
/// in the input stage between the pad and the look.</summary>
[FrameOrder(CallOrder.Intentions)]
public sealed class DragHandeler : Behaviour
{
    public DragPad? touchPad;
    public LookControl? MouseLook;
    public Vector2 PointerPosition;

    protected override void OnFrame()
    {
        if (touchPad == null || !touchPad.Enabled) return;
        bool dragged = touchPad.IsDragged;
        PointerPosition = dragged ? new Vector2(touchPad.HorizontalAxis, touchPad.VerticalAxis) : Vector2.Zero;
        if (MouseLook == null) return;
        MouseLook.allowAiming(dragged);
        MouseLook.setPointer(PointerPosition);
    }
}
