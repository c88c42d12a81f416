using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Kit;

namespace Qorvin.Missions;

/// <summary>
/// A marked fuel tank. <see cref="HitsToBurst"/> hits of the player's rounds (a pellet of a shot it has already taken
/// adds nothing) or one blast reaching it with <see cref="IgniteDamage"/> or more set it off: it is counted destroyed,
/// and its fuel goes up as the grenades' blast does (the kit's <see cref="Explosive"/>, with a bigger reach): every
/// soldier near enough is alerted at the flash, as by a grenade, and its blast hurts whoever it reaches, killing at its
/// centre; another tank it reaches goes up <see cref="ChainDelay"/> seconds later. A holed tank smokes; a burst one
/// throws up a fireball for <see cref="FireballSeconds"/>, then burns and smokes black for <see cref="BurnSeconds"/>.
/// </summary>
public sealed class FuelTank : SabotageTarget, IHitReceiver
{
    public const int HitsToBurst = 3;
    public const float IgniteDamage = 20f;
    public const float BlastDamage = 220f, BlastRadius = 10f;
    public const float ChainDelay = 0.4f, FireballSeconds = 1.2f, BurnSeconds = 25f;

    private readonly List<MeshRenderer> _renderers = new();
    private bool _igniting;
    private float _burning = -1f, _puff;

    /// <summary>The drum's middle.</summary>
    public override Vector3 AimPoint => Transform.Position;

    /// <summary>A tank of the sabotage look at <paramref name="foot"/>, turned by <paramref name="yaw"/> degrees.</summary>
    public static FuelTank Create(Scene scene, Transform parent, string name, Vector3 foot, float yaw)
    {
        var o = SabotageLook.Part(scene, parent, name, foot, SabotageLook.TankSize, SabotageLook.Tank);
        o.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        return o.AddComponent<FuelTank>();
    }

    public void ApplyDamage(float amount, Vector3 direction)
    {
        if (Destroyed || _igniting) return;
        if (BlastNow())
        {
            if (amount < IgniteDamage) return;
            // Caught by another blast: it goes up a moment later, so a chain reads as one tank after another.
            _igniting = true;
            Invoke(Burst, ChainDelay);
            return;
        }
        if (!NewShot()) return;
        Hits++;
        Scene.Effects.AddSmoke(Transform.Position + Vector3.UnitY * 0.4f, Vector3.UnitY * 0.8f, new Color(0.3f, 0.28f, 0.25f, 0.7f), 0.6f, 1.2f);
        if (Hits >= HitsToBurst) Burst();
    }

    /// <summary>Impacts and blasts nearby alert soldiers; a tank has nothing to be alerted.</summary>
    public void setAlerted() { }

    /// <summary>Sets the tank off now (once).</summary>
    public void Burst()
    {
        if (Destroyed) return;
        Fall();
        // The wreck is decor: the blast must reach past it, and a burnt shell stops no round.
        var collider = GetComponent<BoxCollider>();
        if (collider != null) collider.Enabled = false;
        SabotageLook.Char(SceneObject, _renderers);
        var blast = Scene.CreateObject(SceneObject.Name + " blast");
        blast.Tag = Debrief.LevelDebrief.FuelTankName;   // the debrief names its kills after it
        blast.Transform.Position = Transform.Position;
        var explosive = blast.AddComponent<Explosive>();
        explosive.BlastDamage = BlastDamage;
        explosive.BlastRadius = BlastRadius;
        explosive.ByPlayer = true;
        explosive.Detonate();
        _burning = 0f;
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        if (_burning < 0f)
        {
            // Holed: a thin wisp, thicker with each hole, tells the player the tank is taking it.
            if (Hits == 0 || Destroyed) return;
            _puff -= dt;
            if (_puff > 0f) return;
            _puff = 0.5f / Hits;
            Scene.Effects.AddSmoke(Transform.Position + Vector3.UnitY * (SabotageLook.TankSize.Y * 0.4f), new Vector3(0.2f, 1f, 0f), new Color(0.45f, 0.43f, 0.4f, 0.5f), 0.4f, 1.5f);
            return;
        }
        if (_burning > BurnSeconds) return;
        _burning += dt;
        _puff -= dt;
        if (_puff > 0f) return;
        _puff = 0.12f;
        var top = Transform.Position + Vector3.UnitY * (SabotageLook.TankSize.Y * 0.45f);
        var fx = Scene.Effects;
        fx.AddSmoke(top + Runtime.Random.InsideUnitSphere() * 0.8f, new Vector3(0.4f, 2.6f, 0f) + Runtime.Random.InsideUnitSphere() * 0.4f,
            new Color(0.12f, 0.11f, 0.1f, 0.85f), 1.4f, 4f);
        if (_burning < FireballSeconds)
        {
            // The fuel's fireball: rolling up over the wreck and shrinking as it burns off.
            float left = 1f - _burning / FireballSeconds;
            var rise = Vector3.UnitY * (1f + 4f * (1f - left));
            fx.AddFlash(top + rise + Runtime.Random.InsideUnitSphere() * 1.2f, new Color(1f, 0.62f, 0.18f), 2.5f + 4f * left, 0.3f);
            fx.AddFlash(top + rise * 0.6f + Runtime.Random.InsideUnitSphere(), new Color(1f, 0.35f, 0.08f), 2f + 3f * left, 0.3f);
        }
        else if (_burning < BurnSeconds * 0.6f)
            fx.AddFlash(top + Runtime.Random.InsideUnitSphere() * 0.6f, new Color(1f, 0.5f, 0.12f), 1.3f, 0.2f);
    }
}
