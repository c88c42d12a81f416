using System.Numerics;
using Engine;
using Engine.Physics;
using Kit;
using Qorvin.Debrief;
using Qorvin.Enemies;

namespace Qorvin.Perception;

/// <summary>
/// The tactical soldiers' senses, for the whole level: one per gameplay scene played with Tactical soldiers. It is
/// the scene's <see cref="INoiseListener"/>, so the kit's shots, impacts, blasts and running footsteps arrive here,
/// and it keeps the soldiers (<see cref="SoldierSenses"/> join it when shown), the bodies of the fallen and the
/// level's <see cref="CoverMap"/>.
/// <para>Every frame, in this order: the sounds made since the last frame are heard (walls halve how far a sound
/// carries; one ray per soldier in the outer half of its range); then a share of the soldiers looks: each soldier
/// looks every <see cref="SenseSettings.LookStride"/> frames, staggered by its place in the list, with the game time
/// gathered since its last look, so the meter fills at the same speed whatever the stride and the rays per frame
/// stay flat as the squad grows. A look is a view-cone and range test, then rays to the player's head, chest and
/// knees against the level (other soldiers block too), then one ray to each dead comrade in view not seen before.</para>
/// <para>Nothing here allocates in play: noises wait in a fixed ring, the lists only grow when a soldier or a
/// body joins.</para>
/// </summary>
public sealed class PerceptionSystem : Behaviour, INoiseListener
{
    private const int NoiseCapacity = 64;
    private const int BodyRaysPerLook = 2;
    /// <summary>Heights above the player's feet that a soldier's sight tries: knees, chest, head.</summary>
    private static readonly float[] BodyPoints = { 0.4f, 1.1f, 1.6f };

    public SenseSettings Settings = new();
    public DifficultyScale Scale = DifficultyScale.Regular;
    public PlayerBody? Player;
    public WeaponManager? Weapons;
    public CoverMap? Cover;
    /// <summary>The level's start panel: while it is up the player has not stepped out yet, and no soldier grows
    /// suspicious of what it sees (play goes on behind it, and soldiers already alert still see).</summary>
    public Qorvin.Panels.LevelObjective? StartPanel;

    private readonly List<SoldierSenses> _soldiers = new();
    private readonly Noise[] _noises = new Noise[NoiseCapacity];
    private int _noiseCount;
    private readonly List<Transform> _bodies = new();
    private readonly List<bool[]> _bodySeenBy = new();
    private int _frame;
    private Vector3 _lastPlayerPosition;
    private bool _havePlayerPosition;

    /// <summary>How fast the player moved over the last frame (metres per second, level).</summary>
    public float PlayerSpeed { get; private set; }
    /// <summary>Rays cast for sight since the level started (for the benchmark and the tests).</summary>
    public long SightRays { get; private set; }
    public IReadOnlyList<SoldierSenses> Soldiers => _soldiers;
    public int BodyCount => _bodies.Count;

    /// <summary>The scene's perception, or null (Classic soldiers).</summary>
    public static PerceptionSystem? Of(Runtime runtime) => runtime.Services.Get<PerceptionSystem>() is { IsAlive: true } p ? p : null;

    protected override void OnCreated()
    {
        Runtime.Services.Set(this);
        Runtime.Services.Set<INoiseListener>(this);
    }

    protected override void OnDestroyed()
    {
        if (Runtime.Services.Get<PerceptionSystem>() == this) Runtime.Services.Remove<PerceptionSystem>();
        if (Runtime.Services.Get<INoiseListener>() == this) Runtime.Services.Remove<INoiseListener>();
    }

    protected override void OnStarted()
    {
        Player ??= Runtime.FindObjectOfType<PlayerBody>();
        Weapons ??= Runtime.FindObjectOfType<WeaponManager>();
        Cover ??= Runtime.FindObjectOfType<CoverMap>();
        StartPanel ??= Runtime.FindObjectOfType<Qorvin.Panels.LevelObjective>(includeInactive: true);
    }

    /// <summary>The start panel is up: suspicion does not grow.</summary>
    public bool Holding => StartPanel != null && StartPanel.IsAlive && StartPanel.SceneObject.ActiveInHierarchy;

    internal void Register(SoldierSenses s)
    {
        if (s.Index >= 0 && s.Index < _soldiers.Count && _soldiers[s.Index] == s) return;
        s.Index = _soldiers.Count;
        _soldiers.Add(s);
    }

    internal void Unregister(SoldierSenses s)
    {
        int i = s.Index;
        if (i < 0 || i >= _soldiers.Count || _soldiers[i] != s) return;
        // The last one takes the empty place, so every other soldier keeps its place (and its turn to look).
        var last = _soldiers[^1];
        _soldiers[i] = last;
        last.Index = i;
        _soldiers.RemoveAt(_soldiers.Count - 1);
        s.Index = -1;
        Cover?.Release(i);
    }

    public void Heard(in Noise noise)
    {
        if (_noiseCount == NoiseCapacity) return;   // a burst beyond the ring is heard as the noises already in it
        _noises[_noiseCount++] = noise;
    }

    protected override void OnFrame() => Sense(Time.DeltaTime);

    /// <summary>One frame of the senses over <paramref name="dt"/> game seconds (the frame's work; the benchmark
    /// times it alone).</summary>
    public void Sense(float dt)
    {
        if (dt <= 0f) return;
        TrackPlayer(dt);
        for (int n = 0; n < _noiseCount; n++) Hear(in _noises[n]);
        _noiseCount = 0;
        int stride = Math.Max(1, Settings.LookStride);
        int turn = _frame % stride;
        for (int i = 0; i < _soldiers.Count; i++)
        {
            var s = _soldiers[i];
            s.SinceLook += dt;
            if (i % stride != turn) continue;
            Look(s, s.SinceLook);
            s.SinceLook = 0f;
        }
        _frame++;
    }

    private void TrackPlayer(float dt)
    {
        if (Player == null || !Player.IsAlive) { PlayerSpeed = 0f; return; }
        var p = Player.Transform.Position;
        if (_havePlayerPosition)
        {
            var d = p - _lastPlayerPosition;
            d.Y = 0f;
            PlayerSpeed = d.Length() / dt;
        }
        _lastPlayerPosition = p;
        _havePlayerPosition = true;
    }

    // ---- sight -------------------------------------------------------------------------------------------------

    /// <summary>What the soldier's eyes make of the player now: how many body points it sees (0 to 3) and from how
    /// far, and the angle off the middle of its view (degrees).</summary>
    public int Sight(SoldierSenses s, out float distance, out float offCentre)
    {
        distance = 0f;
        offCentre = 0f;
        var player = Player ??= Runtime.FindObjectOfType<PlayerBody>();
        if (player == null || !player.IsAlive || player.IsDead) return 0;
        var eye = s.Eye;
        var feet = player.Transform.Position;
        var chest = feet + new Vector3(0f, BodyPoints[1], 0f);
        var to = chest - eye;
        distance = to.Length();
        float radius = (s.SeesPlayer ? Settings.LoseSightRadius : Settings.SightRadius) * Scale.Sight;
        if (distance > radius) return 0;
        if (distance > Settings.TouchRadius)
        {
            var flat = new Vector3(to.X, 0f, to.Z);
            offCentre = flat.LengthSquared() > 1e-8f ? MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(flat), s.Facing), -1f, 1f)) * MathUtil.Rad2Deg : 0f;
            // A soldier already fighting the player keeps its eyes on the player as it turns.
            float half = s.SeesPlayer ? Settings.HalfViewAngle + 30f : Settings.HalfViewAngle;
            if (offCentre > half) return 0;
        }
        int seen = 0;
        var physics = Scene.Physics;
        for (int k = 0; k < BodyPoints.Length; k++)
        {
            var target = feet + new Vector3(0f, BodyPoints[k], 0f);
            var dir = target - eye;
            float length = dir.Length();
            SightRays++;
            if (!physics.Raycast(eye, dir, out var hit, length + 0.5f, PhysicsWorld.DefaultRaycastLayers, false, null, s.SceneObject)) continue;
            if (hit.Collider.CompareTag(EnemyTags.Player) || hit.Collider.GetComponentInParent<PlayerBody>() == player) seen++;
        }
        return seen;
    }

    private void Look(SoldierSenses s, float dt)
    {
        var ai = s.Soldier;
        if (ai == null || ai.isDead) return;
        int seen = Sight(s, out float distance, out float offCentre);
        s.VisiblePoints = seen;
        s.SeesPlayer = seen > 0;
        s.SeenDistance = distance;
        double now = Time.GameTimeExact;
        if (seen > 0)
        {
            var at = Player!.Transform.Position;
            if (s.State is Awareness.Alerted or Awareness.Searching && s.Meter >= 1f)
            {
                s.Saw(at);
                if (s.State == Awareness.Searching) s.Alert(AlertCause.SawPlayer, at, distance);
            }
            else if (!Holding)
            {
                s.Meter += MeterRate(s, seen, distance, offCentre) * dt;
                if (s.Meter >= 1f)
                {
                    s.Saw(at);
                    s.Alert(AlertCause.SawPlayer, at, distance);
                }
                else s.Notice(at, s.Meter, go: false);
            }
        }
        else if (s.State is Awareness.Calm or Awareness.Suspicious && now - s.LastSeen > Settings.Grace && !s.Investigating)
        {
            s.Meter = MathF.Max(0f, s.Meter - Settings.Decay * dt);
            if (s.Meter <= 0f && s.State == Awareness.Suspicious) s.Relax();
        }
        if (seen > 0) s.LastSeen = now;
        LookForBodies(s);
    }

    /// <summary>Meter per second for a player showing <paramref name="seen"/> of its three points at
    /// <paramref name="distance"/>, <paramref name="offCentre"/> degrees off the middle of the view.</summary>
    public float MeterRate(SoldierSenses s, int seen, float distance, float offCentre)
    {
        var k = Settings;
        float reach = MathF.Max(1f, k.SightRadius * Scale.Sight);
        float near = Math.Clamp((distance - k.TouchRadius) / reach, 0f, 1f);
        float spotTime = k.NearSpotTime + (k.FarSpotTime - k.NearSpotTime) * near;
        float centre = 1f - (1f - k.EdgeOfView) * Math.Clamp(offCentre / k.HalfViewAngle, 0f, 1f);
        float exposure = seen >= 3 ? 1f : seen == 2 ? 0.75f : 0.45f;
        float motion = PlayerMotion();
        // A searching soldier is looking for exactly this.
        float primed = s.State == Awareness.Searching ? 2f : 1f;
        return Scale.MeterSpeed * centre * exposure * motion * primed / spotTime;
    }

    private float PlayerMotion()
    {
        var k = Settings;
        float motion;
        var input = Player?.InputSource;
        bool crouched = input != null && input.crouchHold;
        if (PlayerSpeed > 5f) motion = k.Sprinting;
        else if (PlayerSpeed > 0.3f) motion = k.Walking;
        else motion = crouched ? k.CrouchedStill : k.Still;
        if (Weapons != null && Time.GameTimeExact - Weapons.LastShotTime < k.FiredMemory) motion = MathF.Max(motion, k.Firing);
        return motion;
    }

    // ---- bodies ------------------------------------------------------------------------------------------------

    /// <summary>A soldier fell; <paramref name="body"/> is what lies there (the rag doll, kept for the level).</summary>
    public void BodyDown(Transform body, Vector3 at)
    {
        _bodies.Add(body);
        _bodySeenBy.Add(new bool[Math.Max(16, _soldiers.Count + 1)]);
        Heard(new Noise(at, 12f, NoiseKind.BodyFall, false));
    }

    private void LookForBodies(SoldierSenses s)
    {
        if (_bodies.Count == 0 || s.State == Awareness.Alerted) return;
        var eye = s.Eye;
        float radius = Settings.BodySightRadius * Scale.Sight;
        // A few bodies a look, taking turns, so a field of the fallen costs no more rays than a couple.
        int rays = 0;
        for (int n = 0; n < _bodies.Count && rays < BodyRaysPerLook; n++)
        {
            int b = s.BodyTurn++ % _bodies.Count;
            var seenBy = _bodySeenBy[b];
            if (s.Index < seenBy.Length && seenBy[s.Index]) continue;
            var body = _bodies[b];
            if (body == null || body.SceneObject.IsDestroyed) continue;
            var at = body.Position;
            var to = at - eye;
            float d = to.Length();
            if (d > radius) continue;
            var flat = new Vector3(to.X, 0f, to.Z);
            if (flat.LengthSquared() > 1e-6f && Vector3.Dot(Vector3.Normalize(flat), s.Facing) < MathF.Cos(Settings.HalfViewAngle * MathUtil.Deg2Rad)) continue;
            SightRays++;
            rays++;
            if (Scene.Physics.Raycast(eye, to, out var hit, d, PhysicsWorld.DefaultRaycastLayers, false, null, s.SceneObject)
                && hit.Distance < d - 0.6f && !hit.Collider.Transform.IsChildOf(body.Parent ?? body)) continue;
            if (s.Index < seenBy.Length) seenBy[s.Index] = true;
            else
            {
                var wider = new bool[s.Index + 16];
                seenBy.CopyTo(wider, 0);
                wider[s.Index] = true;
                _bodySeenBy[b] = wider;
            }
            s.Search(at, AlertCause.FoundBody);
            return;
        }
    }

    // ---- hearing -----------------------------------------------------------------------------------------------

    private void Hear(in Noise noise)
    {
        for (int i = 0; i < _soldiers.Count; i++)
        {
            var s = _soldiers[i];
            if (s.Soldier == null || s.Soldier.isDead) continue;
            var ear = s.Eye;
            float d = Vector3.Distance(ear, noise.Position);
            float range = noise.Range;
            if (d > range) continue;
            if (d > range * 0.5f)
            {
                // Walls halve the range: in the outer half a sound is heard only with a clear line to it.
                SightRays++;
                var to = noise.Position - ear;
                if (Scene.Physics.Raycast(ear, to, out var hit, d - 0.3f, PhysicsWorld.DefaultRaycastLayers, false, null, s.SceneObject)
                    && !IsPlayer(hit.Collider)) continue;
            }
            React(s, in noise, 1f - d / range, d);
        }
    }

    private bool IsPlayer(Collider c) => c.CompareTag(EnemyTags.Player) || (Player != null && c.GetComponentInParent<PlayerBody>() == Player);

    private void React(SoldierSenses s, in Noise noise, float strength, float distance)
    {
        // Where the sound seems to come from: the farther, the rougher the guess.
        var guess = noise.Position;
        if (noise.Kind is NoiseKind.Gunshot or NoiseKind.Footsteps)
        {
            var off = Runtime.Random.InsideUnitCircle() * (distance * 0.15f);
            guess += new Vector3(off.X, 0f, off.Y);
        }
        switch (noise.Kind)
        {
            case NoiseKind.Gunshot when noise.ByPlayer:
                // Close by, a shot gives the shooter away; from further off it tells that someone is shooting,
                // roughly from there, and the soldier goes to search.
                if (s.State == Awareness.Alerted)
                {
                    if (!s.SeesPlayer) s.Alert(AlertCause.None, guess, distance);
                }
                else if (strength >= 0.8f) s.Alert(GunshotCause(noise.Source), guess, distance);
                else if (strength >= 0.35f) s.Search(guess, GunshotCause(noise.Source));
                else s.Notice(guess, 0.6f, go: true);
                break;
            case NoiseKind.Impact:
                if (strength >= 0.75f) s.UnderFireUntil = Time.GameTimeExact + Settings.UnderFireTime;
                s.Notice(noise.Position, 0.5f + 0.4f * strength, go: true);
                break;
            case NoiseKind.Blast:
                if (strength >= 0.5f) s.Alert(AlertCause.HeardBlast, noise.Position, distance);
                else s.Notice(noise.Position, 0.7f, go: true);
                break;
            case NoiseKind.Footsteps when noise.ByPlayer:
                float meter = s.Meter + 0.3f * strength * Scale.MeterSpeed;
                if (meter >= 1f && !s.IsAlert) s.Alert(AlertCause.HeardFootsteps, guess, distance);
                else s.Notice(guess, meter, go: meter >= Settings.InvestigateAt);
                break;
            case NoiseKind.BodyFall:
                s.Notice(noise.Position, 0.55f, go: true);
                break;
        }
    }

    /// <summary>The debrief's name for a shot by weapon: the sniper rifle and the pistol are told apart.</summary>
    public static AlertCause GunshotCause(string weapon) => weapon switch
    {
        "SniperRifle" => AlertCause.HeardRifle,
        "Pistol" => AlertCause.HeardPistol,
        _ => AlertCause.HeardGunfire,
    };

    // ---- shouting ----------------------------------------------------------------------------------------------

    /// <summary><paramref name="from"/> calls out that the player is at <paramref name="at"/> (or, with
    /// <paramref name="search"/>, that something is wrong there): soldiers within the shout's range that are not
    /// already alert join in. Walls cut the range; a soldier told does not shout on, so the news spreads one voice
    /// far.</summary>
    public void Shout(SoldierSenses from, Vector3 at, bool search)
    {
        var mouth = from.Eye;
        float range = Settings.ShoutRange, walled = Settings.ShoutRangeThroughWalls;
        for (int i = 0; i < _soldiers.Count; i++)
        {
            var s = _soldiers[i];
            if (s == from || s.State == Awareness.Alerted || (search && s.IsAlert) || s.Soldier == null || s.Soldier.isDead) continue;
            var to = s.Eye - mouth;
            float d = to.Length();
            if (d > range) continue;
            if (d > walled)
            {
                SightRays++;
                if (Scene.Physics.Raycast(mouth, to, out var hit, d - 0.3f, PhysicsWorld.DefaultRaycastLayers, false, null, from.SceneObject)
                    && !hit.Collider.Transform.IsChildOf(s.Transform)) continue;
            }
            if (search) s.Search(at, AlertCause.ToldByComrade);
            else s.Alert(AlertCause.ToldByComrade, at, 0f);
        }
    }
}
