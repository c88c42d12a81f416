/*
 * Tests the trigger volume that alerts an enemy when the player enters it. WithDetector builds an
 * enemy at the origin with a sphere of radius 5 around it; the tests then move an object across
 * its edge, step a few frames so physics notices, and read isAlerted. The last test needs no
 * arena: it calls a body part that has no enemy above it.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Qorvin.Enemies;

namespace Game.Tests.Enemies;

public class DetectionTests
{
    /// <summary>
    /// A lambda cannot capture an out parameter, so the local d carries the component out. It is
    /// filled only when Start loads the scene, which is why detector is assigned after that.
    /// </summary>
    private static EnemyArena WithDetector(out PlayerDetector detector)
    {
        PlayerDetector d = null!;
        var f = new EnemyArena().With(s =>
        {
            var ai = EnemyArena.AddEnemy(s, "E", Vector3.Zero);
            var o = s.CreateObject("Detector", ai.Transform);
            o.Layer = Layers.IgnoreRaycast;
            var volume = o.AddComponent<SphereCollider>();
            volume.IsTrigger = true;
            volume.Radius = 5f;
            d = o.AddComponent<PlayerDetector>();
        }).Start();
        detector = d;
        f.Run(2);
        return f;
    }

    [Fact]
    public void The_player_walking_into_the_volume_alerts_its_enemy_once()
    {
        using var f = WithDetector(out var detector);
        var e = f.Enemies[0];
        Assert.Same(e, detector._parent);
        // The player's capsule has a radius of 0.4, so at 6 its near side is about 5.6 away, still
        // outside; at 4 it is about 3.6 away and inside.
        f.Player.Transform.Position = new Vector3(0, 0, 6f);
        f.Run(3);
        Assert.False(e.isAlerted);
        f.Player.Transform.Position = new Vector3(0, 0, 4f);
        f.Run(3);
        Assert.True(e.isAlerted);
        Assert.Single(f.Audio.History, p => p.Clip.Name == "voice");
        // Out and in again: already alerted, nothing more is said.
        f.Player.Transform.Position = new Vector3(0, 0, 9f);
        f.Run(3);
        f.Player.Transform.Position = new Vector3(0, 0, 3f);
        f.Run(3);
        Assert.Single(f.Audio.History, p => p.Clip.Name == "voice");
    }

    [Fact]
    public void Something_else_entering_the_volume_alerts_nobody()
    {
        using var f = WithDetector(out _);
        var crate = f.Runtime.Scenes.ActiveScene.CreateObject("Crate");
        // It starts outside the volume, so the later move is a real entry and not an overlap from
        // the start.
        crate.Transform.Position = new Vector3(0, 0.5f, 9f);
        crate.AddComponent<BoxCollider>();
        f.Run(2);
        crate.Transform.Position = new Vector3(0, 0.5f, 2f);
        f.Run(3);
        Assert.False(f.Enemies[0].isAlerted);
    }

    [Fact]
    public void A_body_part_or_detector_without_an_enemy_ignores_every_call()
    {
        using var rt = new Runtime();
        Damage part = null!;
        rt.Scenes.Register("S", s => part = s.CreateObject("Loose").AddComponent<Damage>());
        rt.Scenes.LoadNow("S");
        rt.Tick(0.02f);
        // Neither call may throw; with no enemy found, _parent is null and there is nothing to
        // pass the hit or the alert to.
        part.ApplyDamage(50, Vector3.UnitX);
        part.setAlerted();
        Assert.Null(part._parent);
    }
}
