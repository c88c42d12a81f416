using System.Numerics;
using Engine;
using Kit;
using Qorvin.Enemies;
using Qorvin.Flow;

namespace Qorvin.Debrief;

/// <summary>
/// Counts what happens in a level as it is played, for the debrief on the completion and failure panels: the time
/// taken, shots fired and the shots that hit, head shots, kills by weapon, the longest kill, grenades thrown, damage
/// taken, and for each enemy what first alerted it and when.
/// <para>Everything is counted from events as they happen: the weapon manager's shots, the body parts' hits and
/// alerts, the detection volumes, the player's hit points. Nothing is worked out from the scene afterwards. The clock
/// runs on real time while the level is being played (not while paused) and stops when the result is decided; from
/// then on nothing more is counted (a last burst after the final kill is no part of the level).</para>
/// <para>The scene's recorder is found through the runtime's services, so the enemies' components report to it
/// without searching; counting allocates nothing in play.</para>
/// </summary>
public sealed class LevelDebrief : Behaviour
{
    /// <summary>Room for the weapons that can kill (the eight slots and grenades).</summary>
    private const int WeaponKinds = 10;
    public const string GrenadeName = "Grenade";
    /// <summary>The kills of a sabotage contract's fuel tank going up: its blast's object carries this tag.</summary>
    public const string FuelTankName = "FuelTank";

    public PlayerBody? Player;
    public WeaponManager? Weapons;

    public float TimeTaken { get; private set; }
    public int ShotsFired { get; private set; }
    public int ShotsHit { get; private set; }
    public int HeadShots { get; private set; }
    public int GrenadesThrown { get; private set; }
    public float DamageTaken { get; private set; }
    public float LongestKill { get; private set; }
    public int Kills { get; private set; }
    /// <summary>With ballistics on, the longest flown bullet that struck an enemy: its distance (0 with none), how far
    /// it fell under the aim line and how far the wind carried it to the right (negative: to the left) — the hold-over
    /// and the wind correction that shot needed.</summary>
    public float LongestFlownShot { get; private set; }
    public float LongestShotDrop { get; private set; }
    public float LongestShotDrift { get; private set; }
    /// <summary>The clock at the first kill; below 0 before it.</summary>
    public float FirstKillAt { get; private set; } = -1f;
    /// <summary>Hit shots over shots fired, 0..1 (0 with no shot fired).</summary>
    public float Accuracy => ShotsFired > 0 ? (float)ShotsHit / ShotsFired : 0f;

    private readonly string?[] _killWeapons = new string?[WeaponKinds];
    private readonly int[] _killCounts = new int[WeaponKinds];
    private readonly List<TerroristAI> _enemies = new();
    private readonly List<EnemyAlert> _alerts = new();
    private readonly List<Explosive> _explosives = new();
    private double _lastHitShot = double.NaN, _lastHeadShot = double.NaN;
    private float _lastHitPoints = float.NaN;
    private bool _subscribed;
    private GameManager? _manager;
    /// <summary>The level's result is decided: the figures are final.</summary>
    private bool _decided;

    public IReadOnlyList<EnemyAlert> Alerts => _alerts;

    /// <summary>One of the player's shots or blasts struck a soldier while the level was being played: the soldier,
    /// whether the head, whether it died of it. Heard by a contract's rules.</summary>
    public event Action<TerroristAI, bool, bool>? Struck;

    /// <summary>How many weapons made kills (see <see cref="KillsWith"/>).</summary>
    public int WeaponCount { get; private set; }
    /// <summary>Kills with weapon <paramref name="index"/> of <see cref="WeaponCount"/> (name and count).</summary>
    public (string Name, int Kills) KillsWith(int index) => (_killWeapons[index] ?? "", _killCounts[index]);

    /// <summary>The scene's recorder, or null (a scene without a debrief).</summary>
    public static LevelDebrief? Of(Runtime runtime) => runtime.Services.Get<LevelDebrief>() is { IsAlive: true } d ? d : null;

    protected override void OnCreated() => Runtime.Services.Set(this);

    protected override void OnDestroyed()
    {
        if (_manager != null) _manager.ResultDecided -= OnResultDecided;
        if (Weapons != null && _subscribed) { Weapons.Fired -= OnFired; Weapons.BulletStruck -= RecordBullet; }
        if (Runtime.Services.Get<LevelDebrief>() == this) Runtime.Services.Remove<LevelDebrief>();
    }

    protected override void OnStarted()
    {
        Player ??= Runtime.FindObjectOfType<PlayerBody>(includeInactive: true);
        Weapons ??= Runtime.FindObjectOfType<WeaponManager>(includeInactive: true);
        if (Weapons != null && !_subscribed)
        {
            Weapons.Fired += OnFired;
            Weapons.BulletStruck += RecordBullet;
            _subscribed = true;
        }
        if (Player != null) _lastHitPoints = Player.HitPoints;
        if (_manager == null && GameManager.instance is { } manager)
        {
            _manager = manager;
            manager.ResultDecided += OnResultDecided;
        }
    }

    private void OnResultDecided(LevelResult result) => _decided = true;

    protected override void OnFrame()
    {
        if (_decided) return;
        var manager = GameManager.instance;
        if (manager != null && manager.gameState == GameState.Gameplay && Time.TimeScale > 0f) TimeTaken += Time.UnscaledDeltaTime;
        if (Player == null) return;
        float hp = Player.HitPoints;
        // A heal (the low-health video) raises the hit points; only falls count as damage.
        if (hp < _lastHitPoints) DamageTaken += _lastHitPoints - hp;
        _lastHitPoints = hp;
    }

    private void OnFired(Weapon w)
    {
        if (_decided) return;
        if (w.Kind == WeaponKind.Grenade) GrenadesThrown++;
        else if (w.Kind == WeaponKind.Gun) ShotsFired++;
    }

    /// <summary>A flown bullet of the player's struck something (the bullet camera's bullet included); the longest
    /// that struck an enemy is kept.</summary>
    public void RecordBullet(BulletImpact impact)
    {
        if (_decided || impact.Distance <= LongestFlownShot || !impact.Collider.IsAlive) return;
        if (!Qorvin.Player.RealisticBulletEffect.CountsAsHit(impact.Collider)) return;
        LongestFlownShot = impact.Distance;
        LongestShotDrop = impact.Drop;
        LongestShotDrift = impact.Drift;
    }

    /// <summary>An enemy is about to be alerted by <paramref name="cause"/>; only its first alert is kept. A sound
    /// heard at the moment a grenade goes off is the grenade's.</summary>
    public void Alerting(TerroristAI? enemy, AlertCause cause) => Alerting(enemy, cause, 0f);

    /// <summary>As <see cref="Alerting(TerroristAI?, AlertCause)"/>, with how far off the player was seen from.</summary>
    public void Alerting(TerroristAI? enemy, AlertCause cause, float distance)
    {
        if (cause == AlertCause.None) return;
        if (enemy == null || enemy.isAlerted) return;
        if (cause == AlertCause.HeardImpact && GrenadeGoingOff()) cause = AlertCause.HeardBlast;
        int i = Index(enemy);
        var a = _alerts[i];
        if (a.Cause != AlertCause.None) return;
        a.Cause = cause;
        a.At = TimeTaken;
        a.Distance = cause == AlertCause.SawPlayer ? distance : 0f;
        _alerts[i] = a;
    }

    /// <summary>One of the player's shots or blasts struck an enemy's body part.</summary>
    public void Hit(TerroristAI? enemy, bool head, bool killed)
    {
        if (enemy == null || _decided) return;
        Struck?.Invoke(enemy, head, killed);
        if (_decided) return;
        bool blast = !FromTheGunNow() && GrenadeBlasting();
        // Damage from no shot of the player's (nothing fired yet) is no hit of a shot: hits never outnumber shots. A
        // pellet of the shot being fired strikes before the weapon tells of the shot, so that shot is counted already.
        if (!blast && Weapons != null && (ShotsHit < ShotsFired || FromTheGunNow()))
        {
            // Several pellets of one shot count once: a shot hit or it did not.
            double shot = Weapons.LastShotTime;
            if (shot != _lastHitShot) { ShotsHit++; _lastHitShot = shot; }
            if (head && shot != _lastHeadShot) { HeadShots++; _lastHeadShot = shot; }
        }
        if (!killed) return;
        if (Kills == 0) FirstKillAt = TimeTaken;
        Kills++;
        int i = Index(enemy);
        var a = _alerts[i];
        a.Killed = true;
        _alerts[i] = a;
        if (Player != null) LongestKill = MathF.Max(LongestKill, Vector3.Distance(Player.Transform.Position, enemy.Transform.Position));
        CountKill(blast ? BlastName() : Weapons?.CurrentWeapon?.Name ?? "");
    }

    /// <summary>One of the player's rounds struck a sabotage contract's marked object: a hit of its shot, as one on a
    /// soldier is (once a shot, never more hits than shots).</summary>
    public void StruckTarget()
    {
        if (_decided || Weapons == null) return;
        double shot = Weapons.LastShotTime;
        // A round strikes before its weapon tells of the shot: the shot being fired is a shot already.
        if (shot == _lastHitShot || (ShotsHit >= ShotsFired && !FromTheGunNow())) return;
        ShotsHit++;
        _lastHitShot = shot;
    }

    private bool FromTheGunNow() => Weapons != null && Weapons.LastShotTime == Time.GameTimeExact;

    private bool GrenadeBlasting()
    {
        FindExplosives();
        for (int i = 0; i < _explosives.Count; i++)
            if (_explosives[i].Blasted) return true;
        return false;
    }

    /// <summary>What the blast being dealt out is: a fuel tank's, or else a grenade's.</summary>
    private string BlastName()
    {
        for (int i = 0; i < _explosives.Count; i++)
            if (_explosives[i].Blasted && _explosives[i].SceneObject.CompareTag(FuelTankName)) return FuelTankName;
        return GrenadeName;
    }

    private bool GrenadeGoingOff()
    {
        FindExplosives();
        for (int i = 0; i < _explosives.Count; i++)
            if (_explosives[i].Detonated && !_explosives[i].Blasted) return true;
        return false;
    }

    private void FindExplosives()
    {
        _explosives.Clear();
        Runtime.FindObjectsOfType(_explosives);
    }

    private void CountKill(string weapon)
    {
        for (int i = 0; i < WeaponCount; i++)
            if (_killWeapons[i] == weapon) { _killCounts[i]++; return; }
        if (WeaponCount == WeaponKinds) return;
        _killWeapons[WeaponCount] = weapon;
        _killCounts[WeaponCount++] = 1;
    }

    /// <summary>The enemy's place in the debrief: soldiers are numbered as they first report (their start order,
    /// since every soldier reports when the level starts).</summary>
    private int Index(TerroristAI enemy)
    {
        int i = _enemies.IndexOf(enemy);
        if (i >= 0) return i;
        _enemies.Add(enemy);
        _alerts.Add(new EnemyAlert { Soldier = _enemies.Count });
        return _enemies.Count - 1;
    }

    /// <summary>
    /// Some soldier was alerted before the first kill (or, with no kill yet, at all). A soldier on guard from the
    /// start was alerted by nothing the player did, and one alerted at the moment of the kill (by the shot that made
    /// it) was not alerted before it.
    /// </summary>
    public bool AlertedBeforeFirstKill()
    {
        for (int i = 0; i < _alerts.Count; i++)
        {
            var a = _alerts[i];
            if (a.Cause == AlertCause.None || a.Cause == AlertCause.OnGuard) continue;
            if (FirstKillAt < 0f || a.At < FirstKillAt) return true;
        }
        return false;
    }

    /// <summary>What first alerted <paramref name="enemy"/> and when.</summary>
    public EnemyAlert AlertOf(TerroristAI enemy) => _alerts[Index(enemy)];

    /// <summary>A soldier of the level joins the debrief (when it starts), so one never alerted is listed too.</summary>
    public void Joined(TerroristAI enemy) => Index(enemy);
}
