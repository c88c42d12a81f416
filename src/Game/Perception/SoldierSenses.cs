using System.Numerics;
using Engine;
using Qorvin.Debrief;
using Qorvin.Enemies;

namespace Qorvin.Perception;

/// <summary>
/// What one tactical soldier has seen, heard and remembers: how aware it is (<see cref="Awareness"/>), its suspicion
/// meter (0..1, alerted at 1), where it last saw the player, what it is going to look at, and whether it is under
/// fire. The scene's <see cref="PerceptionSystem"/> fills it (sight every few frames, sounds as they are made); the
/// soldier's <see cref="TerroristAI"/> reads it to decide where to go and whether to shoot.
/// <para>It joins the perception when it is shown and leaves when hidden or removed, so the perception never searches
/// the scene for soldiers.</para>
/// </summary>
public sealed class SoldierSenses : Behaviour
{
    /// <summary>Height of the eyes above the soldier's feet.</summary>
    public const float EyeHeight = 1.6f;

    public TerroristAI? Soldier;
    public Awareness State { get; private set; }
    public float Meter { get; internal set; }
    /// <summary>Where the soldier last saw (or was told, or heard) the player; valid once <see cref="KnowsAPlace"/>.</summary>
    public Vector3 LastKnownPosition { get; private set; }
    public bool KnowsAPlace { get; private set; }
    /// <summary>Game time of the last sight of the player (−∞ never).</summary>
    public double LastSeen { get; internal set; } = double.NegativeInfinity;
    /// <summary>The player was in sight at the last look.</summary>
    public bool SeesPlayer { get; internal set; }
    /// <summary>How many of the player's body points the last look reached (0 to 3), and from how far.</summary>
    public int VisiblePoints { get; internal set; }
    public float SeenDistance { get; internal set; }
    /// <summary>What a suspicious soldier turns to and goes to look at; where a searching one searches.</summary>
    public Vector3 PointOfInterest { get; private set; }
    /// <summary>A suspicious soldier goes to <see cref="PointOfInterest"/> (it heard something, or the meter passed
    /// half); otherwise it only turns to it.</summary>
    public bool Investigating { get; private set; }
    /// <summary>Game time until which the soldier counts as under fire.</summary>
    public double UnderFireUntil { get; internal set; } = double.NegativeInfinity;
    /// <summary>Game time the current awareness began.</summary>
    public double Since { get; private set; }
    /// <summary>Game seconds gathered since the last look (looks are staggered over frames).</summary>
    internal float SinceLook;
    /// <summary>Where the next look starts among the bodies of the fallen.</summary>
    internal int BodyTurn;
    /// <summary>Place in the perception's list (stable while it is registered).</summary>
    internal int Index = -1;

    public PerceptionSystem? Perception { get; private set; }

    public Vector3 Eye => Transform.Position + new Vector3(0f, EyeHeight, 0f);

    /// <summary>Where the soldier faces: its body's heading, level.</summary>
    public Vector3 Facing
    {
        get
        {
            var f = (Soldier?.model?.Transform ?? Transform).Forward;
            f.Y = 0f;
            return f.LengthSquared() > 1e-6f ? Vector3.Normalize(f) : -Vector3.UnitZ;
        }
    }

    public bool UnderFire => Time.GameTimeExact < UnderFireUntil;
    public bool IsAlert => State is Awareness.Alerted or Awareness.Searching;

    protected override void OnCreated() => Soldier ??= GetComponent<TerroristAI>();

    protected override void OnShown()
    {
        Perception = PerceptionSystem.Of(Runtime);
        Perception?.Register(this);
    }

    protected override void OnHidden()
    {
        Perception?.Unregister(this);
        Perception = null;
    }

    private void Enter(Awareness state)
    {
        if (State != state) Since = Time.GameTimeExact;
        State = state;
    }

    /// <summary>Something caught the soldier's attention at <paramref name="point"/>: it becomes suspicious (an
    /// alert soldier only looks that way), its meter at least <paramref name="meter"/>; <paramref name="go"/> sends it
    /// to look.</summary>
    public void Notice(Vector3 point, float meter, bool go)
    {
        if (Soldier is { isDead: true }) return;
        Meter = MathF.Max(Meter, MathF.Min(meter, 0.99f));
        if (IsAlert)
        {
            if (State == Awareness.Searching) PointOfInterest = point;
            return;
        }
        PointOfInterest = point;
        Investigating |= go || Meter >= (Perception?.Settings.InvestigateAt ?? 0.5f);
        Enter(Awareness.Suspicious);
    }

    /// <summary>
    /// The soldier is alerted by <paramref name="cause"/>: it knows (or believes) the player is at
    /// <paramref name="at"/>, <paramref name="distance"/> metres off (for the debrief). A soldier alerted by anything
    /// but a comrade shouts to the soldiers near it.
    /// </summary>
    public void Alert(AlertCause cause, Vector3 at, float distance = 0f)
    {
        if (Soldier is null or { isDead: true }) return;
        // A searching soldier that finds the player calls out too; one already fighting has called out before.
        bool was = State == Awareness.Alerted;
        Meter = 1f;
        LastKnownPosition = at;
        KnowsAPlace = true;
        Enter(Awareness.Alerted);
        Investigating = false;
        if (!Soldier.isAlerted)
        {
            LevelDebrief.Of(Runtime)?.Alerting(Soldier, cause, distance);
            Soldier.setAlert();
        }
        if (!was && cause != AlertCause.ToldByComrade) Perception?.Shout(this, at, search: false);
    }

    /// <summary>The soldier saw the player just now at <paramref name="at"/>.</summary>
    internal void Saw(Vector3 at)
    {
        LastKnownPosition = at;
        KnowsAPlace = true;
        LastSeen = Time.GameTimeExact;
        if (State == Awareness.Searching) Enter(Awareness.Alerted);
    }

    /// <summary>The soldier searches around <paramref name="around"/> (it lost the player there, or found a body
    /// there); <paramref name="cause"/> is told to the debrief when this is the soldier's first alert.</summary>
    public void Search(Vector3 around, AlertCause cause = AlertCause.None)
    {
        if (Soldier is null or { isDead: true }) return;
        bool was = IsAlert;
        PointOfInterest = around;
        Meter = MathF.Max(Meter, 0.5f);
        Enter(Awareness.Searching);
        Investigating = true;
        if (!Soldier.isAlerted && cause != AlertCause.None)
        {
            LevelDebrief.Of(Runtime)?.Alerting(Soldier, cause, 0f);
            Soldier.setAlert();
        }
        if (!was && cause == AlertCause.FoundBody) Perception?.Shout(this, around, search: true);
    }

    /// <summary>A search has run its time: the soldier is suspicious again, no longer alerted.</summary>
    public void CalmDown()
    {
        Enter(Awareness.Suspicious);
        Meter = MathF.Min(Meter, 0.6f);
        Investigating = false;
        KnowsAPlace = false;
        if (Soldier != null) Soldier.isAlerted = false;
    }

    /// <summary>The meter has emptied: back to the soldier's post or round.</summary>
    public void Relax()
    {
        Enter(Awareness.Calm);
        Meter = 0f;
        Investigating = false;
    }

    /// <summary>The suspicious soldier reached the place it went to look at.</summary>
    public void Looked() => Investigating = false;

    /// <summary>The soldier was hit: it is under fire, and it knows roughly where the shot came from (the player,
    /// give or take a tenth of the distance).</summary>
    public void ShotAt()
    {
        if (Soldier is null or { isDead: true }) return;
        UnderFireUntil = Time.GameTimeExact + (Perception?.Settings.UnderFireTime ?? 4f);
        var player = Perception?.Player;
        if (player == null) return;
        var at = player.Transform.Position;
        float distance = Vector3.Distance(at, Transform.Position);
        var off = Runtime.Random.InsideUnitCircle() * (distance * 0.1f);
        var guess = at + new Vector3(off.X, 0f, off.Y);
        if (State != Awareness.Alerted) Alert(AlertCause.ShotAt, guess, distance);
        else if (!SeesPlayer) LastKnownPosition = guess;
    }

    /// <summary>The level was decided: the soldier stands down and forgets.</summary>
    public void StandDown()
    {
        Relax();
        KnowsAPlace = false;
        SeesPlayer = false;
        UnderFireUntil = double.NegativeInfinity;
    }
}
