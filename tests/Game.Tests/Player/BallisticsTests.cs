using System.Numerics;
using Engine;
using Kit;
using Qorvin;
using Qorvin.Enemies;
using Qorvin.Player;
using Qorvin.Scenes;
using Qorvin.Testing;

namespace Game.Tests.Player;

/// <summary>The "Ballistics" setting in the gameplay scene: the desert ridge (a sniper layout with a crosswind).</summary>
public class BallisticsTests
{
    private static ScenarioHarness Ridge(int? ballistics, bool killCam = false)
    {
        var h = ScenarioHarness.Start(2, 2, GameScenes.Register, k =>
        {
            k.SetInt(GameKeys.TotalLevels, 3);
            if (ballistics.HasValue) k.SetInt(BallisticsSetting.Key, ballistics.Value);
            if (!killCam) k.SetInt(KillCamSetting.Key, (int)KillCamMode.Off);
        });
        h.SkipKillCam = !killCam;
        h.DeclineOffers = true;
        h.KeepPlayerAlive();
        Assert.True(h.RunUntil(() => h.Weapons.CurrentSlot == PlayerLoadout.SniperRifle, 5f), "no rifle in a sniper level");
        h.WaitReady();
        return h;
    }

    [Theory]
    [InlineData(null, false, false)]  // never chosen: straight shots, the game's own way
    [InlineData(0, false, false)]
    [InlineData(1, true, false)]
    [InlineData(4, false, true)]      // a value the game does not know: off, with a warning
    public void The_setting_decides_whether_bullets_fly(int? saved, bool fly, bool warned)
    {
        using var h = Ridge(saved);
        Assert.Equal(fly, h.Weapons.Flights != null);
        Assert.Equal(fly, h.Player.GetComponent<BallisticShooting>()!.On);
        Assert.Equal(warned, h.Runtime.Capture.Messages(LogLevel.Warning).Any(m => m.Contains("saved ballistics choice 4")));
        if (fly)
        {
            // The layout's wind reaches the bullets.
            var wind = h.Weapons.Flights!.Wind;
            Assert.NotNull(wind);
            Assert.True(wind!.Speed > 0f);
            Assert.Same(h.Runtime.FindObjectOfType<LevelWind>()!.Air, wind);
        }
    }

    [Fact]
    public void With_ballistics_on_a_shot_strikes_a_few_physics_steps_later_and_the_lookout_still_falls()
    {
        using var h = Ridge(1);
        var target = Nearest(h, out var aim);
        h.Zoom(true);
        h.WaitReady();
        Assert.True(h.AimAt(aim));
        var struck = new List<BulletImpact>();
        h.Weapons.BulletStruck += struck.Add;
        float health = target.Health;
        int shots = h.Weapons.CurrentWeapon!.ShotsFired;
        h.Controls.Fire_UI(true);
        Assert.True(h.RunUntil(() => h.Weapons.CurrentWeapon!.ShotsFired > shots, 0.2f));
        h.Controls.Fire_UI(false);
        Assert.Equal(health, target.Health);                        // on its way
        Assert.True(h.RunUntil(() => struck.Count > 0, 1f));
        var hit = struck[0];
        Assert.InRange(hit.Seconds, hit.Distance / 850f, hit.Distance / 600f);
        Assert.True(hit.Drop > 0f, "a bullet falls");
        Assert.True(target.Health < health || target.isDead);
    }

    [Fact]
    public void The_bullet_camera_follows_the_falling_bullet_to_the_kill_and_gives_the_clock_back()
    {
        using var h = Ridge(1, killCam: true);
        var target = Nearest(h, out var aim);
        h.Zoom(true);
        h.WaitReady();
        Assert.True(h.AimAt(aim));
        var effect = h.Runtime.FindObjectOfType<RealisticBulletEffect>(true)!;
        var start = h.Weapons.Aim!.Position;
        var line = h.Weapons.Aim.Forward;
        int shots = h.Weapons.CurrentWeapon!.ShotsFired;
        h.Controls.Fire_UI(true);
        Assert.True(h.RunUntil(() => h.Weapons.CurrentWeapon!.ShotsFired > shots, 0.2f));
        h.Controls.Fire_UI(false);
        Assert.True(effect.InFlight && effect.Curved);
        Assert.Equal(0, h.Weapons.Flights!.Count);                  // the camera flies this bullet, not the pool

        // Below the aim line, further the longer it flies.
        float lastDrop = 0f;
        int samples = 0;
        while (effect.BulletEffect && samples < 400)
        {
            h.Frame();
            if (!effect.BulletEffect) break;
            var (drop, _) = BulletImpact.OffAimLine(start, line, effect.bulletModel!.Transform.Position);
            Assert.True(drop >= lastDrop - 1e-4f, $"the bullet rose from {lastDrop} to {drop} m under the line");
            lastDrop = drop;
            samples++;
        }
        Assert.True(samples > 3, "the flight was followed for a few frames");
        Assert.True(lastDrop > 0f);
        Assert.True(h.RunUntil(() => !effect.InFlight, 6f), "the flight ends");
        Assert.True(target.isDead);
        Assert.False(effect.Curved);
        NormalClock.AssertRestored(h.Runtime.Time);
    }

    private static TerroristAI Nearest(ScenarioHarness h, out Vector3 aim)
    {
        var live = h.LiveEnemies().OrderBy(e => e._StartBehave == TerroristAI.StartBehave.IDLE ? 0 : 1)
            .ThenBy(e => Vector3.Distance(e.Transform.Position, h.Player.Transform.Position)).ToList();
        foreach (var e in live)
            if (h.CanHit(e, out aim)) return e;
        throw new InvalidOperationException("no lookout in sight");
    }
}
