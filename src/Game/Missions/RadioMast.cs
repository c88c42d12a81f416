using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Qorvin.Missions;

/// <summary>
/// A marked radio mast: a red lattice with a dish near its top and a cabinet at its foot. <see cref="HitsToFell"/>
/// hits of the player's rounds on the dish or the cabinet, or a blast reaching either with
/// <see cref="FuelTank.IgniteDamage"/> or more, bring it down: the dish throws sparks, the mast is counted destroyed
/// and topples over its foot in <see cref="FallSeconds"/>. It makes no blast of its own.
/// </summary>
public sealed class RadioMast : SabotageTarget
{
    public const int HitsToFell = 2;
    public const float FallSeconds = 1.6f, FallenAngle = 84f;

    private readonly List<MeshRenderer> _renderers = new();
    private Transform? _standing, _dish;
    private float _falling = -1f;

    /// <summary>The dish's middle.</summary>
    public override Vector3 AimPoint => _dish?.Position ?? Transform.Position;

    /// <summary>The cabinet's middle: the other place a round brings it down.</summary>
    public Vector3 FootPoint { get; private set; }

    /// <summary>A mast of <paramref name="height"/> metres at <paramref name="foot"/>, its dish and cabinet facing
    /// <paramref name="yaw"/> degrees (0 faces +Z).</summary>
    public static RadioMast Create(Scene scene, Transform parent, string name, Vector3 foot, float yaw, float height)
    {
        var root = scene.CreateObject(name, parent);
        root.Transform.LocalPosition = foot;
        root.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        var mast = root.AddComponent<RadioMast>();
        // What falls turns about the mast's foot; the cabinet stays where it stands.
        var standing = scene.CreateObject("Standing", root.Transform);
        mast._standing = standing.Transform;
        SabotageLook.Part(scene, standing.Transform, "Lattice", Vector3.Zero, new Vector3(1f, height, 1f), p => SabotageLook.Lattice(p, height));
        var dishSize = new Vector3(2.4f, 2.4f, 0.8f);
        var dish = SabotageLook.Part(scene, standing.Transform, "Dish", new Vector3(0f, height - 3.4f, 0.95f), dishSize, p => SabotageLook.Dish(p, dishSize));
        dish.AddComponent<MastPart>().Mast = mast;
        mast._dish = dish.Transform;
        var boxSize = new Vector3(1.4f, 1.3f, 0.9f);
        var cabinet = SabotageLook.Part(scene, root.Transform, "Cabinet", new Vector3(0f, 0f, 1.2f), boxSize, p => SabotageLook.Box(p, boxSize));
        cabinet.AddComponent<MastPart>().Mast = mast;
        mast.FootPoint = cabinet.Transform.Position;
        return mast;
    }

    /// <summary>A round or a blast reached the dish or the cabinet (at <paramref name="at"/>).</summary>
    public void Struck(float amount, Vector3 at)
    {
        if (Destroyed) return;
        if (BlastNow())
        {
            if (amount >= FuelTank.IgniteDamage) Topple(at);
            return;
        }
        if (!NewShot()) return;
        Hits++;
        Sparks(at, 10);
        if (Hits >= HitsToFell) Topple(at);
    }

    private void Topple(Vector3 at)
    {
        Fall();
        Sparks(at, 40);
        Scene.Effects.AddFlash(at, new Color(0.7f, 0.85f, 1f), 2f, 0.15f);
        // A falling mast blocks nothing: its colliders go, so nothing is struck by a mast already down.
        if (_standing != null)
        {
            var colliders = new List<BoxCollider>();
            _standing.SceneObject.GetComponentsInChildren(colliders);
            foreach (var c in colliders) c.Enabled = false;
            SabotageLook.Char(_standing.SceneObject, _renderers);
        }
        _falling = 0f;
    }

    private void Sparks(Vector3 at, int count)
    {
        for (int i = 0; i < count; i++)
            Scene.Effects.AddSpark(at, Runtime.Random.OnUnitSphere() * 6f + Vector3.UnitY * 2f, new Color(1f, 0.85f, 0.5f), 0.06f, 0.6f, 9.8f);
    }

    protected override void OnFrame()
    {
        if (_falling < 0f || _falling >= FallSeconds || _standing == null) return;
        _falling = MathF.Min(FallSeconds, _falling + Time.DeltaTime);
        // Slow at first, then faster, as a mast goes over.
        float t = _falling / FallSeconds;
        _standing.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -FallenAngle * MathF.PI / 180f * t * t);
    }
}
