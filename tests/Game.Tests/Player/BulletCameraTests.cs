/*
 * Drives RealisticBulletEffect through whole flights: the hit and its damage, the miss, the time
 * limit, the slowed clock and its return to normal. Most tests use Range, which builds an arena
 * with one target; Fly starts a flight and RunUntil ticks frames until something holds. Frames are
 * counted in real time, while the flight sets the runtime's TimeScale and FixedDeltaTime. A flight
 * passes from InFlight to Struck, or to a miss, and is over when InFlight is false and the clock
 * is restored.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Tests.Enemies;
using Kit;
using Qorvin.Data;
using Qorvin.Enemies;
using Qorvin.Player;
using Qorvin.Scenes;

namespace Game.Tests.Player;

/// <summary>The bullet camera on its own: a flight down a range at one target, driven by fixed frames.</summary>
public class BulletCameraTests
{
    /// <summary>
    /// Height 1.4 is also the height of the target's part, so a shot from z 18 to z −22 is level
    /// and 40 units long.
    /// </summary>
    private static readonly Vector3 Muzzle = new(0, 1.4f, 18f);

    /// <summary>
    /// One arena with its bullet camera and target. The fields are filled by the build callback
    /// inside With, so a Range is usable only once With has returned; disposing it disposes the
    /// arena.
    /// </summary>
    private sealed class Range : IDisposable
    {
        public EnemyArena F = null!;
        public RealisticBulletEffect Effect = null!;
        public TerroristAI Target = null!;
        public Collider Part = null!;
        public WeaponEffects Impacts = null!;
        public EngineTime Time => F.Runtime.Time;
        public Transform Rig => Effect.animatedCamera!.Transform;

        /// <summary>One target 40 units down the range with a single part: tagged <paramref name="tag"/>, on the
        /// "NPCs" layer or not, 150 hit points (a head hit's 120 leaves it standing).</summary>
        public static Range With(string tag = "Body", bool npcLayer = true, float health = 150f, Action<RealisticBulletEffect>? author = null)
        {
            var r = new Range();
            r.F = new EnemyArena().With(s =>
            {
                r.Impacts = s.CreateObject("Effects").AddComponent<WeaponEffects>();
                r.Effect = SelkaGame.BuildBulletCamera(s, s.Find("Player")!, null!).effect!;
                // Runs during the build, before the first frame, so a test's values are in place
                // when the effect starts up.
                author?.Invoke(r.Effect);
                r.Target = EnemyArena.AddEnemy(s, "Target", new Vector3(0, 0, -22f), ai => ai.Health = health);
                var part = s.CreateObject("Part", r.Target.Transform);
                part.Transform.LocalPosition = new Vector3(0, 1.4f, 0);
                part.Tag = tag;
                if (npcLayer) part.Layer = EnemyTags.NpcLayer(s.Runtime);
                var box = part.AddComponent<BoxCollider>();
                box.Size = new Vector3(0.5f, 0.5f, 0.5f);
                part.AddComponent<Damage>()._parent = r.Target;
                r.Part = box;
            }).Start();
            // Three targets to go, so one kill shows as 2.
            r.F.Manager.totalTarget = 3;
            r.F.Run(2);
            return r;
        }

        public Vector3 Aim => Part.Transform.Position;
        public void Fly() => Fly(Aim);
        public void Fly(Vector3 at)
        {
            // Direction, length and end point all come from one vector, so they cannot disagree.
            var d = at - Muzzle;
            Effect.MakeAction(Muzzle, Vector3.Normalize(d), d.Length(), at);
        }

        /// <summary>Frames of 1/60 s until <paramref name="done"/>, at most <paramref name="seconds"/> of real time.</summary>
        public bool RunUntil(Func<bool> done, float seconds)
        {
            // Counts ticks and not game time, so the limit holds even at a time scale of 0: 5
            // seconds are 300 ticks. The condition is asked before each tick and once more after
            // the last.
            for (int i = 0; i < seconds * 60f; i++)
            {
                if (done()) return true;
                F.Runtime.Tick(1f / 60f);
            }
            return done();
        }

        public void Dispose() => F.Dispose();
    }

    /// <summary>The longest way the bullet went between two physics steps.</summary>
    private sealed class StepTracker : Behaviour
    {
        private Vector3 _last;
        /// <summary>
        /// False until a first position is stored; without it the first step would be measured from
        /// the world's origin.
        /// </summary>
        private bool _started;
        public float Longest;

        protected override void OnPhysicsStep()
        {
            var now = Transform.Position;
            // A move is measured only while the bullet is active, but the position is stored
            // either way, so a jump made while it is put away is not added to a later step.
            if (_started && SceneObject.ActiveInHierarchy) Longest = MathF.Max(Longest, Vector3.Distance(now, _last));
            _last = now;
            _started = true;
        }
    }

    /// <summary>
    /// The target starts with 150: a body hit takes 200 and leaves −50, as health is not held at
    /// zero, while a head hit takes 120 and leaves 30, so the soldier stands.
    /// </summary>
    [Theory]
    [InlineData("Body", true, -50f, true)]
    [InlineData("Body", false, -50f, true)]        // tagged, on any layer
    [InlineData("Untagged", true, -50f, true)]     // on the "NPCs" layer, without either tag
    [InlineData("Head", true, 30f, false)]         // the router makes it 120
    public void A_bullet_that_reaches_an_enemy_part_deals_its_damage_through_the_router(string tag, bool npcLayer, float healthLeft, bool dies)
    {
        using var r = Range.With(tag, npcLayer);
        r.Fly();
        Assert.True(r.RunUntil(() => r.Effect.Struck, 5f), "the bullet never struck");
        Assert.Equal(healthLeft, r.Target.Health);
        Assert.Equal(dies, r.Target.isDead);
        Assert.Equal(dies ? 2 : 3, r.F.Manager.totalTarget);
        Assert.Equal(1, r.Impacts.FleshImpactCount);
        // The camera stays behind, turned onto the expected hit point; the bullet is gone; time holds at the hit's.
        Assert.Null(r.Rig.Parent);
        // A dot product above 0.999 means the camera is turned to within about 2.6 degrees of the
        // part.
        Assert.True(Vector3.Dot(r.Rig.Forward, Vector3.Normalize(r.Aim - r.Rig.Position)) > 0.999f);
        Assert.False(r.Effect.bulletModel!.ActiveSelf);
        Assert.Equal(r.Effect.hittimeScale, r.Time.TimeScale);
        // The physics step shrinks with the time scale, so the number of steps per real second
        // stays the same, 50, in slow motion.
        Assert.Equal(0.02f * r.Effect.hittimeScale, r.Time.FixedDeltaTime, 5);
    }

    [Fact]
    public void A_body_hit_on_a_fresh_soldier_kills_it_and_counts_one_kill()
    {
        TerroristAI? soldier = null;
        RealisticBulletEffect? effect = null;
        using var f = new EnemyArena().With(s =>
        {
            s.CreateObject("Effects").AddComponent<WeaponEffects>();
            effect = SelkaGame.BuildBulletCamera(s, s.Find("Player")!, null!).effect;
            // Built with the game's own EnemySoldier.Compose, so the parts, tags and health are
            // those of a real soldier and not of the single test box.
            var root = s.CreateObject("Soldier");
            root.Transform.Position = new Vector3(0, 0, -22f);
            EnemySoldier.Compose(root, null, new LayoutEnemy { Name = "Soldier" });
            soldier = root.GetComponent<TerroristAI>();
        }).Start();
        f.Manager.totalTarget = 3;
        f.Run(2);
        var parts = new List<Damage>();
        soldier!.SceneObject.GetComponentsInChildren(parts);
        var chest = parts.First(p => p.SceneObject.Tag == EnemyTags.Body).Transform.Position;
        effect!.MakeAction(Muzzle, Vector3.Normalize(chest - Muzzle), Vector3.Distance(chest, Muzzle), chest);
        // At most 300 ticks, five seconds; a bullet that never strikes fails the checks below
        // instead of hanging the test.
        for (int i = 0; i < 300 && !effect.Struck; i++) f.Runtime.Tick(1f / 60f);
        Assert.True(soldier.isDead);
        Assert.Equal(2, f.Manager.totalTarget);
        Assert.Equal(EnemyTags.Body, effect.StruckCollider!.SceneObject.Tag);
    }

    [Fact]
    public void A_long_flight_near_the_kill_cams_limit_still_strikes_the_part_it_was_aimed_at()
    {
        // The sped-up bullet covers several units a step on a long shot: it must still meet the small part it was
        // aimed at, not pass through it to the soldier standing three units behind.
        Collider aimed = null!, behind = null!;
        RealisticBulletEffect effect = null!;
        TerroristAI target = null!;
        // Makes a soldier with one small body part at the muzzle's height, so that two of them
        // stand in line with the shot.
        Collider Part(Scene s, string name, float z, out TerroristAI owner)
        {
            owner = EnemyArena.AddEnemy(s, name, new Vector3(0, 0, z), ai => ai.Health = 100f);
            var part = s.CreateObject("Part", owner.Transform);
            part.Transform.LocalPosition = new Vector3(0, 1.4f, 0);
            part.Tag = EnemyTags.Body;
            part.Layer = EnemyTags.NpcLayer(s.Runtime);
            var box = part.AddComponent<BoxCollider>();
            box.Size = new Vector3(0.3f, 0.3f, 0.3f);
            part.AddComponent<Damage>()._parent = owner;
            return box;
        }
        // The KillCam is created only to read its default limit. The target stands 4 units inside
        // it and the soldier behind 3 units further on, still within the limit.
        float distance = new KillCam().maxDistance - 4f;
        using var f = new EnemyArena().With(s =>
        {
            s.CreateObject("Effects").AddComponent<WeaponEffects>();
            effect = SelkaGame.BuildBulletCamera(s, s.Find("Player")!, null!).effect!;
            aimed = Part(s, "Target", Muzzle.Z - distance, out target);
            behind = Part(s, "Behind", Muzzle.Z - distance - 3f, out _);
        }).Start();
        f.Manager.totalTarget = 3;
        f.Run(2);
        var at = aimed.Transform.Position;
        effect.MakeAction(Muzzle, Vector3.Normalize(at - Muzzle), Vector3.Distance(at, Muzzle), at);
        var steps = effect.bulletModel!.AddComponent<StepTracker>();
        for (int i = 0; i < 1200 && !effect.Struck; i++) f.Runtime.Tick(1f / 60f);
        Assert.True(effect.Struck, "the bullet never struck");
        Assert.Same(aimed, effect.StruckCollider);
        Assert.True(target.isDead);
        // Without this, a tracker that measured nothing would pass the next check with a longest
        // step of 0.
        Assert.True(steps.Longest > 0.5f, "the bullet hardly moved");
        // A step longer than the look-ahead would leave a gap between two checks in which a small
        // part could be passed over.
        Assert.True(steps.Longest < RealisticBulletEffect.LookAhead, $"the bullet moved {steps.Longest:0.0} units in a step, past its look-ahead");
    }

    [Fact]
    public void The_clock_follows_the_flight_and_comes_back_to_normal_at_the_end()
    {
        using var r = Range.With();
        var slomo = r.Effect.animatedCamera!.GetComponent<SlomoCamera>()!;
        r.Fly();
        // No frame has run since Fly, so MakeAction itself sets the clock.
        Assert.Equal(r.Effect.timeScale, r.Time.TimeScale);
        Assert.Equal(0.02f * r.Effect.timeScale, r.Time.FixedDeltaTime, 5);
        Assert.True(r.RunUntil(() => r.Effect.SpedUp, 3f), "the animation never sped the flight up");
        // The new scale is taken up at a physics step and not at once, so a few frames are allowed
        // for it.
        Assert.True(r.RunUntil(() => r.Time.TimeScale == slomo.timeScaleOfspeedy, 0.1f), "the next physics step kept the slow scale");
        Assert.Equal(0.02f * slomo.timeScaleOfspeedy, r.Time.FixedDeltaTime, 5);
        Assert.True(r.RunUntil(() => r.Effect.Struck, 3f));
        float scaleAtHit = r.Effect.BulletScale;
        Assert.InRange(scaleAtHit, RealisticBulletEffect.SpedUpScale, 0.999f);   // it shrank while it ran fast

        // After the hit the animation is stopped, yet the flight ends on its own real-time beats.
        Assert.False(r.Effect.animatedCamera!.GetComponent<Engine.Animation.AnimationController>()!.Enabled);
        bool finished = false;
        r.Effect.Finished += () => finished = true;
        // The delay runs in real time. Were it counted at the hit's slowed scale, the flight would
        // outlast this limit.
        Assert.True(r.RunUntil(() => !r.Effect.InFlight, r.Effect.finalizeDelay + 0.1f), "the flight was never finalised");
        Assert.True(finished);
        NormalClock.AssertRestored(r.Time);
        // Each flight starts from the authored values: no speed-up and a full-sized bullet carried over.
        Assert.False(r.Effect.SpedUp);
        Assert.Equal(Vector3.One, r.Effect.bulletModel!.Transform.GetChild(0).LocalScale);
        Assert.Equal(SelkaGame.FlightTimeScale, r.Effect.timeScale);
    }

    [Fact]
    public void A_speed_up_asked_for_before_a_flight_starts_that_flight_fast_and_the_next_one_slow()
    {
        using var r = Range.With();
        var slomo = r.Effect.animatedCamera!.GetComponent<SlomoCamera>()!;
        // The request comes while no bullet flies, so it has to be kept and used by the next
        // flight.
        slomo.GoSpeedy();
        r.Fly();
        Assert.Equal(slomo.timeScaleOfspeedy, r.Time.TimeScale);
        r.RunUntil(() => !r.Effect.InFlight, 6f);

        // A second flight, camera back on the bullet, at the authored scale.
        r.Effect.reconnectActionCamera();
        Assert.Same(r.Effect.bulletModel!.Transform, r.Rig.Parent);
        r.Fly(r.Aim + new Vector3(0, 30f, 0));
        // The first flight used up the request, so this one starts at the authored scale.
        Assert.Equal(SelkaGame.FlightTimeScale, r.Time.TimeScale);
    }

    [Fact]
    public void A_bullet_that_meets_nothing_ends_its_flight_past_its_distance()
    {
        using var r = Range.With();
        // Thirty units above the part, clear of the target. The path is 30 up and 40 along, so 50
        // units long.
        var empty = r.Aim + new Vector3(0, 30f, 0);
        r.Fly(empty);
        // The limit is half a second short of the flight's own time cap, so passing proves that
        // distance ended the flight and not the cap.
        Assert.True(r.RunUntil(() => !r.Effect.InFlight, r.Effect.maxFlightSeconds - 0.5f), "a miss flew on");
        // The flight ends once it is missMargin past its distance; the upper bound leaves one more
        // margin for the last step's overshoot.
        Assert.InRange(r.Effect.coveredDistance, r.Effect.totalDistance + r.Effect.missMargin, r.Effect.totalDistance + 2 * r.Effect.missMargin);
        Assert.False(r.Effect.Struck);
        Assert.Equal(150f, r.Target.Health);
        NormalClock.AssertRestored(r.Time);
    }

    [Fact]
    public void A_flight_that_goes_nowhere_is_finalised_after_its_real_time_cap_and_a_pause_holds_the_cap()
    {
        using var r = Range.With();
        r.Fly();
        r.Effect.Endup();                        // the bullet is put away mid-flight: it will never arrive
        r.Time.TimeScale = 0f;                   // and the game is paused for a while
        // The condition is never true, so this simply runs 600 ticks with the game paused.
        r.RunUntil(() => false, 10f);
        Assert.True(r.Effect.InFlight);
        Assert.Equal(0f, r.Time.TimeScale);

        r.Time.TimeScale = 1f;                   // resumed: the flight takes its clock back, then gives up
        Assert.True(r.RunUntil(() => !r.Effect.InFlight, r.Effect.maxFlightSeconds + 0.1f));
        // The ten paused seconds are not in the count: the flight ends within three ticks of its
        // cap.
        Assert.InRange(r.Effect.FlightSeconds, r.Effect.maxFlightSeconds, r.Effect.maxFlightSeconds + 0.05f);
        NormalClock.AssertRestored(r.Time);
    }

    /// <summary>
    /// Zero would stop the clock, a negative value is no speed at all and 1.5 would run it fast.
    /// NaN compares false with every number, so a check has to be written to catch it as well.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-0.5f)]
    [InlineData(1.5f)]
    [InlineData(float.NaN)]
    public void A_time_scale_that_would_stop_or_race_the_clock_is_refused_for_a_sane_one(float authored)
    {
        using var r = Range.With(author: e => { e.timeScale = authored; e.hittimeScale = authored; });
        // Both scales were authored badly, so at least two warnings are due, one for each.
        Assert.True(r.F.Runtime.Capture.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("bullet camera")) >= 2);
        r.Fly();
        Assert.Equal(RealisticBulletEffect.FallbackTimeScale, r.Time.TimeScale);
        // A bad value is refused in flight too, and a refused request does not count as a
        // speed-up.
        r.Effect.SpeedUPBoy(authored);
        Assert.False(r.Effect.SpedUp);
        Assert.True(r.RunUntil(() => r.Effect.Struck, 5f));
        // After the strike the hit's scale is in force, and it was replaced by the fallback as
        // well.
        Assert.Equal(RealisticBulletEffect.FallbackTimeScale, r.Time.TimeScale);
        Assert.True(r.Time.FixedDeltaTime > 0f);
    }
}
