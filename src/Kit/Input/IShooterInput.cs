namespace Kit;

/// <summary>
/// The player's intentions, read by the kit every frame. A game feeds it from whatever it likes (touch HUD,
/// keys, a test) and puts the component on the player object, where <see cref="PlayerBody"/> finds it.
/// <para>Holds are read as levels (true for as long as they are true). Presses are read as edges: the kit acts
/// on the frame a press turns from false to true, so an input that stays true until its button is released
/// does not repeat.</para>
/// <para>The names are the kit's input vocabulary and stay lower-camel so that a game can implement them with
/// plain auto-properties of the same names.</para>
/// </summary>
public interface IShooterInput
{
    /// <summary>Fire held: the current weapon fires at its rate while this is true.</summary>
    bool fireHold { get; }
    /// <summary>Reload the current weapon (edge).</summary>
    bool reloadPress { get; }
    /// <summary>Jump (edge).</summary>
    bool jumpPress { get; }
    /// <summary>Crouch held: walk at crouch speed with a lower eye height.</summary>
    bool crouchHold { get; }
    /// <summary>Sprint held: move at sprint speed.</summary>
    bool sprintHold { get; }
    /// <summary>Zoom held: iron sights, or the scope of a scoped weapon.</summary>
    bool zoomHold { get; }
    /// <summary>Use held (pick-up).</summary>
    bool useHold { get; }
    /// <summary>Use / pick up what the crosshair shows (edge).</summary>
    bool usePress { get; }
    /// <summary>Grenade held: the off-hand grenade is readied while held and thrown when released.</summary>
    bool grenadeHold { get; }
    /// <summary>Bullet time: while true the time scale eases toward the bullet-time speed, and back to 1 after.</summary>
    bool bulletTimePress { get; }
    /// <summary>Next owned weapon (edge).</summary>
    bool selectNextPress { get; }
    /// <summary>Previous owned weapon (edge).</summary>
    bool selectPrevPress { get; }
    /// <summary>Mouse wheel this frame: steps the scope's zoom while scoped, otherwise switches weapons.</summary>
    float mouseWheel { get; }
    /// <summary>Strafe, −1 (left) .. 1 (right); larger values are clamped with <see cref="moveY"/> to length 1.</summary>
    float moveX { get; }
    /// <summary>Walk, −1 (back) .. 1 (forward).</summary>
    float moveY { get; }
}
