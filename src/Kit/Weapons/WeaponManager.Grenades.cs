/*
 * Runs the off-hand throw as a small state machine. ReadyGrenade arms it, ReleaseGrenade only
 * queues the throw, and UpdateGrenade, called from OnFrame, carries it out once the ready time has
 * passed. Gun fire stays blocked until _grenadeLower is back at 0.
 */
using System.Numerics;
using Engine;

namespace Kit;

public sealed partial class WeaponManager
{
    private float _grenadeHeldFor;
    private bool _throwQueued;

    /// <summary>Puts the current weapon down and a grenade in the off hand, if one is carried.</summary>
    public bool ReadyGrenade()
    {
        var g = GrenadeWeapon;
        if (_grenadeReady || g == null || !g.Owned || g.Reserve <= 0) return false;
        // Rounds move only when a reload completes, so one cut short here leaves magazine and
        // reserve unchanged.
        CancelReload();
        _grenadeReady = true;
        _grenadeHeldFor = 0f;
        _throwQueued = false;
        return true;
    }

    /// <summary>Throws the readied grenade (as soon as it has been readied long enough) and brings the weapon back.</summary>
    public void ReleaseGrenade()
    {
        // With a ready time of 0.25, a tap let go after 0.1 s still throws, at about 0.25 s.
        if (_grenadeReady) _throwQueued = true;
    }

    private void UpdateGrenade(float dt)
    {
        float target = _grenadeReady ? 1f : 0f;
        float rate = GrenadeReadyTime > 0f ? dt / GrenadeReadyTime : 1f;
        _grenadeLower = MathUtil.MoveTowards(_grenadeLower, target, rate);
        // Checked after the move above, so the weapon keeps rising once the grenade has gone.
        if (!_grenadeReady) return;
        _grenadeHeldFor += dt;
        if (_throwQueued && _grenadeHeldFor >= GrenadeReadyTime) ThrowGrenade();
    }

    private void ThrowGrenade()
    {
        _grenadeReady = false;
        _throwQueued = false;
        var g = GrenadeWeapon;
        if (g == null || g.Reserve <= 0) return;
        g.Reserve--;
        g.ShotsFired++;
        var aim = Aim ?? Transform;
        var start = aim.Position + aim.Forward * 0.6f - aim.Up * 0.15f;
        var velocity = aim.Forward * ThrowSpeed + Vector3.UnitY * ThrowLift;
        var builder = GrenadeBuilder ?? Grenade.ComposeDefault;
        var thrower = Player?.SceneObject;
        var obj = Scene.Instantiate("Grenade", o =>
        {
            o.Transform.Position = start;
            builder(o);
            var grenade = o.GetComponent<Grenade>();
            // A custom builder that adds no Grenade component gets the start position but no
            // velocity or thrower.
            if (grenade != null) { grenade.InitialVelocity = velocity; grenade.Thrower = thrower; }
        });
        if (g.FireSound != null) Runtime.Audio.Play(g.FireSound, 1f, start);
        Fired?.Invoke(g);
    }
}
