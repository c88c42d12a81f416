using System.Diagnostics;
using System.Globalization;
using Engine;
using Qorvin;
using Qorvin.Scenes;
using Qorvin.Testing;

namespace Endurance;

/// <summary>
/// Plays level after level headless through the scenario harness, as a person would (aims, fires, walks), across
/// every catalogue level and layout in turn, for the asked wall-clock minutes. Every few minutes it prints the
/// process's resident memory, the managed heap after a collection, the levels played and the errors logged; at the
/// end it says whether memory stayed flat. Exit code 0 when no error was logged.
/// </summary>
public static class HeadlessSoak
{
    public static int Run(double minutes, double reportEveryMinutes)
    {
        var clock = Stopwatch.StartNew();
        var until = TimeSpan.FromMinutes(minutes);
        var reportEvery = TimeSpan.FromMinutes(reportEveryMinutes);
        var nextReport = TimeSpan.Zero;
        int played = 0, won = 0, lost = 0, errors = 0, levels = 0, layouts = 0;
        var resident = new List<double>();
        Console.WriteLine("soak: " + CollectorMode());
        while (true)
        {
            if (clock.Elapsed >= nextReport)
            {
                resident.Add(Report(clock.Elapsed, played, won, lost, errors));
                nextReport += reportEvery;
            }
            if (clock.Elapsed >= until) break;
            if (levels == 0) levels = 15;
            int level = played % levels, layout = played * 7 % Math.Max(1, layouts == 0 ? 15 : layouts);
            using (var h = ScenarioHarness.Start(level, layout, GameScenes.Register, keys => keys.SetInt(GameKeys.TotalLevels, level + 1), seed: played + 1))
            {
                levels = GameData.Instance?.LevelCount ?? levels;
                layouts = h.Runtime.FindObjectOfType<GameplayController>(true)?.AllLevels.Length ?? layouts;
                bool all = h.KillAll(300f);
                h.RunUntil(() => h.Manager.ResultShown, 6f);
                if (all && h.State == GameState.Completed) won++; else lost++;
                foreach (var e in h.Runtime.Capture.Entries)
                {
                    if (e.Level != LogLevel.Error) continue;
                    errors++;
                    Console.WriteLine($"  error in level {level} on layout {layout}: {e.Message}");
                }
            }
            played++;
        }
        double first = resident[Math.Min(1, resident.Count - 1)], last = resident[^1];
        Console.WriteLine($"soak: {minutes:0.#} min headless, {played} levels ({won} won, {lost} lost), {errors} errors; " +
            $"resident memory {first:0} MB after the first report, {last:0} MB at the end");
        return errors == 0 ? 0 : 1;
    }

    private static double Report(TimeSpan at, int played, int won, int lost, int errors)
    {
        // What the collector holds from the system before the full collection below: the resident memory swings
        // with it, while the live heap after a collection says whether the game itself keeps anything.
        var before = GC.GetGCMemoryInfo(GCKind.Any);
        long managed = GC.GetTotalMemory(forceFullCollection: true);
        using var self = Process.GetCurrentProcess();
        double rss = self.WorkingSet64 / 1048576.0;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{at.TotalMinutes,6:0.0} min: resident {rss:0} MB, managed heap {managed / 1048576.0:0.0} MB, collector committed " +
            $"{before.TotalCommittedBytes / 1048576.0:0} MB, {played} levels ({won} won, {lost} lost), {errors} errors"));
        return rss;
    }

    /// <summary>The collector's mode, for reading the memory figures.</summary>
    private static string CollectorMode() =>
        $"{(System.Runtime.GCSettings.IsServerGC ? "server" : "workstation")} collector, " +
        $"{System.Runtime.GCSettings.LatencyMode}, {Environment.ProcessorCount} processors seen";
}
