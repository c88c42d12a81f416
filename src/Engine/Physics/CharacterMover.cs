using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Walks a capsule through the level for the player: <see cref="Move"/> slides along walls,
/// climbs ledges up to <see cref="StepHeight"/>, walks slopes up to <see cref="SlopeLimit"/> and
/// reports <see cref="IsGrounded"/>. Moves are swept, so no speed carries the capsule through a
/// wall. The capsule stands upright on the object's position (<see cref="Center"/> is its middle
/// in the object's axes, unscaled); the object's rotation does not tilt it.
/// </summary>
/// <remarks>
/// Gravity is the caller's business when <see cref="UseGravity"/> is false (the default): pass the
/// fall in the move's Y part. With <see cref="UseGravity"/> set, <see cref="SimpleMove"/> keeps a
/// falling speed of its own. Solid colliders on the mover's object and below it are ignored, so a
/// capsule collider for ray casts (tagged "Player", say) can sit on the same object; that collider
/// is kept up to date after every move, so triggers see the player where it is.
/// </remarks>
public sealed class CharacterMover : Component
{
    float _radius = 0.4f, _height = 1.8f, _step = 0.35f, _slope = 45f, _skin = 0.02f;
    Vector3 _center = new(0, 0.9f, 0);
    float _fallSpeed;
    const int MaxSlides = 4;

    /// <summary>Capsule radius; finite and above 0.</summary>
    public float Radius { get => _radius; set => _radius = Require.Positive(value, nameof(Radius)); }

    /// <summary>Full capsule height, ends included; at least twice the radius.</summary>
    public float Height { get => _height; set => _height = Require.Positive(value, nameof(Height)); }

    public Vector3 Center
    {
        get => _center;
        set { if (!PhysicsConvert.IsFinite(value)) throw new ArgumentException("Center must be finite."); _center = value; }
    }

    /// <summary>Highest ledge the capsule walks up without jumping.</summary>
    public float StepHeight { get => _step; set => _step = Require.NotNegative(value, nameof(StepHeight)); }

    /// <summary>Steepest walkable slope in degrees, 0..90.</summary>
    public float SlopeLimit
    {
        get => _slope;
        set
        {
            _slope = Require.InRange(value, 0, 90, nameof(SlopeLimit), " degrees");
        }
    }

    /// <summary>Gap kept between the capsule and what it touches.</summary>
    public float SkinWidth { get => _skin; set => _skin = Math.Clamp(Require.NotNegative(value, nameof(SkinWidth)), 0.001f, 0.2f); }

    /// <summary>Layers the capsule bumps into.</summary>
    public int CollisionMask { get; set; } = Layers.AllLayers;

    public bool UseGravity { get; set; }

    public bool IsGrounded { get; private set; }

    public CollisionFlags Flags { get; private set; }

    /// <summary>Normal of the ground under the capsule after the last move (up when not grounded).</summary>
    public Vector3 GroundNormal { get; private set; } = Vector3.UnitY;

    /// <summary>Actual displacement of the last move divided by nothing: how far it really went.</summary>
    public Vector3 LastMoved { get; private set; }

    /// <summary>Vertical speed kept by <see cref="SimpleMove"/> when <see cref="UseGravity"/> is set.</summary>
    public float FallSpeed => _fallSpeed;

    /// <summary>
    /// Moves by <paramref name="horizontalVelocity"/> × <paramref name="dt"/> and, with
    /// <see cref="UseGravity"/>, falls under the scene's gravity. The vertical part of the velocity is ignored.
    /// </summary>
    public CollisionFlags SimpleMove(Vector3 horizontalVelocity, float dt)
    {
        if (!float.IsFinite(dt) || dt <= 0) return CollisionFlags.None;
        var delta = new Vector3(horizontalVelocity.X, 0, horizontalVelocity.Z) * dt;
        if (UseGravity)
        {
            var g = SceneObject.Scene.Physics.Gravity.Y;
            _fallSpeed = IsGrounded ? MathF.Min(_fallSpeed, 0) + g * dt : _fallSpeed + g * dt;
            delta.Y = _fallSpeed * dt;
        }
        var flags = Move(delta);
        if ((flags & CollisionFlags.Below) != 0 && _fallSpeed < 0) _fallSpeed = 0;
        if ((flags & CollisionFlags.Above) != 0 && _fallSpeed > 0) _fallSpeed = 0;
        return flags;
    }

    /// <summary>Gives the capsule an upward speed (a jump) for <see cref="SimpleMove"/>.</summary>
    public void Jump(float upwardSpeed)
    {
        if (!float.IsFinite(upwardSpeed)) throw new ArgumentException("Jump speed must be finite.");
        _fallSpeed = upwardSpeed;
        IsGrounded = false;
    }

    /// <summary>
    /// Moves the capsule by <paramref name="delta"/> (world units), stopping at and sliding along
    /// what it meets. A non-finite delta is ignored. Returns which sides touched something.
    /// </summary>
    public CollisionFlags Move(Vector3 delta)
    {
        Flags = CollisionFlags.None;
        LastMoved = Vector3.Zero;
        if (!PhysicsConvert.IsFinite(delta)) return Flags;
        var physics = SceneObject.Scene.Physics;
        var t = Transform;
        var start = t.Position;
        if (!PhysicsConvert.IsFinite(start)) return Flags;
        var pos = start + _center;
        float r = _radius;
        float half = MathF.Max(0, _height * 0.5f - r);
        float cosSlope = MathF.Cos(_slope * MathF.PI / 180f);
        var root = t;

        Depenetrate(physics, ref pos, r, half, root);

        var horizontal = new Vector3(delta.X, 0, delta.Z);
        float vertical = delta.Y;
        bool wasGrounded = IsGrounded;
        bool groundedNow = false;

        // Up part first (jumps), so a ceiling stops it before any sideways motion.
        if (vertical > 0)
        {
            float moved = SweepTo(physics, ref pos, Vector3.UnitY, vertical, r, half, root, out var n, out _);
            if (moved < vertical - 1e-5f && n.Y < -0.3f) Flags |= CollisionFlags.Above;
        }

        float stepped = 0;
        var beforeStep = pos;
        if (horizontal.LengthSquared() > 1e-12f)
        {
            // Lift by the step height, walk, then come back down: this climbs ledges and kerbs.
            if (wasGrounded && _step > 0 && vertical <= 0)
                stepped = SweepTo(physics, ref pos, Vector3.UnitY, _step, r, half, root, out _, out _);
            SlideHorizontal(physics, ref pos, horizontal, r, half, root, cosSlope);
        }

        // Down part: the step we climbed plus any fall; snap down onto stairs and slopes when we were on the ground.
        float down = stepped + MathF.Max(0, -vertical);
        float snap = wasGrounded && vertical <= 0 ? _step + _skin : _skin * 2;
        var flagsBefore = Flags;
        groundedNow = SettleDown(physics, ref pos, down, snap, r, half, root, cosSlope, start.Y);
        if (stepped > 0 && !groundedNow)
        {
            // The lifted walk ended somewhere we cannot stand (the edge of something too tall):
            // walk again without the lift, so a ledge above the step height blocks us like a wall.
            pos = beforeStep;
            Flags = flagsBefore & ~(CollisionFlags.Below | CollisionFlags.Sides);
            SlideHorizontal(physics, ref pos, horizontal, r, half, root, cosSlope);
            groundedNow = SettleDown(physics, ref pos, MathF.Max(0, -vertical), snap, r, half, root, cosSlope, start.Y);
        }
        if (!groundedNow) GroundNormal = Vector3.UnitY;
        IsGrounded = groundedNow;

        var end = pos - _center;
        t.Position = end;
        LastMoved = end - start;
        // Keep our own colliders where we are now, so triggers and ray casts see the move at once.
        SyncOwnColliders(physics);
        return Flags;
    }

    bool SettleDown(PhysicsWorld physics, ref Vector3 pos, float down, float snap, float r, float half, Transform root, float cosSlope, float footY)
    {
        if (!(down + snap > 0)) return false;
        var before = pos;
        float moved = SweepTo(physics, ref pos, -Vector3.UnitY, down + snap, r, half, root, out var n, out bool hit, out var at);
        if (hit && n.Y < cosSlope && n.Y > 0 && StandsOnEdge(physics, at, n, cosSlope, footY))
        {
            // Resting on the edge of a ledge: the contact leans, the surface beyond it is flat.
            n = Vector3.UnitY;
        }
        if (hit && n.Y >= cosSlope)
        {
            GroundNormal = n;
            Flags |= CollisionFlags.Below;
            return true;
        }
        if (hit) Flags |= CollisionFlags.Sides; // too steep to stand on
        // No ground within the snap: only the real fall counts, keep the height otherwise.
        if (moved > down + 1e-5f) pos = before - Vector3.UnitY * MathF.Min(moved, down);
        return false;
    }

    void SlideHorizontal(PhysicsWorld physics, ref Vector3 pos, Vector3 move, float r, float half, Transform root, float cosSlope)
    {
        var remaining = move;
        var original = move;
        for (int i = 0; i < MaxSlides && remaining.LengthSquared() > 1e-10f; i++)
        {
            float len = remaining.Length();
            var dir = remaining / len;
            float moved = SweepTo(physics, ref pos, dir, len, r, half, root, out var n, out bool hit);
            if (!hit) return;
            Flags |= CollisionFlags.Sides;
            remaining = dir * (len - moved);
            // Walls and too-steep slopes are treated as upright, so we never climb what we cannot stand on.
            var wall = n;
            if (wall.Y < cosSlope)
            {
                wall.Y = 0;
                if (wall.LengthSquared() < 1e-8f) return;
                wall = Vector3.Normalize(wall);
            }
            remaining -= wall * Vector3.Dot(remaining, wall);
            remaining.Y = MathF.Max(0, remaining.Y);
            // Never slide back against the wanted direction (corners).
            if (Vector3.Dot(remaining, original) <= 0) return;
        }
    }

    /// <summary>A leaning contact at the foot counts as ground when a walkable top lies just beyond it, no higher than a step.</summary>
    bool StandsOnEdge(PhysicsWorld physics, Vector3 contact, Vector3 normal, float cosSlope, float footY)
    {
        var inward = new Vector3(-normal.X, 0, -normal.Z);
        if (inward.LengthSquared() < 1e-8f) return false;
        inward = Vector3.Normalize(inward) * 0.03f;
        var from = contact + inward + new Vector3(0, _step * 0.5f + 0.05f, 0);
        return physics.Raycast(from, -Vector3.UnitY, out var h, _step * 0.5f + 0.1f, CollisionMask, ignoreObject: SceneObject)
            && h.Normal.Y >= cosSlope && h.Point.Y <= footY + _step + 0.01f;
    }

    float SweepTo(PhysicsWorld physics, ref Vector3 pos, Vector3 dir, float distance, float r, float half, Transform root,
        out Vector3 normal, out bool hit) => SweepTo(physics, ref pos, dir, distance, r, half, root, out normal, out hit, out _);

    /// <summary>Sweeps the capsule up to <paramref name="distance"/> and moves it, keeping the skin gap. Returns how far it went.</summary>
    float SweepTo(PhysicsWorld physics, ref Vector3 pos, Vector3 dir, float distance, float r, float half, Transform root,
        out Vector3 normal, out bool hit, out Vector3 contact)
    {
        normal = Vector3.Zero;
        contact = Vector3.Zero;
        hit = false;
        if (!(distance > 0)) return 0;
        if (physics.CapsuleCast(pos, Quaternion.Identity, r, half, dir, distance + _skin, CollisionMask, root,
                out _, out var point, out var n, out float lambda))
        {
            hit = true;
            normal = n;
            contact = point;
            if (lambda <= 0)
            {
                // Started touching: push out and try once more.
                Depenetrate(physics, ref pos, r, half, root);
                if (!physics.CapsuleCast(pos, Quaternion.Identity, r, half, dir, distance + _skin, CollisionMask, root,
                        out _, out point, out n, out lambda))
                {
                    pos += dir * distance;
                    hit = false;
                    return distance;
                }
                normal = n;
                contact = point;
            }
            float go = MathF.Max(0, MathF.Min(distance, lambda - _skin));
            pos += dir * go;
            return go;
        }
        pos += dir * distance;
        return distance;
    }

    /// <summary>Pushes the capsule out until it is a skin width clear of everything, so sweeps never start touching.</summary>
    void Depenetrate(PhysicsWorld physics, ref Vector3 pos, float r, float half, Transform root)
    {
        for (int i = 0; i < 4; i++)
        {
            if (!physics.CapsulePenetration(pos, Quaternion.Identity, r + _skin, half, CollisionMask, root, out var n, out float depth)) return;
            if (depth < 1e-5f) return;
            pos += n * (depth + 1e-4f);
        }
    }

    protected override void OnShown() => SceneObject.Scene.Physics.RefreshCharacter(Transform);

    readonly List<Collider> _own = new(2);

    void SyncOwnColliders(PhysicsWorld physics)
    {
        _own.Clear();
        SceneObject.GetComponents(_own);
        for (int i = 0; i < _own.Count; i++)
        {
            var c = _own[i];
            if (c.World == physics && c.AttachedBody == null) physics.SyncStatic(c);
        }
        _own.Clear();
    }
}
