using System.Numerics;
using Engine;
using Engine.Physics;

namespace Kit;

public sealed partial class WeaponManager
{
    /// <summary>Muzzle flash, tracer and impact colours of the kit's own shots.</summary>
    public Engine.Rendering.Color TracerColor { get; set; } = new(1f, 0.86f, 0.45f, 0.9f);

    /// <summary>Impulse given to a rigid body that a pellet hits.</summary>
    public float ImpactImpulse { get; set; } = 2f;

    /// <summary>Fires one shot of <paramref name="w"/> now (its pellets, recoil, flash and sound), if it has a round loaded.</summary>
    public bool Fire(Weapon w)
    {
        if (w.Kind != WeaponKind.Gun || w.Magazine <= 0) return false;
        w.Magazine--;
        w.ShotsFired++;
        LastShotTime = Time.GameTimeExact;
        var aim = Aim ?? Transform;
        var origin = aim.Position;
        var forward = aim.Forward;
        var up = aim.Up;
        var right = aim.Right;
        float spread = Zoomed ? w.ZoomSpread : w.Spread;
        var muzzle = MuzzlePosition(w, origin, forward);
        var physics = Scene.Physics;
        var ignore = Player?.SceneObject;
        bool scoped = Scoped;
        for (int p = 0; p < Math.Max(1, w.Pellets); p++)
        {
            var dir = ScatterDirection(forward, right, up, spread);
            if (Flights != null && w.Ballistics.IsValid)
            {
                // The bullet flies: the interceptor is asked about the strike the flight itself will make.
                if (scoped && ShotInterceptor != null && Flights.Forecast(physics, w.Ballistics, origin, dir, w.Range, w.HitMask, ignore, out var ahead, out _)
                    && ShotInterceptor.InterceptShot(w, origin, dir, in ahead)) continue;
                Flights.Launch(w, origin, dir);
                continue;
            }
            if (physics.Raycast(origin, dir, out var hit, w.Range, w.HitMask, false, null, ignore))
            {
                if (scoped && ShotInterceptor != null && ShotInterceptor.InterceptShot(w, origin, dir, in hit)) continue;
                ApplyHit(w, dir, hit.Collider, hit.Point, hit.Normal);
                Scene.Effects.AddLine(muzzle, hit.Point, TracerColor, 0.02f, 0.06f);
            }
            else Scene.Effects.AddLine(muzzle, origin + dir * MathF.Min(w.Range, 200f), TracerColor, 0.02f, 0.06f);
        }
        Scene.Effects.AddFlash(muzzle, new Engine.Rendering.Color(1f, 0.8f, 0.35f), 0.25f, 0.05f);
        Scene.Effects.AddSmoke(muzzle + forward * 0.05f, forward * 0.8f + up * 0.2f, new Engine.Rendering.Color(0.7f, 0.7f, 0.68f, 0.35f), 0.12f, 0.5f);
        // The spent case flies out to the right and falls (the shotgun's too; it is pumped out in the same beat).
        Scene.Effects.AddDebris(muzzle - forward * 0.3f + right * 0.04f, right * 1.6f + up * 1.4f - forward * 0.3f,
            new Engine.Rendering.Color(0.78f, 0.6f, 0.24f), 0.018f, 0.7f, 9.8f);
        if (w.FireSound != null) Runtime.Audio.Play(w.FireSound, 1f, origin);
        Noise.Raise(Runtime, new Noise(origin, w.NoiseRange, NoiseKind.Gunshot, Player != null, w.DisplayName));
        Player?.Look?.AddRecoil(w.Recoil, (Runtime.Random.Value - 0.5f) * w.Recoil);
        Fired?.Invoke(w);
        return true;
    }

    /// <summary>What a round of <paramref name="w"/> does to what it strikes: damage, a push, impact effects.</summary>
    private void ApplyHit(Weapon w, Vector3 dir, Collider collider, Vector3 point, Vector3 normal)
    {
        var receiver = collider.SceneObject.GetComponent<IHitReceiver>();
        receiver?.ApplyDamage(w.Damage, dir);
        var body = collider.AttachedRigidbody;
        if (body != null && !body.IsKinematic && ImpactImpulse > 0f) body.AddImpulse(dir * ImpactImpulse);
        Effects?.ImpactEffects(collider, point, normal, true);
    }

    private Vector3 ScatterDirection(Vector3 forward, Vector3 right, Vector3 up, float spreadDegrees)
    {
        // Scope drift moves the camera itself (see LookControl), so shots follow it without extra scatter.
        float cone = spreadDegrees;
        if (cone <= 0f) return forward;
        // Uniform over the disc of the cone's base: no clumping in the middle.
        var d = Runtime.Random.InsideUnitCircle() * MathF.Tan(cone * MathUtil.Deg2Rad);
        return Vector3.Normalize(forward + right * d.X + up * d.Y);
    }

    private static Vector3 MuzzlePosition(Weapon w, Vector3 origin, Vector3 forward)
    {
        var m = w.Muzzle;
        return m != null && w.SceneObject.ActiveInHierarchy ? m.Position : origin + forward * 0.6f;
    }
}
