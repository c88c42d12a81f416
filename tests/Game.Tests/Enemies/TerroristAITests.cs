/*
 * Runs enemies in an EnemyArena and checks how they take hits, patrol, follow the player, stand
 * down and freeze. The tests add their enemies in the With callback, so settings are in place
 * before the first frame, then step the game with Run, which counts frames. State is read straight
 * from the enemy between frames, while the target count and the level's state go through
 * f.Manager. Loops that wait for a behaviour have a frame limit, so a stuck enemy fails the test
 * instead of hanging it.
 */
using System.Numerics;
using Qorvin;
using Qorvin.Enemies;

namespace Game.Tests.Enemies;

public class TerroristAITests
{
    [Theory]
    [InlineData("Head", 10f, true)]     // a head hit is 120 whatever the weapon
    [InlineData("Head", 200f, true)]    // the bullet camera's 200 still arrives as 120
    [InlineData("Body", 99f, false)]
    [InlineData("Body", 100f, true)]
    public void A_body_part_passes_its_hit_on_and_a_head_always_counts_120(string tag, float dealt, bool dies)
    {
        Damage part = null!;
        using var f = new EnemyArena().With(s =>
        {
            var ai = EnemyArena.AddEnemy(s, "E", Vector3.Zero);
            var o = s.CreateObject(tag, ai.model!.Transform);
            o.Tag = tag;
            part = o.AddComponent<Damage>();
        }).Start();
        f.Run(1);
        var enemy = f.Enemies[0];
        part.ApplyDamage(dealt, Vector3.UnitX);
        // Health starts at 100 and is not clamped: a head hit leaves -20, a body hit of 99 leaves
        // 1, and one of 100 leaves exactly 0, which already counts as dead.
        Assert.Equal(tag == "Head" ? 100f - 120f : 100f - dealt, enemy.Health);
        Assert.Equal(dies, enemy.isDead);
        // isDead has to answer within the hit itself; IsAlive is compared only after one more
        // frame.
        f.Run(1);
        Assert.Equal(dies, !enemy.IsAlive);
    }

    [Fact]
    public void An_unalerted_enemy_killed_by_two_hits_in_one_frame_speaks_flinches_and_reports_one_kill()
    {
        using var f = new EnemyArena().With(s => EnemyArena.AddEnemy(s, "E", Vector3.Zero)).Start();
        f.Run(1);
        var e = f.Enemies[0];
        f.Manager.totalTarget = 5;
        e.ApplyDamage(120, Vector3.UnitZ, "Head");
        // This hit finds the enemy dead but not yet removed, so it must not take a second target:
        // 5 goes to 4, not 3.
        e.ApplyDamage(120, Vector3.UnitZ, "Head");
        Assert.Equal(4, f.Manager.totalTarget);
        Assert.True(e.isAlerted);
        Assert.Contains(f.Audio.History, p => p.Clip.Name == "voice");
        Assert.StartsWith("Hitted_", e.LastHitTrigger);
        Assert.False(e.IsDestroyed);     // removed only at the end of the frame
        f.Run(1);
        Assert.True(e.IsDestroyed);
        Assert.Equal(4, f.Manager.totalTarget);
    }

    [Fact]
    public void A_patrol_visits_its_waypoints_in_child_order_after_staying_at_each()
    {
        using var f = new EnemyArena().With(s => EnemyArena.AddEnemy(s, "E", Vector3.Zero, ai =>
        {
            ai._StartBehave = TerroristAI.StartBehave.WALKER;
            ai.StayTime = 0.5f;
            ai.walkSpeed = 6f;
        }, waypoints: 3)).Start();
        var e = f.Enemies[0];
        var visited = new List<int>();
        for (int i = 0; i < 1500 && visited.Count < 4; i++)
        {
            int before = e.indexOfPosition;
            f.Run(1);
            // Only changes are recorded, so the starting index 0 is not in the list; after
            // waypoint 2 the index wraps round to 0.
            if (e.indexOfPosition != before) visited.Add(e.indexOfPosition);
        }
        Assert.Equal(new[] { 1, 2, 0, 1 }, visited);
    }

    [Fact]
    public void On_walkable_ground_a_patrol_walks_to_each_waypoint_and_stays_there_its_stay_time()
    {
        using var f = new EnemyArena().With(s =>
        {
            var ground = s.CreateObject("Ground");
            // The box is 1 high, so its top lies at -0.5 + 0.5 = 0, the height the enemy is placed
            // at.
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<Engine.Physics.BoxCollider>().Size = new Vector3(60, 1, 60);
            EnemyArena.AddEnemy(s, "E", new Vector3(-6, 0, 0), ai =>
            {
                ai._StartBehave = TerroristAI.StartBehave.WALKER;
                ai.StayTime = 1.5f;
                ai.walkSpeed = 4f;
            }, waypoints: 3);
        }).Start();
        var e = f.Enemies[0];
        var stays = new List<float>();
        float arrivedAt = 0f, t = 0f;
        // The enemy begins at rest, so its first stay is timed from 0 without an arrival being
        // seen.
        bool standing = true;
        int index = e.indexOfPosition;
        for (int i = 0; i < 3000 && stays.Count < 4; i++)
        {
            f.Run(1);
            t += EnemyArena.Frame;
            // A changed index means it has just been sent on, so the old index still names the
            // waypoint it is leaving. The else below keeps this same frame from also counting as
            // an arrival.
            if (e.indexOfPosition != index)
            {
                // Leaving: it stood at the waypoint it was sent to.
                Assert.True(Vector3.Distance(e.Transform.Position, e._totalWaypoints[index]) < 0.6f, $"left from {e.Transform.Position}, not waypoint {index}");
                stays.Add(t - arrivedAt);
                index = e.indexOfPosition;
                standing = false;
            }
            else if (!standing && e.agent!.RemainingDistance < 0.5f && e.agent.Velocity.Length() < 0.5f * e.walkSpeed)
            {
                standing = true;
                arrivedAt = t;
            }
        }
        Assert.Equal(4, stays.Count);
        // The first stay is at the start, before any walk; the others follow a 6 m walk.
        Assert.All(stays, stay => Assert.InRange(stay, 1.5f - 0.15f, 1.5f + 0.15f));
        Assert.Equal(new[] { 1, 2, 0, 1 }[3], index);
    }

    [Fact]
    public void A_random_patrol_stays_within_its_waypoints()
    {
        using var f = new EnemyArena().With(s => EnemyArena.AddEnemy(s, "E", Vector3.Zero, ai =>
        {
            ai._StartBehave = TerroristAI.StartBehave.WALKER;
            ai.isRandom = true;
            ai.StayTime = 0.1f;
            ai.walkSpeed = 20f;
        }, waypoints: 3, spacing: 1f)).Start();
        var seen = new HashSet<int>();
        for (int i = 0; i < 600; i++) { f.Run(1); seen.Add(f.Enemies[0].indexOfPosition); }
        // Subset takes the allowed set first. An enemy that never moved would pass it too, hence
        // the check for at least two indices.
        Assert.Subset(new HashSet<int> { 0, 1, 2 }, seen);
        Assert.True(seen.Count >= 2);
    }

    [Fact]
    public void A_follower_near_the_player_stands_for_its_shoot_time_then_picks_a_new_spot_in_that_frame()
    {
        using var f = new EnemyArena().With(s => EnemyArena.AddEnemy(s, "E", new Vector3(0, 0, 18), ai =>
        {
            ai._AlertBehave = TerroristAI.AlertBehave.FOLLOWER;
            ai.ShootingDistance = 50f;
            ai.ShootTime = 1f;
        })).Start();
        f.Run(1);
        var e = f.Enemies[0];
        e.setAlert();
        // Run until it has reached its spot and begun to stand.
        int guard = 0;
        while (!(e.IsFiring && e.ShootTimer > 0) && guard++ < 2000) f.Run(1);
        Assert.True(e.IsFiring);
        var spot = e.TempPose;
        // The wait above ends with some standing time already counted, so the sum starts from
        // ShootTimer and not from 0.
        float stood = e.ShootTimer;
        int frames = 0;
        // The frame in which TempPose changes is added as well, which is why the upper bound
        // allows one frame beyond the 1 s.
        while (e.TempPose == spot && frames < 500) { f.Run(1); frames++; stood += EnemyArena.Frame; }
        // Frames summed to ShootTime: the frame whose sum reached it already moved on.
        Assert.InRange(stood, 1f - 1e-3f, 1f + EnemyArena.Frame + 1e-3f);
        Assert.Equal(0f, e.ShootTimer);
    }

    [Theory]
    [InlineData(GameState.Completed)]
    [InlineData(GameState.Failed)]
    public void Every_enemy_stands_down_when_the_level_ends(GameState end)
    {
        using var f = new EnemyArena().With(s =>
        {
            EnemyArena.AddEnemy(s, "A", new Vector3(0, 0, 18), ai => ai.canAlertOther = true);
            EnemyArena.AddEnemy(s, "B", new Vector3(3, 0, 18), ai => { ai.canAlertOther = true; ai._AlertBehave = TerroristAI.AlertBehave.FOLLOWER; });
        }).Start();
        f.Run(30);
        // Both must be alerted first, or finding them unalerted below would prove nothing.
        Assert.All(f.Enemies, e => Assert.True(e.isAlerted));
        f.Manager.gameState = end;
        f.Run(1);
        Assert.All(f.Enemies, e =>
        {
            Assert.False(e.isAlerted);
            Assert.False(e.IsFiring);
            Assert.Equal(0f, e.StateID);
            Assert.False(e.muzzle!.ActiveSelf);
        });
        float hp = f.Player.HitPoints;
        // A hundred frames without loss of health show that the shooting itself has ended, not
        // just the muzzle flash.
        f.Run(100);
        Assert.Equal(hp, f.Player.HitPoints);
        // Back in play, a stood-down enemy starts over unalerted.
        f.Manager.gameState = GameState.Gameplay;
        f.Run(10);
        Assert.All(f.Enemies, e => Assert.False(e.isAlerted));
    }

    [Fact]
    public void The_posture_climbs_gradually_but_drops_at_once()
    {
        using var f = new EnemyArena().With(s => EnemyArena.AddEnemy(s, "E", Vector3.Zero)).Start();
        f.Run(1);
        var e = f.Enemies[0];
        var climb = new List<float>();
        // doRun is called directly with no frames between, so each call is one step up towards the
        // running value 2. The strict rise checked below needs the posture not to have settled
        // there before the fifth call.
        for (int i = 0; i < 5; i++) { e.doRun(); climb.Add(e.StateID); }
        Assert.True(climb[0] > 0f && climb[0] < 1f);
        for (int i = 1; i < climb.Count; i++) Assert.True(climb[i] > climb[i - 1]);
        // From above the running value a single call lands exactly on 2, and idling goes straight
        // to 0, with no steps between.
        e.StateID = 3f;
        e.doRun();
        Assert.Equal(2f, e.StateID);
        e.doIdle();
        Assert.Equal(0f, e.StateID);
    }

    [Fact]
    public void A_frozen_enemy_neither_writes_its_posture_nor_fires()
    {
        using var f = new EnemyArena().With(s => EnemyArena.AddEnemy(s, "E", new Vector3(0, 0, 18), ai => ai.canAlertOther = true)).Start();
        f.Run(60);
        var e = f.Enemies[0];
        e.setFreez(true);
        // A marker value set after freezing: if the frozen enemy still copied StateID to its
        // animator, the parameter would read 1.234.
        e.StateID = 1.234f;
        f.Run(20);
        Assert.NotEqual(1.234f, e.animator!.GetFloat(TerroristAI.StateParameter));
        Assert.False(e.muzzle!.ActiveSelf);
        Assert.Equal(0f, e.agent!.Speed);
    }
}
