using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Kit;

/// <summary>
/// The scene's impact effects: what a bullet leaves where it lands, and the alert that an impact raises nearby.
/// One per scene; <see cref="WeaponManager"/> finds it, and anything else (a cinematic bullet) may call
/// <see cref="ImpactEffects"/> too.
/// </summary>
public sealed class WeaponEffects : Behaviour
{
    private readonly List<Collider> _nearby = new();
    private int _fleshLayer = int.MinValue;
    private string _fleshLayerName = "NPCs";

    /// <summary>Every receiver within this many units of an impact is alerted (walls do not muffle it).</summary>
    public float AlertRadius { get; set; } = 10f;
    /// <summary>How far an impact is heard in the open, in metres (see <see cref="INoiseListener"/>).</summary>
    public float NoiseRange { get; set; } = 12f;
    /// <summary>Tags of colliders that count as flesh.</summary>
    public string[] FleshTags { get; set; } = ["Head", "Body"];
    /// <summary>Name of the layer whose colliders count as flesh.</summary>
    public string FleshLayerName { get => _fleshLayerName; set { _fleshLayerName = value; _fleshLayer = int.MinValue; } }
    /// <summary>Played (one at random) for a flesh impact.</summary>
    public AudioClip[] FleshSounds { get; set; } = [];
    /// <summary>Played for any other impact.</summary>
    public AudioClip? ImpactSound { get; set; }

    /// <summary>Impacts played so far, and how many of them were flesh (for tests and statistics).</summary>
    public int ImpactCount { get; private set; }
    public int FleshImpactCount { get; private set; }

    /// <summary>
    /// Plays the impact of a shot on <paramref name="hit"/> at <paramref name="point"/> facing <paramref name="normal"/>.
    /// First every collider within <see cref="AlertRadius"/> (all layers) whose object carries an
    /// <see cref="IHitReceiver"/> is alerted; then a collider tagged as flesh or on the flesh layer gets the flesh
    /// effect and sound, any other the effect of its <see cref="Surface"/>.
    /// </summary>
    public void ImpactEffects(Collider hit, Vector3 point, Vector3 normal, bool playerShot, bool npcAttack = false, bool melee = false)
    {
        if (!MathUtil.IsFinite(point)) return;
        ImpactCount++;
        AlertAround(point);
        Noise.Raise(Runtime, new Noise(point, NoiseRange, NoiseKind.Impact, playerShot));
        if (!MathUtil.IsFinite(normal) || normal.LengthSquared() < 1e-8f) normal = Vector3.UnitY;
        var fx = Scene.Effects;
        if (hit != null && IsFlesh(hit))
        {
            FleshImpactCount++;
            // A puff of cloth dust where the round strikes: it shows the hit at range without anything gory.
            fx.AddSmoke(point + normal * 0.05f, normal * 0.6f + Vector3.UnitY * 0.3f, new Color(0.62f, 0.58f, 0.5f, 0.75f), 0.35f, 0.6f);
            for (int i = 0; i < 4; i++) fx.AddDebris(point, Scatter(normal, 1.6f), new Color(0.45f, 0.42f, 0.36f), 0.025f, 0.35f, 9.8f);
            if (FleshSounds.Length > 0) Runtime.Audio.Play(FleshSounds[Runtime.Random.Range(0, FleshSounds.Length)], 1f, point);
            return;
        }
        var kind = hit?.SceneObject.GetComponent<Surface>()?.Kind ?? SurfaceKind.Stone;
        switch (kind)
        {
            case SurfaceKind.Metal:
                for (int i = 0; i < 8; i++) fx.AddSpark(point, Scatter(normal, 4f), new Color(1f, 0.85f, 0.4f), 0.04f, 0.3f, 9.8f);
                fx.AddSmoke(point + normal * 0.04f, normal * 0.4f, new Color(0.5f, 0.5f, 0.5f, 0.5f), 0.2f, 0.4f);
                break;
            case SurfaceKind.Dirt:
                // A spurt of earth: a brown puff that hangs, and clods thrown up and falling back.
                fx.AddSmoke(point + normal * 0.05f, normal * 0.8f + Vector3.UnitY * 0.5f, new Color(0.5f, 0.42f, 0.3f, 0.85f), 0.5f, 1.1f);
                for (int i = 0; i < 6; i++) fx.AddDebris(point, Scatter(normal, 2.5f) + Vector3.UnitY * 1.5f, new Color(0.36f, 0.29f, 0.2f), 0.05f, 0.6f, 9.8f);
                break;
            case SurfaceKind.Wood:
                fx.AddSmoke(point + normal * 0.05f, normal * 0.5f, new Color(0.6f, 0.52f, 0.4f, 0.6f), 0.3f, 0.6f);
                for (int i = 0; i < 6; i++) fx.AddDebris(point, Scatter(normal, 2.2f), new Color(0.62f, 0.46f, 0.26f), 0.035f, 0.5f, 9.8f);
                break;
            default:
                fx.AddSmoke(point + normal * 0.05f, normal * 0.6f, new Color(0.7f, 0.7f, 0.68f, 0.7f), 0.35f, 0.8f);
                for (int i = 0; i < 4; i++) fx.AddSpark(point, Scatter(normal, 3f), new Color(1f, 0.9f, 0.6f), 0.035f, 0.25f, 9.8f);
                for (int i = 0; i < 3; i++) fx.AddDebris(point, Scatter(normal, 2f), new Color(0.55f, 0.55f, 0.52f), 0.03f, 0.4f, 9.8f);
                break;
        }
        if (ImpactSound != null) Runtime.Audio.Play(ImpactSound, 0.6f, point);
    }

    /// <summary>True for a collider tagged as flesh or on the flesh layer.</summary>
    public bool IsFlesh(Collider c)
    {
        var o = c.SceneObject;
        var tags = FleshTags;
        for (int i = 0; i < tags.Length; i++)
            if (o.Tag == tags[i]) return true;
        if (_fleshLayer == int.MinValue) _fleshLayer = Runtime.Layers.NameToLayer(_fleshLayerName);
        return _fleshLayer >= 0 && o.Layer == _fleshLayer;
    }

    private void AlertAround(Vector3 point)
    {
        Scene.Physics.OverlapSphere(point, AlertRadius, _nearby, PhysicsWorld.AllLayers, true);
        for (int i = 0; i < _nearby.Count; i++)
            _nearby[i].SceneObject.GetComponent<IHitReceiver>()?.setAlerted();
        _nearby.Clear();
    }

    private Vector3 Scatter(Vector3 normal, float speed)
    {
        var v = normal + Runtime.Random.InsideUnitSphere() * 0.8f;
        return v * speed;
    }
}
