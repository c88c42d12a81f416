using Desktop.Diagnostics;
using Desktop.Host;

namespace Desktop.Options;

/// <summary>
/// Everything the command line can set for a desktop run, and in <see cref="Table"/> every option in the order
/// --help lists it: the window and its checks, the benchmark and start-up measures, then what the host stand-in
/// answers and launches, then replays. Each option is one line there; what it takes is checked in
/// <see cref="OptionValues"/>.
/// </summary>
public sealed class DesktopOptions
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
    public bool NoSound { get; set; }
    /// <summary>"low" or "high" from --quality, or null to keep the saved choice.</summary>
    public string? Quality { get; set; }
    /// <summary>"auto" or a share from 0.5 to 1 from --render-scale, or null to keep the saved choice.</summary>
    public string? RenderScale { get; set; }
    /// <summary>Every log line on the console; without it the console shows warnings, errors and the start-up line.</summary>
    public bool Verbose { get; set; }
    /// <summary>--max-fps: frames per second at most, 0 for no cap; null takes the display's refresh rate.</summary>
    public int? MaxFps { get; set; }
    /// <summary>Resize the window to this size halfway through a --frames run, and back: the resize check.</summary>
    public (int Width, int Height)? ResizeTo { get; set; }

    /// <summary>Measure the frame rate of an empty window and of the scene in one run.</summary>
    public bool Benchmark { get; set; }
    /// <summary>With --benchmark: measure the scene for this many real seconds instead of a frame count.</summary>
    public double? BenchmarkSeconds { get; set; }
    /// <summary>Print the time from the process's start to the end of its first drawn frame.</summary>
    public bool ReportStartup { get; set; }
    /// <summary>Open an empty window, draw one frame, report the start-up time and exit: the yardstick for start-up.</summary>
    public bool EmptyWindow { get; set; }

    public string? CheckImage { get; set; }
    public int MinColours { get; set; } = 16;
    public int MinEdges { get; set; }

    /// <summary>What the stand-in for the phone host answers (see <see cref="HostOptions"/>).</summary>
    public HostOptions Host { get; } = new();

    /// <summary>--replay: a recorded level to play instead of the game.</summary>
    public string? Replay { get; set; }
    /// <summary>--headless: with --replay, no window: play as fast as possible and print the outcome.</summary>
    public bool Headless { get; set; }
    /// <summary>--replay-speed: the window replay's speed at the start (0.25 to 4).</summary>
    public float ReplaySpeed { get; set; } = 1f;

    /// <summary>The speeds the window replay steps through.</summary>
    public static readonly float[] ReplaySpeeds = [0.25f, 0.5f, 1f, 2f, 4f];

    public const string Usage = "Usage: " + AppIdentity.Name + " [options]";

    /// <summary>The option table, in the order --help lists it, writing into <paramref name="o"/>.</summary>
    public static CommandLine Table(DesktopOptions o)
    {
        var h = o.Host;
        return new CommandLine()
            .AddFlag("--help", "show this help and exit", () => o.ShowHelp = true)
            .Add("--width", "PIXELS", $"window width, {WindowLimits.WidthRange} (default 1280)", v => o.Width = WindowLimits.Width(v, "--width"))
            .Add("--height", "PIXELS", $"window height, {WindowLimits.HeightRange} (default 720)", v => o.Height = WindowLimits.Height(v, "--height"))
            .AddFlag("--fullscreen", "start in full screen", () => o.Fullscreen = true)
            .Add("--scene", "NAME", "start in the named scene instead of the normal start-up", v => o.Scene = OptionValues.NonEmpty(v, "--scene"))
            .Add("--frames", "N", "run N frames, then exit", v => o.Frames = CommandLine.PositiveInt(v, "--frames"))
            .Add("--screenshot", "FILE", "save a PNG of the last frame (with --frames; else after 120 frames) into an existing folder", v => o.Screenshot = ScreenshotFile.Check(v))
            .Add("--data-dir", "DIR", "folder for saved progress, settings and the log", v => o.DataDir = OptionValues.NonEmpty(v, "--data-dir"))
            .AddFlag("--no-sound", "do not open the sound device", () => o.NoSound = true)
            .Add("--quality", "low|high", "graphics quality, saved for next time (default: the saved choice, else low)", v => o.Quality = OptionValues.Quality(v))
            .Add("--render-scale", "auto|S", "the 3D view's size as a share S of the window, 0.5 to 1, or auto to hold 60 frames a second; saved (default: the saved choice, else auto; --frames and --benchmark runs: 1)", v => o.RenderScale = OptionValues.RenderScale(v))
            .AddFlag("--verbose", "show every log line on the console (the log file in the data folder always has them)", () => o.Verbose = true)
            .AddFlag("--benchmark", "print frames per second of an empty window and of the scene", () => o.Benchmark = true)
            .AddFlag("--report-startup", "print the milliseconds from process start to the first drawn frame, and to the first frame of each scene after it", () => o.ReportStartup = true)
            .AddFlag("--empty-window", "open an empty window, draw one frame, print its start-up time and exit", () => o.EmptyWindow = true)
            .Add("--seconds", "S", "with --benchmark: measure the scene for S real seconds instead of --frames", v => o.BenchmarkSeconds = OptionValues.Seconds(v))
            .Add("--resize-to", "WxH", "resize the window halfway through a --frames run, then back (sizes as --width, --height)", v => o.ResizeTo = WindowLimits.Size(v, "--resize-to"))
            .Add("--max-fps", "N", "frames per second at most (default: the display's refresh rate; 0 for no cap)", v => o.MaxFps = FrameRateCap.Parse(v))
            .Add("--check-image", "FILE", "check that a PNG is not blank (more than --min-colours colours) and exit", v => o.CheckImage = OptionValues.NonEmpty(v, "--check-image"))
            .Add("--min-colours", "N", "colours a checked picture must exceed (default 16)", v => o.MinColours = CommandLine.PositiveInt(v, "--min-colours"))
            .Add("--min-edges", "N", "edge pixels per thousand a checked picture must have in its middle (default 0)", v => o.MinEdges = CommandLine.PositiveInt(v, "--min-edges"))
            // What the host stand-in answers, and what the gameplay scene plays.
            .Add("--channel", "NAME", "distribution channel the host reports (default overseas)", v => h.Channel = OptionValues.Channel(v))
            .Add("--age", "N", "age rating the host reports (default 12)", v => h.Age = OptionValues.Age(v))
            .AddFlag("--no-rewards", "the host offers no rewarded videos", () => h.Rewards = false)
            .AddFlag("--test-mode", "the game's host bridge in test mode (no host calls; videos granted at once)", () => h.TestMode = true)
            .Add("--level", "N", "play level N of the campaign (0 is the first) when the gameplay scene loads", v => h.Level = OptionValues.Level(v, "--level"))
            .Add("--layout", "N", "show layout N (0 is the first) in the gameplay scene, whatever the level", v => h.Layout = OptionValues.Level(v, "--layout"))
            .Add("--contract", "N", "play contract N (0 is the first) on its own layout when the gameplay scene loads", v => h.Contract = OptionValues.Level(v, "--contract"))
            .Add("--benchmark-layout", "NAME", "the gameplay scene builds benchmark layout NAME (e.g. crowd100) instead of the campaign's", v => h.BenchmarkLayout = OptionValues.LayoutName(v))
            .Add("--act", "NAME", "for screenshots: after 30 frames of play act out " + string.Join(", ", Acts.HostActs.Names), v => h.Act = OptionValues.Act(v))
            .AddFlag("--ads-fail", "every advert of the advertising service fails to show", () => h.AdsFail = true)
            .Add("--ads-act", "NAME", "for screenshots: 30 frames into the main menu or a level act out " + string.Join(", ", Acts.AdvertActs.Names), v => h.AdsAct = OptionValues.AdsAct(v))
            .AddFlag("--host-notes", "developers: show the host's state reports and tips in a corner of the screen", () => h.HostNotes = true)
            .AddFlag("--dev-reset-key", "developers: the Delete key wipes all saved progress and settings", () => h.DeveloperReset = true)
            // Replays.
            .Add("--replay", "FILE", "play a recorded level (the data folder's replays/ holds the last 20)", v => o.Replay = OptionValues.NonEmpty(v, "--replay"))
            .AddFlag("--headless", "with --replay: no window; play at full speed and print the result, kills, health and state hash", () => o.Headless = true)
            .Add("--replay-speed", "X", "with --replay: start at this speed, one of 0.25, 0.5, 1, 2, 4", v => o.ReplaySpeed = OptionValues.ReplaySpeed(v, ReplaySpeeds));
    }
}
