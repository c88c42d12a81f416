using System.Numerics;
using Engine;
using Engine.Animation;
using Kit;

namespace Samples;

/// <summary>
/// A body part of a soldier on the kit range: takes hits and blasts for its soldier, which flinches with one of its
/// three hit reactions, counts the damage and falls over at 0 hit points (then stands up again a little later).
/// </summary>
public sealed class KitRangeTarget : Behaviour, IHitReceiver
{
    public KitRangeSoldier? Soldier { get; set; }

    public void ApplyDamage(float amount, Vector3 direction) => Soldier?.TakeHit(CompareTag("Head") ? 120f : amount);
    public void setAlerted() { if (Soldier != null) Soldier.Alerted = true; }
}
