using System.Numerics;
using Engine;
using Engine.Physics;

namespace Kit;

/// <summary>
/// Walks the player through the level with the physics character mover on the same object: input
/// <see cref="IShooterInput.moveX"/>/<see cref="IShooterInput.moveY"/> relative to where the body faces, at
/// <see cref="WalkSpeed"/>, or <see cref="SprintSpeed"/> while sprint is held, or <see cref="CrouchSpeed"/> while
/// crouching; falls under gravity; jumps when grounded. Moves run in the physics step.
/// </summary>
public sealed class PlayerMovement : Behaviour
{
    public float WalkSpeed { get; set; } = 4f;
    public float SprintSpeed { get; set; } = 7f;
    public float CrouchSpeed { get; set; } = 2f;
    public float JumpSpeed { get; set; } = 4.5f;
    /// <summary>How quickly the velocity follows the input, per second.</summary>
    public float Acceleration { get; set; } = 14f;
    /// <summary>How far running footsteps are heard, in metres, and how often a step sounds (see <see cref="INoiseListener"/>).</summary>
    public float SprintNoiseRange { get; set; } = 14f;
    public float SprintStepInterval { get; set; } = 0.35f;
    public PlayerBody? Player { get; set; }
    public CharacterMover? Mover { get; set; }

    private Vector3 _velocity;
    private bool _jumpWas;
    private float _stepTimer;

    /// <summary>Horizontal velocity of the last step.</summary>
    public Vector3 Velocity => _velocity;
    /// <summary>0 standing still .. 1 at sprint speed.</summary>
    public float SwayAmount => SprintSpeed > 0f ? MathF.Min(1f, _velocity.Length() / SprintSpeed) : 0f;
    public bool Sprinting { get; private set; }

    protected override void OnCreated()
    {
        Player ??= GetComponent<PlayerBody>();
        Mover ??= GetComponent<CharacterMover>();
        if (Mover != null) Mover.UseGravity = true;
    }

    protected override void OnPhysicsStep()
    {
        var mover = Mover;
        if (mover == null) return;
        float dt = Time.DeltaTime;
        var input = Player?.InputSource;
        bool canMove = input != null && Player is { IsDead: false, Restarting: false };
        float x = canMove ? input!.moveX : 0f, y = canMove ? input!.moveY : 0f;
        if (!float.IsFinite(x)) x = 0f;
        if (!float.IsFinite(y)) y = 0f;
        var wish = new Vector2(x, y);
        if (wish.LengthSquared() > 1f) wish = Vector2.Normalize(wish);
        Sprinting = canMove && input!.sprintHold && wish.LengthSquared() > 0.01f;
        float speed = canMove && input!.crouchHold ? CrouchSpeed : Sprinting ? SprintSpeed : WalkSpeed;
        var forward = Transform.Forward; forward.Y = 0;
        var right = Transform.Right; right.Y = 0;
        if (forward.LengthSquared() > 1e-6f) forward = Vector3.Normalize(forward);
        if (right.LengthSquared() > 1e-6f) right = Vector3.Normalize(right);
        var target = (forward * wish.Y + right * wish.X) * speed;
        float k = 1f - MathF.Exp(-Acceleration * dt);
        // A dead or restarting player stops on the spot instead of coasting.
        _velocity = canMove ? _velocity + (target - _velocity) * k : Vector3.Zero;
        bool jump = canMove && input!.jumpPress;
        if (jump && !_jumpWas && mover.IsGrounded) mover.Jump(JumpSpeed);
        _jumpWas = jump;
        mover.SimpleMove(_velocity, dt);
        SoundSteps(dt);
    }

    private void SoundSteps(float dt)
    {
        if (!Sprinting) { _stepTimer = 0f; return; }
        _stepTimer += dt;
        if (_stepTimer < SprintStepInterval) return;
        _stepTimer -= SprintStepInterval;
        Noise.Raise(Runtime, new Noise(Transform.Position, SprintNoiseRange, NoiseKind.Footsteps, Player != null));
    }
}
