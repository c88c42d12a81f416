using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Tests.Menus;
using Qorvin;
using Qorvin.Debrief;
using Qorvin.Enemies;
using Qorvin.Player;
using Qorvin.Scenes;
using Qorvin.Testing;

namespace Game.Tests.Debrief;

public class DebriefTests
{
    /// <summary>
    /// The training yard played by a script: two shots into the sky, then one aimed shot at a time at the nearest
    /// soldier in view until the kill target is reached. The script keeps its own tally of what it did (each shot,
    /// the health it took, the distance of each kill, the real time played) and the debrief must match it.
    /// </summary>
    [Fact]
    public void The_debrief_counts_what_a_scripted_level_did()
    {
        using var h = ScenarioHarness.Start(0, 0, GameScenes.Register, keys =>
        {
            keys.SetInt(GameKeys.TotalLevels, 1);
            keys.SetString(GameKeys.Lang, "en");
        });
        var debrief = LevelDebrief.Of(h.Runtime)!;
        int startFrame = h.Frames;
        h.WaitReady();
        h.Turn(new Vector2(0, 70));
        int shots = 0, hits = 0, heads = 0, eitherPart = 0, kills = 0;
        float longest = 0f;
        for (int i = 0; i < 2; i++) if (h.FireOnce()) shots++;
        h.Turn(new Vector2(0, -70));

        while (h.Manager.gameState == GameState.Gameplay && shots < 60)
        {
            TerroristAI? target = null;
            Vector3 aim = default;
            foreach (var e in h.LiveEnemies())
                if (h.CanHit(e, out var p)) { target = e; aim = p; break; }
            if (target == null) { h.Seconds(0.25f); continue; }
            h.AimAt(aim);
            var healths = h.LiveEnemies().ToDictionary(e => e, e => e.Health);
            float distance = Vector3.Distance(h.Player.Transform.Position, target.Transform.Position);
            if (!h.FireOnce()) continue;
            shots++;
            bool hit = false, head = false;
            foreach (var (e, before) in healths)
            {
                if (e.isDead || e.Health < before) hit = true;
                // A pistol round takes 25 off the body; only a head hit (120) drops a soldier with more left.
                if (e.isDead && before > 25f) head = true;
                else if (e.isDead) eitherPart++;
                if (e.isDead) { kills++; longest = MathF.Max(longest, distance); }
            }
            if (hit) hits++;
            if (head) heads++;
        }
        int playedFrames = h.Frames - startFrame;
        Assert.Equal(GameState.Completed, h.Manager.gameState);
        Assert.Equal(h.ShotsFired, shots);

        Assert.Equal(shots, debrief.ShotsFired);
        Assert.Equal(hits, debrief.ShotsHit);
        Assert.InRange(debrief.HeadShots, heads, heads + eitherPart);
        Assert.Equal(kills, debrief.Kills);
        Assert.Equal(("Pistol", kills), debrief.KillsWith(0));
        Assert.Equal(1, debrief.WeaponCount);
        Assert.InRange(debrief.LongestKill, longest - 0.5f, longest + 0.5f);
        Assert.Equal(0, debrief.GrenadesThrown);
        Assert.Equal(100f - h.Player.HitPoints, debrief.DamageTaken, 3);
        // The clock stops at the kill that reaches the target, inside the script's last shot (three frames and the
        // pistol's quarter second between shots).
        Assert.InRange(debrief.TimeTaken, playedFrames / 60f - 0.35f, playedFrames / 60f + 0.02f);

        // Every soldier of the yard is listed, the dead ones marked, each alerted no later than the level ended.
        Assert.Equal(h.LiveEnemies().Count + kills, debrief.Alerts.Count);
        Assert.Equal(kills, debrief.Alerts.Count(a => a.Killed));
        Assert.All(debrief.Alerts, a => Assert.InRange(a.At, 0f, debrief.TimeTaken));
        Assert.All(debrief.Alerts.Where(a => a.Killed), a => Assert.NotEqual(AlertCause.None, a.Cause));

        // The completion panel tells it, with the first record of the level marked new.
        h.RunUntil(() => h.Manager.ResultShown, 8f);
        var summary = h.Scene.Find("Canvas/LevelComplete/Debrief/SummaryTxt")!.GetComponent<TextLabel>()!.Text;
        Assert.Contains($"Shots {shots}", summary);
        Assert.Contains($"Hits {hits} (", summary);
        Assert.Contains($"Pistol {kills}", summary);
        // Its headline figures, each on a card of its own, say the same.
        var cards = Enumerable.Range(1, 5).Select(f => h.Scene.Find($"Canvas/LevelComplete/Debrief/Figure {f}/ValueTxt")!.GetComponent<TextLabel>()!.Text).ToArray();
        Assert.Equal(new[] { LevelBests.Clock(debrief.TimeTaken), LevelBests.Percent((float)hits / shots), heads.ToString(CultureInfo.InvariantCulture), LevelBests.Metres(debrief.LongestKill),
            kills.ToString(CultureInfo.InvariantCulture) }, cards);
        Assert.Contains("new best", h.Scene.Find("Canvas/LevelComplete/Debrief/BestTxt")!.GetComponent<TextLabel>()!.Text);
        Assert.Equal(debrief.TimeTaken, h.Runtime.Store.GetFloat(LevelBests.TimeKey(0)));
    }

    /// <summary>
    /// One aimed shot at the nearest soldier in view, after <paramref name="misses"/> shots into the sky: it is one
    /// hit, whether it is the level's very first shot (its pellet strikes before the weapon tells of the shot) or a
    /// shotgun blast whose pellets all strike the one soldier (after misses, so a rule that hits cannot outnumber shots
    /// could not hide a count per pellet).
    /// </summary>
    [Theory]
    [InlineData(0, PlayerLoadout.Pistol)]
    [InlineData(2, PlayerLoadout.Shotgun)]
    public void An_aimed_shot_that_strikes_a_soldier_is_one_hit(int misses, int slot)
    {
        using var h = ScenarioHarness.Start(0, 0, GameScenes.Register, keys =>
        {
            keys.SetInt(GameKeys.TotalLevels, 1);
            keys.SetInt(GameKeys.Shotgun, 1);
        });
        var debrief = LevelDebrief.Of(h.Runtime)!;
        h.Seconds(3.5f);                                   // bought guns are handed over three seconds into the level
        Assert.True(h.Weapons.RequestSelect(slot));
        h.WaitReady();
        var gun = h.Weapons.CurrentWeapon!;
        Assert.Equal(slot, h.Weapons.CurrentSlot);
        // Every pellet along one line, so a blast puts all of them into the soldier it strikes.
        gun.Spread = gun.ZoomSpread = 0f;
        Assert.True(slot != PlayerLoadout.Shotgun || gun.Pellets > 1);
        h.Turn(new Vector2(0, 70));
        for (int i = 0; i < misses; i++) Assert.True(h.FireOnce());
        h.Turn(new Vector2(0, -70));
        Assert.Equal((misses, 0), (debrief.ShotsFired, debrief.ShotsHit));

        TerroristAI? target = null;
        Vector3 aim = default;
        // The body, not the head: a head pellet kills at once and the rest would strike a dead soldier.
        Assert.True(h.RunUntil(() => (target = h.LiveEnemies().FirstOrDefault(e => h.CanHit(e, out aim, bodyOnly: true))) != null, 5f));
        h.AimAt(aim);
        float before = target!.Health;
        Assert.True(h.FireOnce());
        // Struck by more than one pellet's damage: several pellets went in.
        Assert.True(before - target.Health > gun.Damage * (gun.Pellets > 1 ? 1.5f : 0.5f), $"{before} -> {target.Health}");
        Assert.Equal((misses + 1, 1), (debrief.ShotsFired, debrief.ShotsHit));
    }

    [Fact]
    public void An_enemy_keeps_the_first_thing_that_alerted_it_and_when()
    {
        using var h = ScenarioHarness.Start(0, 0, GameScenes.Register, keys => keys.SetInt(GameKeys.TotalLevels, 1));
        var debrief = LevelDebrief.Of(h.Runtime)!;
        var quiet = h.LiveEnemies().Where(e => !e.isAlerted).ToList();
        Assert.True(quiet.Count >= 2);
        Assert.All(quiet, e => Assert.Equal(AlertCause.None, debrief.AlertOf(e).Cause));
        h.Seconds(1f);
        var part = quiet[0].SceneObject.GetComponentInChildren<Damage>()!;
        part.setAlerted();
        part.ApplyDamage(10f, Vector3.UnitX);
        h.Seconds(1f);
        quiet[1].SceneObject.GetComponentInChildren<Damage>()!.ApplyDamage(10f, Vector3.UnitX);
        Assert.Equal(AlertCause.HeardImpact, debrief.AlertOf(quiet[0]).Cause);
        Assert.InRange(debrief.AlertOf(quiet[0]).At, 0.95f, 1.1f);
        Assert.Equal(AlertCause.ShotAt, debrief.AlertOf(quiet[1]).Cause);
        Assert.InRange(debrief.AlertOf(quiet[1]).At, 1.95f, 2.1f);
        // Damage that came from no shot of the player's is no hit of one: the accuracy stays a share of real shots.
        Assert.Equal((0, 0, 0), (debrief.ShotsFired, debrief.ShotsHit, debrief.HeadShots));
    }

    [Theory]
    // saved time, accuracy, shot (NaN: none) -> this run's, which are new
    [InlineData(float.NaN, float.NaN, float.NaN, 80f, 0.5f, 30f, true, true, true)]
    [InlineData(60f, 0.8f, 40f, 80f, 0.5f, 30f, false, false, false)]
    [InlineData(60f, 0.8f, 40f, 59f, 0.8f, 41f, true, false, true)]   // an equal accuracy is no new best
    [InlineData(-5f, 7f, float.PositiveInfinity, 80f, 0.5f, 30f, true, true, true)]   // damaged records count as none
    public void A_best_is_new_only_when_it_beats_the_record(float time, float accuracy, float shot, float t, float a, float s, bool newTime, bool newAccuracy, bool newShot)
    {
        var store = new KeyValueStore();
        if (!float.IsNaN(time)) store.SetFloat(LevelBests.TimeKey(3), time);
        if (!float.IsNaN(accuracy)) store.SetFloat(LevelBests.AccuracyKey(3), accuracy);
        if (!float.IsNaN(shot)) store.SetFloat(LevelBests.ShotKey(3), shot);
        Assert.Equal((newTime, newAccuracy, newShot), LevelBests.Record(store, 3, t, a, s));
        var (bt, ba, bs) = LevelBests.Of(store, 3);
        Assert.Equal(newTime ? t : time, bt!.Value);
        Assert.Equal(newAccuracy ? a : accuracy, ba!.Value);
        Assert.Equal(newShot ? s : shot, bs!.Value);
    }

    [Fact]
    public void The_level_selection_shows_the_selected_levels_records()
    {
        using var m = new MenuWorld(keys: s =>
        {
            s.SetInt(GameKeys.TotalLevels, 3);
            s.SetString(GameKeys.Lang, "en");
            LevelBests.Record(s, 1, 83f, 0.75f, 42.4f);
        });
        var line = m.Find("Canvas/LevelSelection/BestTxt").GetComponent<TextLabel>()!;
        m.Ui.SelectLevel(1);
        m.Run(1);
        Assert.Equal("Best:  1:23    75%    42 m", line.Text);
        m.Ui.SelectLevel(2);
        m.Run(1);
        Assert.Equal("", line.Text);
    }
}
