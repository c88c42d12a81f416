using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Kit;

/// <summary>
/// A detonation: <see cref="Detonate"/> first alerts every receiver within <see cref="AlertRadius"/> (a sphere
/// test over all layers: walls do not muffle it), plays the flash and the sound, and <see cref="DamageDelay"/> game
/// seconds later the blast reaches out <see cref="BlastRadius"/>.
/// <para>The blast: every collider on <see cref="BlastLayers"/> within the radius that the blast can reach (a ray
/// from the centre to the collider's nearest point meets nothing else first) takes <see cref="BlastDamage"/>
/// × (1 − distance ÷ radius), as <c>ApplyDamage(damage, collider position − explosive position)</c> when its
/// object carries an <see cref="IHitReceiver"/>. Each collider counts on its own, so a body of several parts is hurt
/// once per part. The player (a collider below a <see cref="PlayerBody"/>) is hurt once, by the first of its
/// colliders that the sphere test returns and the blast reaches (not necessarily the nearest). Free rigid bodies are
/// pushed away. The explosive's object is removed after the blast.</para>
/// </summary>
public sealed class Explosive : Behaviour
{
    private readonly List<Collider> _found = new();
    private readonly List<PlayerBody> _playersHit = new();

    public float BlastDamage { get; set; } = 150f;
    public float BlastRadius { get; set; } = 10f;
    public float AlertRadius { get; set; } = 50f;
    /// <summary>How far the detonation is heard in the open, in metres (see <see cref="INoiseListener"/>).</summary>
    public float NoiseRange { get; set; } = 120f;
    /// <summary>Game seconds from the start of the detonation to the blast.</summary>
    public float DamageDelay { get; set; } = 0.1f;
    /// <summary>Impulse at the centre given to free rigid bodies, falling off like the damage.</summary>
    public float BlastImpulse { get; set; } = 12f;
    public int BlastLayers { get; set; } = PhysicsWorld.AllLayers;
    /// <summary>Layers that can shield a collider from the blast.</summary>
    public int CoverLayers { get; set; } = PhysicsWorld.DefaultRaycastLayers;
    public AudioClip? Sound { get; set; }
    /// <summary>How far the detonation's glow lights what stands round it, metres (0: no light).</summary>
    public float LightRange { get; set; } = 20f;

    /// <summary>Thrown or set by the player (the detonation's noise says so).</summary>
    public bool ByPlayer { get; set; } = true;
    public bool Detonated { get; private set; }
    public bool Blasted { get; private set; }
    /// <summary>Receivers alerted and damaged by this explosive (for tests and statistics).</summary>
    public int AlertedCount { get; private set; }
    public int DamagedCount { get; private set; }

    /// <summary>Starts the detonation (once; later calls do nothing).</summary>
    public void Detonate()
    {
        if (Detonated) return;
        Detonated = true;
        var centre = Transform.Position;
        Scene.Physics.OverlapSphere(centre, AlertRadius, _found, PhysicsWorld.AllLayers, true);
        for (int i = 0; i < _found.Count; i++)
        {
            var r = _found[i].SceneObject.GetComponent<IHitReceiver>();
            if (r == null) continue;
            r.setAlerted();
            AlertedCount++;
        }
        _found.Clear();
        Noise.Raise(Runtime, new Noise(centre, NoiseRange, NoiseKind.Blast, ByPlayer));
        var fx = Scene.Effects;
        // A blast seen from across the level: a white-hot flash the size of the danger, a fireball that lingers, a
        // ring of sparks and thrown earth, then a column of dark smoke (a faint grey puff read as a dud).
        float size = MathF.Max(1f, BlastRadius);
        fx.AddFlash(centre + Vector3.UnitY * 0.5f, new Color(1f, 0.95f, 0.8f), size * 0.8f, 0.18f);
        fx.AddFlash(centre + Vector3.UnitY * 0.8f, new Color(1f, 0.55f, 0.15f), size * 0.5f, 0.6f);
        for (int i = 0; i < 12; i++)
            fx.AddSmoke(centre + Runtime.Random.InsideUnitSphere() * 1.2f + Vector3.UnitY * 0.6f,
                Runtime.Random.InsideUnitSphere() * 2.5f + Vector3.UnitY * (1.5f + 0.35f * i), new Color(0.16f, 0.15f, 0.14f, 0.9f), size * 0.3f, 3f + 0.25f * i);
        // The smoke that stays: a low, slow pall of grey over the spot that drifts and thins for a good while after.
        for (int i = 0; i < 10; i++)
            fx.AddSmoke(centre + Runtime.Random.InsideUnitSphere() * size * 0.25f + Vector3.UnitY * (0.8f + 0.15f * i),
                Runtime.Random.InsideUnitSphere() * 0.6f + Vector3.UnitY * (0.8f + 0.1f * i), new Color(0.2f, 0.19f, 0.18f, 0.9f), size * 0.3f, 14f + 0.6f * i);
        if (LightRange > 0f) BlastLight.Add(Scene, centre, LightRange);
        for (int i = 0; i < 40; i++)
            fx.AddSpark(centre + Vector3.UnitY * 0.3f, Runtime.Random.OnUnitSphere() * 14f + Vector3.UnitY * 5f, new Color(1f, 0.7f, 0.25f), 0.12f, 0.8f, 9.8f);
        for (int i = 0; i < 24; i++)
            fx.AddDebris(centre + Vector3.UnitY * 0.2f, Runtime.Random.OnUnitSphere() * 7f + Vector3.UnitY * 7f, new Color(0.3f, 0.25f, 0.18f), 0.09f, 1.4f, 9.8f);
        if (Sound != null) Runtime.Audio.Play(Sound, 1f, centre);
        if (DamageDelay > 0f) Invoke(Blast, DamageDelay);
        else Blast();
    }

    /// <summary>The blast itself (normally run by <see cref="Detonate"/> after its delay).</summary>
    public void Blast()
    {
        if (Blasted) return;
        Blasted = true;
        DamagedCount += BlastHits.Blast(Scene.Physics, Transform.Position, MathF.Max(0.01f, BlastRadius), BlastDamage, fallOff: true,
            BlastImpulse, BlastLayers, CoverLayers, SceneObject, ignore: null, _found, _playersHit);
        SceneObject.Destroy();
    }
}
