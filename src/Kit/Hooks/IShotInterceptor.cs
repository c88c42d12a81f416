using System.Numerics;
using Engine.Physics;

namespace Kit;

/// <summary>
/// Lets the game take over a shot before the kit applies it (a cinematic bullet camera, say). The kit asks it
/// for every shot of a scoped weapon (<see cref="Weapon.HasScope"/>, zoomed in) whose ray hits something; when
/// it returns true the kit neither damages nor plays impact effects for that pellet: the game does it later
/// (and may call <see cref="WeaponEffects.ImpactEffects"/> itself).
/// </summary>
public interface IShotInterceptor
{
    bool InterceptShot(Weapon weapon, Vector3 origin, Vector3 direction, in RayHit hit);
}
