using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// Makes an object a moving body: the colliders on it and on its children (down to the next
/// rigid body) become its shape. A dynamic body is moved by the physics steps, which write its
/// pose back to the transform after each step; a kinematic body is moved by <see cref="MovePosition"/>
/// or by setting its transform, and pushes dynamic bodies without being pushed. Setting the
/// transform of a dynamic body teleports it.
/// </summary>
/// <remarks>
/// Forces and impulses given before the body has joined the physics (for example right after the
/// object was made) are kept and applied when it joins. For drawing between two physics steps use
/// <see cref="GetInterpolatedPose"/>.
/// </remarks>
public sealed class Rigidbody : PhysicsMember
{
    float _mass = 1f;
    bool _useGravity = true;
    bool _isKinematic;
    float _linearDamping = 0.1f;
    float _angularDamping = 0.25f;
    bool _continuous;

    internal RigidBody? Body;
    internal int Index = -1;
    internal int Depth;
    internal readonly List<Collider> Colliders = new(4);
    internal int WrittenVersion;
    internal Vector3 WrittenPosition;
    internal Quaternion WrittenRotation;
    internal bool HasKinematicTarget;
    internal Vector3 KinematicPosition;
    internal Quaternion KinematicRotation;

    // Kept until the body joins the world.
    internal Vector3 PendingVelocityChange;
    internal Vector3 PendingForce;
    internal Vector3? PendingVelocity;
    internal Vector3? PendingAngularVelocity;

    /// <summary>Pose before and after the last physics step (world space).</summary>
    public Vector3 PreviousPosition { get; internal set; }
    public Quaternion PreviousRotation { get; internal set; } = Quaternion.Identity;
    public Vector3 CurrentPosition { get; internal set; }
    public Quaternion CurrentRotation { get; internal set; } = Quaternion.Identity;

    /// <summary>Mass in kilograms; must be finite and above 0.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            _mass = Require.Positive(value, nameof(Mass));
            World?.RefreshMass(this);
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set { _useGravity = value; if (Body != null) Body.AffectedByGravity = value; }
    }

    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (Body != null)
            {
                Body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
                if (!value) World?.RefreshMass(this);
            }
        }
    }

    /// <summary>Drag per second: velocity shrinks by the factor e^(−drag·t), whatever the step length. Not negative.</summary>
    public float LinearDamping
    {
        get => _linearDamping;
        set { _linearDamping = Require.NotNegative(value, nameof(LinearDamping)); DampingStep = -1; }
    }

    /// <summary>Drag on the spin, per second, as <see cref="LinearDamping"/>.</summary>
    public float AngularDamping
    {
        get => _angularDamping;
        set { _angularDamping = Require.NotNegative(value, nameof(AngularDamping)); DampingStep = -1; }
    }

    /// <summary>Continuous collision (speculative contacts) for small fast bodies such as grenades.</summary>
    public bool Continuous
    {
        get => _continuous;
        set { _continuous = value; if (Body != null) Body.EnableCcd = value; }
    }

    public Vector3 Velocity
    {
        get => Body != null ? PhysicsConvert.ToV(Body.Velocity) : PendingVelocity ?? Vector3.Zero;
        set
        {
            CheckVector(value, nameof(Velocity));
            if (Body != null) { Body.Velocity = PhysicsConvert.ToJ(value); Body.SetActivationState(true); }
            else PendingVelocity = value;
        }
    }

    public Vector3 AngularVelocity
    {
        get => Body != null ? PhysicsConvert.ToV(Body.AngularVelocity) : PendingAngularVelocity ?? Vector3.Zero;
        set
        {
            CheckVector(value, nameof(AngularVelocity));
            if (Body != null) { Body.AngularVelocity = PhysicsConvert.ToJ(value); Body.SetActivationState(true); }
            else PendingAngularVelocity = value;
        }
    }

    /// <summary>True while the body is at rest and skipped by the solver.</summary>
    public bool IsSleeping => Body != null && !Body.IsActive;

    public bool IsInWorld => World != null;

    /// <summary>Pushes the body through its centre. Non-finite vectors are refused with an error.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        CheckVector(force, nameof(force));
        switch (mode)
        {
            case ForceMode.Force: AddRawForce(force); break;
            case ForceMode.Acceleration: AddRawForce(force * _mass); break;
            case ForceMode.Impulse: AddVelocityChange(force / _mass); break;
            case ForceMode.VelocityChange: AddVelocityChange(force); break;
            default: throw new ArgumentOutOfRangeException(nameof(mode), mode, "Unknown force mode.");
        }
    }

    /// <summary>An instant push: velocity changes by impulse ÷ mass.</summary>
    public void AddImpulse(Vector3 impulse) => AddForce(impulse, ForceMode.Impulse);

    /// <summary>A force given in the body's own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        AddForce(Vector3.Transform(force, Transform.Rotation), mode);

    public void AddTorque(Vector3 torque)
    {
        CheckVector(torque, nameof(torque));
        if (Body == null || _isKinematic) return;
        var t = PhysicsConvert.ToJ(torque);
        Body.Torque += t;
        Body.SetActivationState(true);
    }

    /// <summary>Moves a kinematic body to <paramref name="position"/> over the next physics step,
    /// pushing dynamic bodies on the way. On a dynamic body it teleports.</summary>
    public void MovePosition(Vector3 position)
    {
        CheckVector(position, nameof(position));
        if (_isKinematic && Body != null)
        {
            if (!HasKinematicTarget) KinematicRotation = PhysicsConvert.ToQ(Body.Orientation);
            KinematicPosition = position;
            HasKinematicTarget = true;
        }
        else Transform.Position = position;
    }

    public void MoveRotation(Quaternion rotation)
    {
        rotation = PhysicsConvert.SafeRotation(rotation);
        if (_isKinematic && Body != null)
        {
            if (!HasKinematicTarget) KinematicPosition = PhysicsConvert.ToV(Body.Position);
            KinematicRotation = rotation;
            HasKinematicTarget = true;
        }
        else Transform.Rotation = rotation;
    }

    public void WakeUp() => Body?.SetActivationState(true);

    public void Sleep() => Body?.SetActivationState(false);

    /// <summary>The pose to draw at <paramref name="alpha"/> (0 = previous step, 1 = last step).</summary>
    public void GetInterpolatedPose(float alpha, out Vector3 position, out Quaternion rotation)
    {
        alpha = Math.Clamp(float.IsFinite(alpha) ? alpha : 1, 0, 1);
        position = Vector3.Lerp(PreviousPosition, CurrentPosition, alpha);
        rotation = Quaternion.Slerp(PreviousRotation, CurrentRotation, alpha);
    }

    void AddRawForce(Vector3 f)
    {
        if (Body == null) { PendingForce += f; return; }
        if (_isKinematic) return;
        var jf = PhysicsConvert.ToJ(f);
        Body.AddForce(in jf, true);
    }

    void AddVelocityChange(Vector3 dv)
    {
        if (Body == null) { PendingVelocityChange += dv; return; }
        if (_isKinematic) return;
        Body.Velocity += PhysicsConvert.ToJ(dv);
        Body.SetActivationState(true);
    }

    internal float DampingStep = -1;

    /// <summary>The library damps per step; we damp per second, so the factor follows the step length.</summary>
    internal void ApplyDamping(float dt)
    {
        if (Body == null || dt == DampingStep) return;
        DampingStep = dt;
        Body.Damping = (Math.Clamp(1 - MathF.Exp(-_linearDamping * dt), 0, 1), Math.Clamp(1 - MathF.Exp(-_angularDamping * dt), 0, 1));
    }

    internal void ApplyPending()
    {
        if (Body == null) return;
        if (PendingVelocity is { } v) Body.Velocity = PhysicsConvert.ToJ(v);
        if (PendingAngularVelocity is { } w) Body.AngularVelocity = PhysicsConvert.ToJ(w);
        PendingVelocity = null;
        PendingAngularVelocity = null;
        var dv = PendingVelocityChange;
        var f = PendingForce;
        PendingVelocityChange = Vector3.Zero;
        PendingForce = Vector3.Zero;
        if (dv != Vector3.Zero) AddVelocityChange(dv);
        if (f != Vector3.Zero) AddRawForce(f);
    }

    static void CheckVector(Vector3 v, string name)
    {
        if (!PhysicsConvert.IsFinite(v)) throw new ArgumentException($"{name} must be finite, got {v}.", name);
    }

    internal override void JoinWorld(PhysicsWorld world) => world.AddBody(this);
    internal override void LeaveWorld(PhysicsWorld world) => world.RemoveBody(this);
}
