using System.Diagnostics;
using Desktop.Audio;
using Engine;
using Engine.Replay;
using Qorvin.Flow;

namespace Desktop.Replay;

/// <summary>
/// --replay FILE --headless: plays a recorded level without a window, as fast as it runs, and prints the outcome and
/// the final state's hash beside the recorded one. Exit code 0 when they agree, 3 when the replay ended elsewhere,
/// 2 when the file is refused.
/// </summary>
public static class HeadlessReplay
{
    public const int Diverged = 3;

    /// <summary>How the replay's pace compares with the play it records: "58x real time", "0.5x real time", or, for
    /// frames that took no time at all, that.</summary>
    public static string Pace(double played, double took)
    {
        if (played <= 0) return "its frames took no time to play";
        double x = played / Math.Max(took, 1e-6);
        return x.ToString(x >= 10 ? "0" : "0.##", System.Globalization.CultureInfo.InvariantCulture) + "x real time";
    }

    public static int Run(string file)
    {
        ReplayRecording rec;
        try { rec = DesktopReplays.Read(file); }
        catch (ReplayFileException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        var (runtime, player) = DesktopReplays.Launch(rec, new SilentAudioOutput(), new HeadlessApplication());
        using (runtime)
        {
            player.Outcome = () => LevelReplays.Outcome(runtime);
            var clock = Stopwatch.StartNew();
            ulong hash = DesktopReplays.PlayToEnd(runtime, player);
            double seconds = clock.Elapsed.TotalSeconds;
            Console.WriteLine($"replay: {rec.Level}, {rec.FrameCount} frames, {rec.Seconds:0.0} s of play in {seconds:0.00} s ({Pace(rec.Seconds, seconds)})");
            if (rec.IsFinished) Console.WriteLine($"recorded: {DesktopReplays.Describe(rec.Outcome)}; state {StateHash.Format(rec.FinalHash)}");
            Console.WriteLine($"replayed: {DesktopReplays.Describe(player.FinalOutcome)}; state {StateHash.Format(hash)}");
            foreach (var e in runtime.Capture.Entries)
                if (e.Level == LogLevel.Error) Console.Error.WriteLine("replay error: " + e.Message);
            if (!rec.IsFinished)
            {
                Console.WriteLine($"state hash: none recorded: the game stopped at frame {rec.FrameCount} without finishing the recording (played up to there)");
                return 0;
            }
            if (player.Matches)
            {
                Console.WriteLine("state hash: the same as recorded");
                return 0;
            }
            Console.WriteLine("state hash: DIFFERENT from the recording: the replay did not end as the level did");
            return Diverged;
        }
    }
}
