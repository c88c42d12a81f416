using System.Globalization;

namespace Desktop;

public sealed partial class DesktopOptions
{
    /// <summary>--replay: a recorded level to play instead of the game.</summary>
    public string? Replay { get; set; }
    /// <summary>--headless: with --replay, no window: play as fast as possible and print the outcome.</summary>
    public bool Headless { get; set; }
    /// <summary>--replay-speed: the window replay's speed at the start (0.25 to 4).</summary>
    public float ReplaySpeed { get; set; } = 1f;

    /// <summary>The speeds the window replay steps through.</summary>
    public static readonly float[] ReplaySpeeds = [0.25f, 0.5f, 1f, 2f, 4f];

    internal static CommandLine AddReplayOptions(CommandLine table, DesktopOptions o) => table
        .Add("--replay", "FILE", "play a recorded level (the data folder's replays/ holds the last 20)", v => o.Replay = NonEmpty(v, "--replay"))
        .AddFlag("--headless", "with --replay: no window; play at full speed and print the result, kills, health and state hash", () => o.Headless = true)
        .Add("--replay-speed", "X", "with --replay: start at this speed, one of 0.25, 0.5, 1, 2, 4", v => o.ReplaySpeed = Speed(v));

    static float Speed(string v)
    {
        if (float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) && Array.IndexOf(ReplaySpeeds, s) >= 0) return s;
        throw new CommandLineException($"--replay-speed must be one of 0.25, 0.5, 1, 2, 4, not '{v}'.");
    }
}
