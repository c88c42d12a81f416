using System.Numerics;
using Engine;
using Kit;

namespace Qorvin.Missions;

/// <summary>A part of a radio mast that rounds and blasts harm: its dish or the cabinet at its foot. Hits on the
/// lattice between them ring off.</summary>
public sealed class MastPart : Behaviour, IHitReceiver
{
    public RadioMast? Mast;

    public void ApplyDamage(float amount, Vector3 direction) => Mast?.Struck(amount, Transform.Position);

    public void setAlerted() { }
}
