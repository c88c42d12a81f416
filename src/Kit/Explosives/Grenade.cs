using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Kit;

/// <summary>
/// A thrown grenade: flies under gravity from <see cref="InitialVelocity"/>, bounces off what it meets (swept, so it
/// never passes through a wall), rolls to a stop and detonates its <see cref="Explosive"/> <see cref="FuseTime"/>
/// game seconds after it was thrown. It carries no collider, so it never blocks shots or its own blast.
/// </summary>
public sealed class Grenade : Behaviour
{
    public Vector3 InitialVelocity { get; set; }
    public float FuseTime { get; set; } = 3f;
    /// <summary>Share of the speed across the surface kept at a bounce.</summary>
    public float Friction { get; set; } = 0.6f;
    /// <summary>Share of the speed into the surface given back at a bounce.</summary>
    public float Bounciness { get; set; } = 0.4f;
    public float Radius { get; set; } = 0.08f;
    public int CollisionMask { get; set; } = PhysicsWorld.DefaultRaycastLayers;
    /// <summary>The player who threw it: its colliders are not bounced off.</summary>
    public SceneObject? Thrower { get; set; }

    private Vector3 _velocity;
    private float _age;
    public int Bounces { get; private set; }
    public Vector3 Velocity => _velocity;

    /// <summary>A small dark sphere with an <see cref="Explosive"/> of the game's grenade values and this component.</summary>
    public static void ComposeDefault(SceneObject o)
    {
        var model = o.Scene.CreateObject("Model", o.Transform);
        model.Transform.LocalScale = new Vector3(0.16f, 0.2f, 0.16f);
        var r = model.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Sphere;
        r.Color = Color.Rgb(58, 70, 48);
        o.AddComponent<Explosive>();
        o.AddComponent<Grenade>();
    }

    protected override void OnStarted() => _velocity = InitialVelocity;

    protected override void OnPhysicsStep()
    {
        float dt = Time.DeltaTime;
        _age += dt;
        if (_age >= FuseTime)
        {
            var explosive = GetComponent<Explosive>();
            if (explosive != null) explosive.Detonate();
            else SceneObject.Destroy();
            Enabled = false;
            return;
        }
        _velocity += Scene.Physics.Gravity * dt;
        var pos = Transform.Position;
        var move = _velocity * dt;
        float length = move.Length();
        if (length < 1e-6f) return;
        var dir = move / length;
        if (Scene.Physics.SphereCast(pos, Radius, dir, out var hit, length, CollisionMask, false, null, Thrower))
        {
            Transform.Position = pos + dir * MathF.Max(0f, hit.Distance - 0.005f);
            var n = hit.Normal;
            float into = Vector3.Dot(_velocity, n);
            var normalPart = n * into;
            var tangent = _velocity - normalPart;
            _velocity = tangent * Friction - normalPart * Bounciness;
            // Settle instead of buzzing on the floor.
            if (_velocity.LengthSquared() < 0.05f) _velocity = Vector3.Zero;
            Bounces++;
        }
        else Transform.Position = pos + move;
    }
}
