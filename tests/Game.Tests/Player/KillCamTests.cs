/*
 * Fires scoped rifle shots in the running gameplay scene and checks who holds the camera, HUD,
 * controls and clock while the bullet flies, and what is left once the flight has landed, been
 * skipped, been paused or been cut off by a scene change. Tests start from Ridge.Ready, which
 * leaves the rifle loaded, scoped and aimed at a lookout the harness can hit. Shoot then fires
 * exactly one round, and FlightOver runs the game until the effect is no longer in flight.
 * Anything that decides how the kill is treated, such as totalTarget, has to be set before Shoot.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Kit;
using Qorvin;
using Qorvin.Enemies;
using Qorvin.Player;
using Qorvin.Scenes;
using Qorvin.Testing;

namespace Game.Tests.Player;

/// <summary>The kill cam in the gameplay scene: the desert ridge, the rifle through its scope, a lookout below.</summary>
public class KillCamTests
{
    /// <summary>
    /// The fields are null until Ready fills them, so a Ridge must come from Ready and not from its
    /// constructor. Disposing it disposes the harness it holds.
    /// </summary>
    private sealed class Ridge : IDisposable
    {
        public ScenarioHarness H = null!;
        public KillCam Cam = null!;
        public RealisticBulletEffect Effect = null!;
        public TerroristAI Target = null!;
        public Vector3 AimPoint;
        public GameplayController Controller = null!;

        public PanelGroup? HudGroup => Controller.uicanvas!.GetComponent<PanelGroup>();
        public EngineTime Time => H.Runtime.Time;
        public Weapon Rifle => H.Weapons.CurrentWeapon!;

        /// <summary>The level started, the rifle loaded and scoped, the view on the nearest lookout in sight.</summary>
        public static Ridge Ready(Action<KeyValueStore>? keys = null)
        {
            var r = new Ridge();
            r.H = ScenarioHarness.Start(2, 2, GameScenes.Register, k => { k.SetInt(GameKeys.TotalLevels, 3); keys?.Invoke(k); });
            // Set before the first shot, so that the flight plays out instead of being skipped by
            // the harness.
            r.H.SkipKillCam = false;
            r.H.DeclineOffers = true;
            r.Cam = r.H.Runtime.FindObjectOfType<KillCam>(true)!;
            r.Effect = r.Cam.effect!;
            r.Controller = r.H.Runtime.FindObjectOfType<GameplayController>(true)!;
            r.H.KeepPlayerAlive();
            Assert.True(r.H.RunUntil(() => r.H.Weapons.CurrentSlot == PlayerLoadout.SniperRifle, 5f), "no rifle in a sniper level");
            r.H.WaitReady();
            r.H.Zoom(true);
            // Waits again after the zoom, so that aiming and the Scoped check below meet a weapon
            // that has settled.
            r.H.WaitReady();
            // A lookout who stands his post: one on patrol could walk off the bullet's line in a long test.
            var live = r.H.LiveEnemies().OrderBy(e => e._StartBehave == TerroristAI.StartBehave.IDLE ? 0 : 1)
                .ThenBy(e => Vector3.Distance(e.Transform.Position, r.H.Player.Transform.Position)).ToList();
            // CanHit overwrites AimPoint on each try, so stopping at the first success keeps the
            // point paired with its target. If nobody can be hit, Target stays null and the
            // assertion below ends the test.
            foreach (var e in live)
                if (r.H.CanHit(e, out r.AimPoint)) { r.Target = e; break; }
            Assert.NotNull(r.Target);
            Assert.True(r.H.AimAt(r.AimPoint));
            Assert.True(r.H.Weapons.Scoped);
            return r;
        }

        /// <summary>Presses fire until the shot goes (in the frame of the press), then lets go.</summary>
        public void Shoot()
        {
            // Counting from before the press makes the last assertion prove exactly one shot: none
            // within 0.1 seconds fails it, and so does a second one before the release.
            int before = Rifle.ShotsFired;
            H.Controls.Fire_UI(true);
            H.RunUntil(() => Rifle.ShotsFired > before, 0.1f);
            H.Controls.Fire_UI(false);
            Assert.Equal(before + 1, Rifle.ShotsFired);
        }

        /// <summary>
        /// False means the effect was still in flight at the time limit, so a test that depends on
        /// the end asserts the result.
        /// </summary>
        public bool FlightOver(float seconds = 6f) => H.RunUntil(() => !Effect.InFlight, seconds);

        public void Dispose() => H.Dispose();
    }

    [Fact]
    public void A_scoped_kill_hands_the_screen_to_the_bullet_camera_and_gives_the_player_everything_back()
    {
        using var r = Ridge.Ready();
        int targets = r.H.Manager.totalTarget;
        var playerCamera = r.H.Eye.SceneObject.GetComponent<Camera>()!;
        int magazine = r.Rifle.Magazine;
        r.Shoot();

        Assert.True(r.Cam.Active);
        Assert.False(r.Target.isDead);                            // not yet: the bullet is on its way
        Assert.True(r.Cam.actionCamera!.Enabled && r.Cam.actionCamera.Depth > playerCamera.Depth);
        Assert.Equal(0f, r.HudGroup!.Opacity);
        Assert.False(r.HudGroup.Interactable);
        // Look and fire are held: a press during the flight fires nothing and the view does not turn.
        float yaw = r.H.Look.Yaw;
        r.H.Controls.Fire_UI(true);
        r.H.Frame(3);
        r.H.Controls.Fire_UI(false);
        var input = r.H.Runtime.Input;
        input.CursorCaptured = true;                              // mouse look, as in the window
        // Five frames of large mouse movement would turn the view if the look still listened; the
        // yaw must match to three decimals.
        for (int i = 0; i < 5; i++) { input.MouseDelta = new Vector2(120f, 40f); r.H.Frame(); }
        // The one missing round is Shoot's own; the fire press held for three frames must not take
        // another.
        Assert.Equal(magazine - 1, r.Rifle.Magazine);
        Assert.Equal(yaw, r.H.Look.Yaw, 3);
        Assert.True(r.Time.TimeScale < 0.5f);

        Assert.True(r.FlightOver());
        Assert.True(r.Target.isDead);
        Assert.Equal(targets - 1, r.H.Manager.totalTarget);
        Assert.False(r.Cam.Active);
        Assert.False(r.Cam.actionCamera.Enabled);
        Assert.Equal(1f, r.HudGroup.Opacity);
        Assert.True(r.HudGroup.Interactable);
        Assert.True(r.H.Weapons.Enabled);
        Assert.True(r.H.Player.AllowBulletTime);
        NormalClock.AssertRestored(r.Time);
        r.H.Frame();
        Assert.True(r.H.Weapons.Scoped);                         // still looking through the scope
        Assert.Same(playerCamera, Camera.Main(r.H.Runtime));
    }

    [Theory]
    [InlineData(null, 4, true)]       // never chosen: every scoped kill
    [InlineData(2, 4, true)]
    [InlineData(1, 4, false)]         // last kill only, and this is not it
    [InlineData(1, 1, true)]
    [InlineData(0, 1, false)]
    [InlineData(7, 4, true)]          // a value the game does not know: the default
    public void The_players_kill_cam_choice_decides_which_kills_are_followed(int? saved, int targetsLeft, bool followed)
    {
        // Null leaves the key unwritten, so the game meets a store with no choice in it. That
        // differs from a saved 0, which follows not even the last kill.
        using var r = Ridge.Ready(k => { if (saved.HasValue) k.SetInt(KillCamSetting.Key, saved.Value); });
        // Set after the level has started, so the row alone decides whether this is the last kill:
        // 1 goes to 0 with the shot, while 4 goes to 3 and the level carries on.
        r.H.Manager.totalTarget = targetsLeft;
        r.Shoot();
        Assert.Equal(followed, r.Cam.Active);
        r.FlightOver();
        Assert.True(r.Target.isDead);                             // followed or not, the shot kills
        Assert.Equal(targetsLeft - 1, r.H.Manager.totalTarget);
        // The warning must appear for 7 and be absent in the other rows; a null choice compares as
        // false here.
        Assert.Equal(saved is 7, r.H.Runtime.Capture.Messages(LogLevel.Warning).Any(m => m.Contains("kill-cam choice 7")));
    }

    public enum SkipInput { Space, Click, GamepadA }

    [Theory]
    [InlineData(SkipInput.Space)]
    [InlineData(SkipInput.Click)]
    [InlineData(SkipInput.GamepadA)]
    public void A_skip_ends_the_flight_at_once_in_its_end_state_and_fires_nothing(SkipInput how)
    {
        using var r = Ridge.Ready();
        int targets = r.H.Manager.totalTarget;
        r.Shoot();
        r.H.Frame(10);
        Assert.True(r.Cam.Active);
        var input = r.H.Runtime.Input;
        // Taken after Shoot, so the kill's own round is already counted and any rise comes from
        // the skipping press.
        int shots = r.Rifle.ShotsFired;
        switch (how)
        {
            case SkipInput.Space: input.SetKey(Key.Space, true); break;
            case SkipInput.Click: input.CursorCaptured = true; input.SetMouseButton(MouseButton.Left, true); break;
            case SkipInput.GamepadA: input.SetGamepadButton(GamepadButton.South, true); break;
        }
        // The skip gets a single frame: by its end the flight is over, the kill counted, the clock
        // restored and the bullet model hidden.
        r.H.Frame();
        Assert.False(r.Effect.InFlight);
        Assert.True(r.Target.isDead);
        Assert.Equal(targets - 1, r.H.Manager.totalTarget);
        NormalClock.AssertRestored(r.Time);
        Assert.False(r.Effect.bulletModel!.ActiveSelf);
        r.H.Frame(30);                                            // the skipping press is still held
        // Letting go and running two more frames also catches a shot that would be fired on the
        // release.
        input.Clear();
        r.H.Frame(2);
        Assert.Equal(shots, r.Rifle.ShotsFired);
    }

    [Fact]
    public void A_flight_that_makes_the_last_kill_ends_on_the_completion_panel_paid_once_at_normal_speed()
    {
        using var r = Ridge.Ready();
        // Cash and reward are read before the shot, so the sum checked later shows a single
        // payment; paid twice, it would be cash plus two rewards.
        int cash = r.H.Runtime.Store.GetInt(GameKeys.TotalCash);
        int reward = GameData.Instance!.getSelectedLevel(0, 2).getReward();
        r.H.Manager.totalTarget = 1;
        r.Shoot();
        // Struck comes before the flight is over, which gives a moment when the level is already
        // Completed but the effect still sets the time scale.
        Assert.True(r.H.RunUntil(() => r.Effect.Struck, 4f));
        Assert.Equal(GameState.Completed, r.H.State);
        // The last kill's slow motion is asked for, but the flight keeps the clock until it is finalised.
        Assert.True(((ISlowMotionRequest)r.H.Controls).SlowMotionWanted);
        r.H.Frame(20);
        Assert.Equal(r.Effect.hittimeScale, r.Time.TimeScale);
        Assert.True(r.FlightOver(3f));
        Assert.True(r.Controller._levelComplete!.ActiveInHierarchy);
        r.H.Seconds(5f);                                          // past the end of the last kill's slow motion
        Assert.Equal(cash + reward, r.H.Runtime.Store.GetInt(GameKeys.TotalCash));
        Assert.Equal(1, r.H.Runtime.Capture.Messages(LogLevel.Info).Count(m => m == "任务成功"));
        NormalClock.AssertRestored(r.Time);
    }

    [Fact]
    public void A_pause_during_the_flight_holds_it_and_the_resume_lets_it_finish()
    {
        using var r = Ridge.Ready();
        r.Shoot();
        r.H.Frame(5);
        r.Controller.GamePause();
        // Eight seconds is more than the six FlightOver allows, so a flight that ran on behind the
        // pause would be over by the next check.
        r.H.Seconds(8f);
        Assert.True(r.Effect.InFlight);
        Assert.Equal(0f, r.Time.TimeScale);
        // The same call toggles: the first one paused, this one resumes.
        r.Controller.GamePause();
        Assert.True(r.FlightOver());
        Assert.True(r.Target.isDead);
        Assert.Equal(1f, r.Time.TimeScale);
        Assert.Equal(GameState.Gameplay, r.H.State);
    }

    [Fact]
    public void Leaving_the_level_mid_flight_hands_the_next_scene_a_normal_clock()
    {
        using var r = Ridge.Ready();
        r.Shoot();
        r.H.Frame(5);
        Assert.True(r.Effect.InFlight);
        // The scene changes while the flight still holds the clock, so the menu would inherit its
        // slow time unless leaving the level restores it.
        r.H.Runtime.Scenes.Load(MainMenuScene.Name);
        r.H.Frame(3);
        Assert.Equal(MainMenuScene.Name, r.H.Runtime.Scenes.ActiveSceneName);
        NormalClock.AssertRestored(r.Time);
    }
}
