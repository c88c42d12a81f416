using System.Diagnostics;
using Engine;
using Qorvin;

namespace Endurance;

/// <summary>
/// Kills the real game (a <see cref="LevelPlayer"/> child) outright at random moments while it completes levels,
/// until it has completed the asked number, and after every kill checks what a restart finds: cash, the unlocked
/// level count and the unlocked layouts are each the last values the game reported saved or the next completion's,
/// never less and never torn, and no saved file was ever damaged. Exit code 0 when every restart held.
/// </summary>
public static class CrashTest
{
    public static int Run(int completions, int seed)
    {
        var dir = Directory.CreateTempSubdirectory("qorvin-crash-game-").FullName;
        var random = new Random(seed);
        var self = Path.Combine(AppContext.BaseDirectory, "Endurance.dll");
        var clock = Stopwatch.StartNew();
        int done = 0, kills = 0, failures = 0;
        (int Cash, int Levels, int Unlocks) promised = (0, 0, 0);
        try
        {
            while (done < completions)
            {
                var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
                psi.ArgumentList.Add(self);
                psi.ArgumentList.Add("play");
                psi.ArgumentList.Add(dir);
                using var child = Process.Start(psi)!;
                var start = Parse(child.StandardOutput.ReadLine(), "start");
                // What the restart read must be what the last run promised, or the completion it was in the middle of.
                if (!HoldsOrAdvances(promised, start, out string why))
                {
                    failures++;
                    Console.WriteLine($"restart {kills}: {why}");
                }
                promised = start;
                int before = done;
                var reader = Task.Run(() =>
                {
                    string? line;
                    while ((line = child.StandardOutput.ReadLine()) != null)
                    {
                        if (!line.StartsWith("saved ", StringComparison.Ordinal)) continue;
                        var saved = Parse(line, "saved");
                        lock (random)
                        {
                            if (saved.Cash > promised.Cash) done++;
                            promised = saved;
                        }
                    }
                });
                var errors = child.StandardError.ReadToEndAsync();
                // A kill anywhere from the first frames to a few completions in, at random.
                Thread.Sleep(random.Next(20, 1500));
                child.Kill();
                child.WaitForExit();
                reader.Wait(TimeSpan.FromSeconds(10));
                kills++;
                var err = errors.Result;
                if (err.Contains("error:", StringComparison.Ordinal))
                {
                    failures++;
                    Console.WriteLine($"run {kills} logged an error: {err.Trim()}");
                }
                var damaged = Directory.GetFiles(dir, "*.damaged-*");
                if (damaged.Length > 0)
                {
                    failures++;
                    Console.WriteLine($"run {kills}: the saved values were damaged: {string.Join(", ", damaged)}");
                    foreach (var f in damaged) File.Delete(f);
                }
                if (kills % 20 == 0) Console.WriteLine($"{kills} kills, {done} completions, {clock.Elapsed.TotalSeconds:0} s");
            }
            var final = new KeyValueStore(Path.Combine(dir, "saved-values.json"), null);
            Console.WriteLine($"crash test: {done} level completions, {kills} kills of the game at random moments, " +
                $"{(failures == 0 ? "every restart found the old or the new values, never less" : failures + " failures")}; " +
                $"final cash {final.GetInt(GameKeys.TotalCash)}, levels {final.GetInt(GameKeys.TotalLevels)}; {clock.Elapsed.TotalSeconds:0} s");
            return failures == 0 ? 0 : 1;
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    private static (int Cash, int Levels, int Unlocks) Parse(string? line, string tag)
    {
        if (line == null || !line.StartsWith(tag + " ", StringComparison.Ordinal)) throw new InvalidOperationException($"the game said '{line}', not '{tag} ...'");
        var p = line[(tag.Length + 1)..].Split(' ');
        return (int.Parse(p[0]), int.Parse(p[1]), int.Parse(p[2]));
    }

    /// <summary>Every value at least the promised one, and cash at most one completion ahead of it.</summary>
    private static bool HoldsOrAdvances((int Cash, int Levels, int Unlocks) promised, (int Cash, int Levels, int Unlocks) found, out string why)
    {
        const int MostOneLevelPays = 10_000;
        why = "";
        if (found.Cash < promised.Cash) why = $"cash {found.Cash} is less than the saved {promised.Cash}";
        else if (found.Cash > promised.Cash + MostOneLevelPays) why = $"cash {found.Cash} is more than one completion past {promised.Cash}";
        else if (found.Levels < promised.Levels) why = $"unlocked levels {found.Levels} fell from {promised.Levels}";
        else if (found.Unlocks < promised.Unlocks) why = $"unlocked layouts {found.Unlocks} fell from {promised.Unlocks}";
        return why.Length == 0;
    }
}
