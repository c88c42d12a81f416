/*
 * Plays the sniper level with the ballistics setting on, off, unset or invalid, and checks what it
 * changes: bullets that take time and fall, the bullet camera, the scope readout and breath
 * holding. Each test gets a level from Ridge with the rifle in hand, and those that aim take a
 * target from Nearest. A shot is made by holding fire until ShotsFired goes up and then letting
 * go. Zooming and waiting for the weapon come before aiming, and the aim before the shot.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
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
    /// <summary>
    /// Starts the level and returns once the rifle is in hand and ready. A null leaves the
    /// ballistics key unsaved, as for a player who never chose. English is set because the
    /// readout's texts are compared. The kill camera is switched off in both the saved setting and
    /// the harness unless a test asks for it. The caller owns the harness and disposes of it.
    /// </summary>
    private static ScenarioHarness Ridge(int? ballistics, bool killCam = false)
    {
        var h = ScenarioHarness.Start(2, 2, GameScenes.Register, k =>
        {
            k.SetInt(GameKeys.TotalLevels, 3);
            k.SetString(GameKeys.Lang, "en");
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
        // Flights exists only while ballistics is on; null means straight shots.
        Assert.Equal(fly, h.Weapons.Flights != null);
        Assert.Equal(fly, h.Player.GetComponent<BallisticShooting>()!.On);
        Assert.Equal(warned, h.Runtime.Capture.Messages(LogLevel.Warning).Any(m => m.Contains("saved ballistics choice 4")));
        if (fly)
        {
            // The layout's wind reaches the bullets.
            var wind = h.Weapons.Flights!.Wind;
            Assert.NotNull(wind);
            Assert.True(wind!.Speed > 0f);
            // The very same object, so the bullets and the level share one wind.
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
        // Subscribed before the trigger is pulled, so the strike cannot be missed.
        h.Weapons.BulletStruck += struck.Add;
        float health = target.Health;
        int shots = h.Weapons.CurrentWeapon!.ShotsFired;
        h.Controls.Fire_UI(true);
        Assert.True(h.RunUntil(() => h.Weapons.CurrentWeapon!.ShotsFired > shots, 0.2f));
        h.Controls.Fire_UI(false);
        Assert.Equal(health, target.Health);                        // on its way
        Assert.True(h.RunUntil(() => struck.Count > 0, 1f));
        var hit = struck[0];
        // The mean speed must lie between 600 and 850 m/s: a hit at 300 m takes from 0.35 to 0.5
        // s.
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
        // The line is taken before firing, because drop is measured from where the rifle pointed
        // at the shot and the view may move afterwards.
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
        // The cap of 400 frames ends the loop even if the bullet never lands.
        while (effect.BulletEffect && samples < 400)
        {
            h.Frame();
            // The frame just run may have ended the bullet's flight, and the model's position
            // would then no longer be a point on its path.
            if (!effect.BulletEffect) break;
            var (drop, _) = BulletImpact.OffAimLine(start, line, effect.bulletModel!.Transform.Position);
            // The small allowance takes up float rounding between two samples.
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

        // The debrief keeps the shot's hold-over and wind correction.
        var debrief = Qorvin.Debrief.LevelDebrief.Of(h.Runtime)!;
        // The bullet strikes near the aim point and not exactly on it, hence two metres either
        // way.
        Assert.InRange(debrief.LongestFlownShot, Vector3.Distance(start, aim) - 2f, Vector3.Distance(start, aim) + 2f);
        Assert.True(debrief.LongestShotDrop > 0f && debrief.LongestShotDrop < 0.5f, $"drop {debrief.LongestShotDrop} m");
        // Only a drift other than zero is asked for, as the sign depends on the side the wind
        // blows from.
        Assert.NotEqual(0f, debrief.LongestShotDrift);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_scope_reads_range_and_wind_and_shift_holds_the_breath_only_with_ballistics_on(int ballistics, bool shown)
    {
        using var h = Ridge(ballistics);
        var target = Nearest(h, out var aim);
        h.Zoom(true);
        h.WaitReady();
        Assert.True(h.AimAt(aim));
        h.Frame(2);
        var readout = h.Runtime.FindObjectOfType<ScopeReadout>(true)!;
        Assert.Equal(shown, readout.Root!.ActiveInHierarchy);
        h.Runtime.Input.SetKey(Key.LeftShift, true);
        h.Seconds(1f);
        // The pattern is false for a null Breath too, so the same line covers ballistics being
        // off.
        Assert.Equal(shown, h.Weapons.Breath is { Phase: BreathPhase.Holding });
        h.Runtime.Input.SetKey(Key.LeftShift, false);
        if (!shown) return;

        float distance = Vector3.Distance(h.Weapons.Aim!.Position, aim);
        Assert.InRange(readout.Range, distance - 2f, distance + 2f);
        Assert.Equal($"Range {readout.Range} m", readout.RangeTxt!.Text);
        Assert.StartsWith("Wind ", readout.WindTxt!.Text);
        // One mil spans a thousandth of the view's distance: a 1.8 m soldier at 300 m is 6 mils tall.
        float fov = h.Eye.SceneObject.GetComponent<Camera>()!.FieldOfView;
        // Narrowing the view makes a mil wider on screen: at 60 degrees this gives about 0.62
        // units, at 10 degrees about 4.1.
        Assert.Equal(360f / MathF.Tan(fov * 0.5f * MathF.PI / 180f) * 0.001f, readout.UnitsPerMil, 3);
        h.Zoom(false);
        h.Frame(2);
        Assert.False(readout.Root.ActiveInHierarchy);
    }

    /// <summary>
    /// Picks the target: soldiers that start IDLE come first however far off they are, then the
    /// nearer ones, and the first that CanHit accepts wins and supplies the aim point. It throws if
    /// none can be hit, so a test stops here and not at a later, less clear check.
    /// </summary>
    private static TerroristAI Nearest(ScenarioHarness h, out Vector3 aim)
    {
        var live = h.LiveEnemies().OrderBy(e => e._StartBehave == TerroristAI.StartBehave.IDLE ? 0 : 1)
            .ThenBy(e => Vector3.Distance(e.Transform.Position, h.Player.Transform.Position)).ToList();
        foreach (var e in live)
            if (h.CanHit(e, out aim)) return e;
        throw new InvalidOperationException("no lookout in sight");
    }
}
