using Engine;

namespace Kit;

/// <summary>
/// A plain input source whose values are set from outside: by a test, a replay, or a small desktop driver.
/// Put it on the player object; <see cref="PlayerBody"/> finds it there.
/// </summary>
[FrameOrder(CallOrder.Intentions)]
public class ShooterInputState : Behaviour, IShooterInput
{
    public bool fireHold { get; set; }
    public bool reloadPress { get; set; }
    public bool jumpPress { get; set; }
    public bool crouchHold { get; set; }
    public bool sprintHold { get; set; }
    public bool zoomHold { get; set; }
    public bool useHold { get; set; }
    public bool usePress { get; set; }
    public bool grenadeHold { get; set; }
    public bool bulletTimePress { get; set; }
    public bool selectNextPress { get; set; }
    public bool selectPrevPress { get; set; }
    public float mouseWheel { get; set; }
    public float moveX { get; set; }
    public float moveY { get; set; }
}
