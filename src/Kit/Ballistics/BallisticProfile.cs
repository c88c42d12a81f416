namespace Kit;

/// <summary>
/// How a weapon's bullet flies: the speed it leaves the muzzle at and how hard the air holds it back. The air's pull
/// is the point-mass drag law <c>a = −DragFactor · |v − wind| · (v − wind)</c>, so <see cref="DragFactor"/> is per
/// metre: a rifle bullet is about 0.0008 (it keeps three quarters of its speed over 360 m), a pistol bullet a few
/// times that, a shotgun pellet over ten times.
/// </summary>
public readonly record struct BallisticProfile(float MuzzleVelocity, float DragFactor)
{
    /// <summary>A profile that can fly: a finite speed above 0 and a finite drag of at least 0.</summary>
    public bool IsValid => float.IsFinite(MuzzleVelocity) && MuzzleVelocity > 0f && float.IsFinite(DragFactor) && DragFactor >= 0f;
}
