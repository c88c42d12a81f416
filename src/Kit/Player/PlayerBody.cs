using System.Numerics;
using Engine;

namespace Kit;

/// <summary>
/// The player's body: hit points, damage, healing, death and restart, and the player's options (bullet time).
/// It sits on the player's root object beside the input source (<see cref="IShooterInput"/>), the movement and
/// the look control, which it finds when it is created.
/// <para>Damage: <see cref="ApplyDamage"/> is ignored for a dead player (fewer than 1 hit point). Otherwise the
/// amount is subtracted (hit points never go below 0), the rest is reported to <see cref="IPlayerHealthListener"/>,
/// and the player dies when fewer than 1 hit point is left. So the listener hears every hit up to and including the
/// killing one, and nothing after it.</para>
/// </summary>
public sealed partial class PlayerBody : Behaviour
{
    private float _hitPoints = 100f;
    private float _maximumHitPoints = 100f;
    private float _restartAt;
    private Vector3 _startPosition;
    private Quaternion _startRotation = Quaternion.Identity;

    /// <summary>Current hit points, 0 .. <see cref="MaximumHitPoints"/>.</summary>
    public float HitPoints { get => _hitPoints; set => _hitPoints = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, _maximumHitPoints); }
    /// <summary>Most hit points the player can have (100 by default); healing stops there.</summary>
    public float MaximumHitPoints
    {
        get => _maximumHitPoints;
        set { _maximumHitPoints = float.IsFinite(value) && value > 0f ? value : 1f; _hitPoints = MathF.Min(_hitPoints, _maximumHitPoints); }
    }
    /// <summary>A player with fewer hit points than this is dead.</summary>
    public const float DeadBelow = 1f;
    /// <summary>Fewer than 1 hit point.</summary>
    public bool IsDead => _hitPoints < DeadBelow;
    /// <summary>Between <see cref="Restart"/> and being back on one's feet: input is ignored meanwhile.</summary>
    public bool Restarting { get; private set; }
    /// <summary>After a death, restart by itself (<see cref="Restart"/>). Off by default: a game usually shows its
    /// own result screen instead.</summary>
    public bool AutoRestart { get; set; }
    /// <summary>Real seconds from <see cref="Restart"/> to being back on one's feet.</summary>
    public float RestartDelay { get; set; } = 2f;
    /// <summary>The player may use bullet time (see <see cref="BulletTime"/>).</summary>
    public bool AllowBulletTime { get; set; } = true;

    /// <summary>The input source on this object (found when created; may be set by hand).</summary>
    public IShooterInput? InputSource { get; set; }
    /// <summary>Told the remaining hit points after each hit; found in the scene at the moment of a hit when not set.</summary>
    public IPlayerHealthListener? HealthListener { get; set; }
    public LookControl? Look { get; set; }
    public PlayerMovement? Movement { get; set; }
    public WeaponManager? Weapons { get; set; }

    /// <summary>0 while standing still, up to 1 while moving at full speed: how much a scope drifts.</summary>
    public float MovementSway => Movement?.SwayAmount ?? 0f;

    /// <summary>Raised when the player dies (after the last report).</summary>
    public event Action? Died;
    /// <summary>Raised when a restart has put the player back at the start with full hit points.</summary>
    public event Action? Restarted;

    /// <summary>Hits taken so far, for tests and statistics.</summary>
    public int HitsTaken { get; private set; }
    /// <summary>Where the attacker of the last hit stood, or null when that hit came from no one in particular;
    /// the HUD points toward it.</summary>
    public Vector3? LastAttackerPosition { get; private set; }

    protected override void OnCreated()
    {
        InputSource ??= GetComponent<IShooterInput>();
        Look ??= GetComponentInChildren<LookControl>(true);
        Movement ??= GetComponent<PlayerMovement>();
        Weapons ??= GetComponentInChildren<WeaponManager>(true);
        RememberStart();
    }

    /// <summary>Where <see cref="Restart"/> puts the player: the pose now.</summary>
    public void RememberStart()
    {
        _startPosition = Transform.Position;
        _startRotation = Transform.Rotation;
    }

    /// <summary>
    /// The player takes <paramref name="damage"/> from <paramref name="attacker"/> (may be null). Ignored when the
    /// player is already dead, and for an amount that is negative or not a number. Reports the hit points left to
    /// the health listener.
    /// </summary>
    public void ApplyDamage(float damage, Transform? attacker = null, bool isMeleeDamage = false)
    {
        if (IsDead || !float.IsFinite(damage) || damage < 0f) return;
        _hitPoints = MathF.Max(0f, _hitPoints - damage);
        LastAttackerPosition = attacker?.Position;
        HitsTaken++;
        HealthReceiver()?.setPlayerHealth(_hitPoints);
        if (IsDead) Die();
    }

    private IPlayerHealthListener? _foundListener;

    /// <summary>The listener set by hand, else the one found in the scene (kept while it lives: enemies shoot often).</summary>
    private IPlayerHealthListener? HealthReceiver()
    {
        if (HealthListener != null) return HealthListener;
        if (_foundListener is Component c && !c.IsAlive) _foundListener = null;
        return _foundListener ??= Runtime.FindObjectOfType<IPlayerHealthListener>();
    }

    /// <summary>Raises the hit points by <paramref name="amount"/>, up to the maximum. Does nothing for a dead player
    /// (fewer than 1 hit point) or an amount that is not above 0.</summary>
    public void Heal(float amount)
    {
        if (IsDead || !float.IsFinite(amount) || amount <= 0f) return;
        _hitPoints = MathF.Min(_maximumHitPoints, _hitPoints + amount);
    }

    private void Die()
    {
        Died?.Invoke();
        if (AutoRestart) Restart();
    }

    /// <summary>Starts a restart: input is ignored for <see cref="RestartDelay"/> real seconds, then the player is
    /// back at the remembered start with full hit points.</summary>
    public void Restart()
    {
        Restarting = true;
        _restartAt = Time.RealTimeSinceStartup + MathF.Max(0f, RestartDelay);
    }

    protected override void OnFrame()
    {
        if (!Restarting || Time.RealTimeSinceStartup < _restartAt) return;
        Restarting = false;
        _hitPoints = _maximumHitPoints;
        Transform.SetPositionAndRotation(_startPosition, _startRotation);
        Look?.ResetView();
        Restarted?.Invoke();
    }
}
