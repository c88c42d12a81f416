using System.Numerics;
using Engine;
using Engine.Physics;
using Qorvin.Missions;

namespace Qorvin.Enemies;

// A soldier near a convoy's vehicle stands and shoots at it with his own accuracy, a burst every
// VehicleFireInterval; he goes back to his rules (and to the player) once it has left his range.
public sealed partial class TerroristAI
{
    /// <summary>Seconds between a soldier's shots at a vehicle. At his fire rate against the player, a road's worth of
    /// soldiers wrecked the truck in eight seconds, faster than a sniper can work the bolt; at this pace it lasts half a minute
    /// uncovered, and a player who drops one of them every few seconds brings it home.</summary>
    public const float VehicleFireInterval = 1f;
    /// <summary>Hit points a shot that strikes the vehicle takes from it.</summary>
    public const float VehicleHitDamage = 1f;

    /// <summary>The convoy's vehicle he is shooting at; null while he fights as his kind does.</summary>
    public ConvoyVehicle? Vehicle;

    private void AttackVehicleFrame(ConvoyVehicle vehicle)
    {
        animator?.SetFloat(StateParameter, StateID);
        CanFire = true;
        Blend(3f);
        var look = vehicle.Transform.Position - Transform.Position;
        look.Y = 0f;
        TurnModel(look);
        Halt();
    }

    private void FireAtVehicle(ConvoyVehicle vehicle)
    {
        if (!CanFire || CanFreez || muzzle == null || vehicle.Destroyed)
        {
            muzzle?.SetActive(false);
            return;
        }
        var from = muzzle.Transform.Position;
        var aim = vehicle.Transform.Position + new Vector3(0f, ConvoyTruck.Size.Y * 0.5f, 0f) - from;
        if (!Scene.Physics.Raycast(from, aim, out OnHit, ConvoyRun.AttackRange + 10f, Layers.DefaultRaycastLayers, ignoreObject: SceneObject)
            || OnHit.Collider.GetComponentInParent<ConvoyVehicle>() != vehicle)
        {
            muzzle.SetActive(false);
            return;
        }
        _fireRateCounter += Time.FixedDeltaTime;
        if (_fireRateCounter < VehicleFireInterval - Time.FixedDeltaTime * 0.01f)
        {
            muzzle.SetActive(false);
            return;
        }
        _fireRateCounter = 0f;
        if (FireSound != null) Audios?.PlayOneShot(FireSound);
        muzzle.SetActive(true);
        if (Accuracy >= 1f || Runtime.Random.Value < Accuracy) vehicle.TakeHit(VehicleHitDamage);
        BulletEffect?.Spawn(Scene, from, MathUtil.LookRotation(aim), OnHit.Distance);
    }
}
