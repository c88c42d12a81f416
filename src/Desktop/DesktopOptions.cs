namespace Desktop;

/// <summary>
/// Everything the command line can set for a desktop run. Other parts of the desktop add
/// their own options in a partial file of their folder (the host stand-in's --channel, say):
/// properties there, and lines in <see cref="AddMoreOptions"/>.
/// </summary>
public sealed partial class DesktopOptions
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public bool Fullscreen { get; set; }
    public string? Scene { get; set; }
    /// <summary>Run this many frames, then exit 0 (after saving the screenshot, if asked).</summary>
    public int? Frames { get; set; }
    public string? Screenshot { get; set; }
    public string? DataDir { get; set; }
    public bool ShowHelp { get; set; }
    /// <summary>Measure the frame rate of an empty window and of the scene in one run.</summary>
    public bool Benchmark { get; set; }
    public string? CheckImage { get; set; }
    public int MinColours { get; set; } = 16;
    public int MinEdges { get; set; }
    public bool NoSound { get; set; }
    /// <summary>Resize the window to this size halfway through a --frames run, and back: the resize check.</summary>
    public (int Width, int Height)? ResizeTo { get; set; }

    public const string Usage = "Usage: Qorvin [options]";

    /// <summary>Adds options kept in other files (each a line on <paramref name="table"/>).</summary>
    static partial void AddMoreOptions(CommandLine table, DesktopOptions options);

    /// <summary>The option table, in the order --help lists it.</summary>
    public static CommandLine Table(DesktopOptions o)
    {
        var table = BaseTable(o);
        AddMoreOptions(table, o);
        return table;
    }

    static CommandLine BaseTable(DesktopOptions o) => new CommandLine()
        .AddFlag("--help", "show this help and exit", () => o.ShowHelp = true)
        .Add("--width", "PIXELS", $"window width, {WindowLimits.WidthRange} (default 1280)", v => o.Width = WindowLimits.Width(v, "--width"))
        .Add("--height", "PIXELS", $"window height, {WindowLimits.HeightRange} (default 720)", v => o.Height = WindowLimits.Height(v, "--height"))
        .AddFlag("--fullscreen", "start in full screen", () => o.Fullscreen = true)
        .Add("--scene", "NAME", "start in the named scene instead of the normal start-up", v => o.Scene = NonEmpty(v, "--scene"))
        .Add("--frames", "N", "run N frames, then exit", v => o.Frames = CommandLine.PositiveInt(v, "--frames"))
        .Add("--screenshot", "FILE", "save a PNG of the last frame (with --frames; else after 120 frames) into an existing folder", v => o.Screenshot = ScreenshotFile.Check(v))
        .Add("--data-dir", "DIR", "folder for saved progress, settings and the log", v => o.DataDir = NonEmpty(v, "--data-dir"))
        .AddFlag("--no-sound", "do not open the sound device", () => o.NoSound = true)
        .Add("--quality", "low|high", "graphics quality, saved for next time (default: the saved choice, else low)", v => o.Quality = QualityValue(v))
        .AddFlag("--verbose", "show every log line on the console (the log file in the data folder always has them)", () => o.Verbose = true)
        .AddFlag("--benchmark", "print frames per second of an empty window and of the scene", () => o.Benchmark = true)
        .AddFlag("--report-startup", "print the milliseconds from process start to the first drawn frame", () => o.ReportStartup = true)
        .AddFlag("--empty-window", "open an empty window, draw one frame, print its start-up time and exit", () => o.EmptyWindow = true)
        .Add("--seconds", "S", "with --benchmark: measure the scene for S real seconds instead of --frames", v => o.BenchmarkSeconds = Seconds(v))
        .Add("--resize-to", "WxH", "resize the window halfway through a --frames run, then back (sizes as --width, --height)", v => o.ResizeTo = WindowLimits.Size(v, "--resize-to"))
        .Add("--max-fps", "N", "frames per second at most (default: the display's refresh rate; 0 for no cap)", v => o.MaxFps = FrameRateCap.Parse(v))
        .Add("--check-image", "FILE", "check that a PNG is not blank (more than --min-colours colours) and exit", v => o.CheckImage = NonEmpty(v, "--check-image"))
        .Add("--min-colours", "N", "colours a checked picture must exceed (default 16)", v => o.MinColours = CommandLine.PositiveInt(v, "--min-colours"))
        .Add("--min-edges", "N", "edge pixels per thousand a checked picture must have in its middle (default 0)", v => o.MinEdges = CommandLine.PositiveInt(v, "--min-edges"));

    static string NonEmpty(string v, string name) =>
        string.IsNullOrWhiteSpace(v) ? throw new CommandLineException($"{name} needs a value.") : v;
}
