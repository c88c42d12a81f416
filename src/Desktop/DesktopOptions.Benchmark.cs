namespace Desktop;

public sealed partial class DesktopOptions
{
    /// <summary>With --benchmark: measure the scene for this many real seconds instead of a frame count.</summary>
    public double? BenchmarkSeconds { get; set; }
    /// <summary>Print the time from the process's start to the end of its first drawn frame.</summary>
    public bool ReportStartup { get; set; }
    /// <summary>Open an empty window, draw one frame, report the start-up time and exit: the yardstick for start-up.</summary>
    public bool EmptyWindow { get; set; }

    static double Seconds(string v) =>
        double.TryParse(v, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var s) && s > 0 && s <= 3600
            ? s : throw new CommandLineException($"--seconds must be a number of seconds from 0 to 3600, not '{v}'.");
}
