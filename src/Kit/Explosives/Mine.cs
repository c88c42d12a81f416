using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Kit;

/// <summary>
/// A buried mine: once armed it goes off when something that can be hurt (a collider whose object carries an
/// <see cref="IHitReceiver"/>, or the player) comes within <see cref="Radius"/> on <see cref="BlastLayers"/>.
/// The blast hurts every collider within 1.5 × <see cref="Radius"/> on <see cref="BlastLayers"/> that it can reach
/// (nothing else in the way), each with <see cref="Damage"/>, as <c>ApplyDamage(damage, collider position − mine
/// position)</c>. Mines do not alert: an enemy beside the blast that it does not reach learns nothing.
/// </summary>
public sealed class Mine : Behaviour
{
    private readonly List<Collider> _found = new();
    private readonly List<PlayerBody> _playersHit = new();

    public float Radius { get; set; } = 1.5f;
    public float Damage { get; set; } = 120f;
    public int BlastLayers { get; set; } = PhysicsWorld.AllLayers;
    public int CoverLayers { get; set; } = PhysicsWorld.DefaultRaycastLayers;
    /// <summary>Game seconds after it is placed before it can go off.</summary>
    public float ArmTime { get; set; } = 0.5f;

    public bool Exploded { get; private set; }
    public int DamagedCount { get; private set; }
    private float _age;

    protected override void OnPhysicsStep()
    {
        if (Exploded) return;
        _age += Time.DeltaTime;
        if (_age < ArmTime) return;
        var centre = Transform.Position;
        Scene.Physics.OverlapSphere(centre, Radius, _found, BlastLayers, false, null, SceneObject);
        bool trip = false;
        for (int i = 0; i < _found.Count && !trip; i++)
        {
            var o = _found[i].SceneObject;
            trip = o.GetComponent<IHitReceiver>() != null || o.GetComponentInParent<PlayerBody>() != null;
        }
        _found.Clear();
        if (trip) Explode();
    }

    /// <summary>Sets the mine off now (once).</summary>
    public void Explode()
    {
        if (Exploded) return;
        Exploded = true;
        var centre = Transform.Position;
        DamagedCount += BlastHits.Blast(Scene.Physics, centre, Radius * 1.5f, Damage, fallOff: false, impulse: 0f,
            BlastLayers, CoverLayers, SceneObject, ignore: SceneObject, _found, _playersHit);
        var fx = Scene.Effects;
        fx.AddFlash(centre, new Color(1f, 0.7f, 0.3f), 2.5f, 0.2f);
        BlastLight.Add(Scene, centre, 9f).Life = 0.45f;
        for (int i = 0; i < 5; i++)
            fx.AddSmoke(centre + Vector3.UnitY * 0.4f, Runtime.Random.InsideUnitSphere() * 1.2f + Vector3.UnitY * 1.2f, new Color(0.38f, 0.33f, 0.27f, 0.75f), 1.8f, 2f + 0.2f * i);
        SceneObject.Destroy();
    }
}
