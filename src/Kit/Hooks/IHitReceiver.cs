using System.Numerics;

namespace Kit;

/// <summary>
/// Put on a collider's object to let the kit hurt and alert whatever owns it (an enemy's body part).
/// The kit looks it up with <c>GetComponent&lt;IHitReceiver&gt;()</c> on the object of the collider it hit or reached.
/// </summary>
/// <remarks>
/// When the kit calls it (always on the main thread, inside its own frame, physics-step or routine work):
/// <list type="bullet">
/// <item><see cref="ApplyDamage"/>: a shot of the player's weapon hits the collider (the weapon's damage, the
/// shot's direction); an explosive's blast reaches it (the blast damage worked out for it, collider position −
/// explosive position); a mine's blast reaches it (the mine's damage, collider position − mine position).</item>
/// <item><see cref="setAlerted"/>: an impact effect is played within <see cref="WeaponEffects.AlertRadius"/> of the
/// collider, or an explosive starts to detonate within <see cref="Explosive.AlertRadius"/> of it. Mines never alert.</item>
/// </list>
/// </remarks>
public interface IHitReceiver
{
    /// <summary>Takes <paramref name="amount"/> damage coming from <paramref name="direction"/> (not normalised).</summary>
    void ApplyDamage(float amount, Vector3 direction);

    /// <summary>Something happened close by: a bullet impact or the first moment of a detonation.</summary>
    void setAlerted();
}
