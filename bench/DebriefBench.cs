using Qorvin;
using Qorvin.Debrief;
using Qorvin.Scenes;
using Qorvin.Testing;

namespace Bench;

/// <summary>
/// What counting the debrief costs the fight: the busiest layout with every soldier firing and the player firing
/// back, measured with the level's debrief counting and with it taken out, in the same run.
/// </summary>
public sealed class DebriefBench : IBench
{
    public string Name => "debrief";
    public string Description => "fight frame with the player firing, debrief counting on and off (same run; 0 B per frame)";

    public void Run(BenchReport report)
    {
        const int layout = 14;
        using var h = ScenarioHarness.Start(layout, layout, GameScenes.Register, k => k.SetInt(GameKeys.TotalLevels, layout + 1));
        h.KeepPlayerAlive();
        h.Manager.totalTarget = int.MaxValue;
        foreach (var e in h.LiveEnemies()) e.setAlert();
        h.Seconds(4f);
        var debrief = LevelDebrief.Of(h.Runtime)!;
        int frame = 0;
        void Fight()
        {
            // The player holds fire for four frames in every twelve: shots, hits and the debrief's counting.
            h.Controls.Fire_UI(frame % 12 < 4);
            h.Runtime.Tick(1f / 60f);
            frame++;
        }
        report.Measure("fight frame, debrief counting", Fight, runs: 3000, warmup: 600);
        h.Runtime.Services.Remove<LevelDebrief>();
        debrief.Enabled = false;
        report.Measure("fight frame, no debrief", Fight, runs: 3000, warmup: 600);
        h.Runtime.Services.Set(debrief);
        debrief.Enabled = true;
        report.Measure("fight frame, debrief counting (again)", Fight, runs: 3000, warmup: 600);
        report.Print($"debrief: {debrief.ShotsFired} shots, {debrief.ShotsHit} hit, {debrief.Kills} kills, {debrief.DamageTaken:0} damage taken");
    }
}
