/*
 * Adds the host's switches to the shared command-line table, each with a callback that writes one
 * property of the given HostOptions. Values pass through a checker below, which returns the
 * accepted value or throws a CommandLineException naming the option and the text. An option that
 * is not given leaves the default set in HostOptions. The table is returned so that further
 * options can be chained on, as DesktopOptions does.
 */
using System.Globalization;

namespace Desktop.Host;

/// <summary>The host's options on the desktop command line.</summary>
public static class HostCommandLine
{
    public static CommandLine AddHostOptions(this CommandLine table, HostOptions o) => table
        .Add("--channel", "NAME", "distribution channel the host reports (default overseas)", v => o.Channel = Channel(v))
        .Add("--age", "N", "age rating the host reports (default 12)", v => o.Age = Age(v))
        .AddFlag("--no-rewards", "the host offers no rewarded videos", () => o.Rewards = false)
        .AddFlag("--test-mode", "the game's host bridge in test mode (no host calls; videos granted at once)", () => o.TestMode = true)
        .Add("--level", "N", "play level N of the campaign (0 is the first) when the gameplay scene loads", v => o.Level = Level(v, "--level"))
        .Add("--layout", "N", "show layout N (0 is the first) in the gameplay scene, whatever the level", v => o.Layout = Level(v, "--layout"))
        .Add("--benchmark-layout", "NAME", "the gameplay scene builds benchmark layout NAME (e.g. crowd100) instead of the campaign's", v => o.BenchmarkLayout = LayoutName(v))
        .Add("--act", "NAME", "for screenshots: after 30 frames of play act out " + string.Join(", ", HostActs.Names), v => o.Act = Act(v))
        .AddFlag("--ads-fail", "every advert of the advertising service fails to show", () => o.AdsFail = true)
        .Add("--ads-act", "NAME", "for screenshots: 30 frames into the main menu or a level act out " + string.Join(", ", AdvertActs.Names), v => o.AdsAct = AdsAct(v))
        .AddFlag("--host-notes", "developers: show the host's state reports and tips in a corner of the screen", () => o.HostNotes = true)
        .AddFlag("--dev-reset-key", "developers: the Delete key wipes all saved progress and settings", () => o.DeveloperReset = true);

    private static string Channel(string v)
    {
        // Accepts 1 to 32 characters; the ASCII test refuses accented letters, which
        // char.IsLetterOrDigit would let through.
        if (v.Length == 0 || v.Length > 32 || !v.All(c => char.IsAsciiLetterOrDigit(c) || c == '-' || c == '_'))
            throw new CommandLineException($"--channel wants a channel name of letters and digits, not '{v}'.");
        return v;
    }

    /// <summary>
    /// Dots and slashes are refused, so the name stays a single part of a file name.
    /// </summary>
    private static string LayoutName(string v) =>
        v.Length is > 0 and <= 64 && v.All(c => char.IsAsciiLetterOrDigit(c) || c == '-' || c == '_')
            ? v : throw new CommandLineException($"--benchmark-layout wants a layout name of letters and digits, not '{v}'.");

    /// <summary>
    /// The match is exact, so "Pause" is refused. A new act needs both an entry in HostActs.Names
    /// and a case in its OnFrame; with the entry alone it is accepted here but does nothing.
    /// </summary>
    private static string Act(string v) =>
        Array.IndexOf(HostActs.Names, v) >= 0 ? v : throw new CommandLineException($"--act wants one of {string.Join(", ", HostActs.Names)}, not '{v}'.");

    /// <summary>
    /// Names include the "level-" forms, whose prefix AdvertActs strips before its switch:
    /// "level-video" runs the "video" case.
    /// </summary>
    private static string AdsAct(string v) =>
        Array.IndexOf(AdvertActs.Names, v) >= 0 ? v : throw new CommandLineException($"--ads-act wants one of {string.Join(", ", AdvertActs.Names)}, not '{v}'.");

    private static int Age(string v)
    {
        // The invariant culture makes parsing the same on every machine; "12" gives 12, while
        // "-1", "100" and "12.5" throw.
        if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n < 0 || n > 99)
            throw new CommandLineException($"--age must be a whole number from 0 to 99, not '{v}'.");
        return n;
    }

    /// <summary>
    /// Shared by --level and --layout, hence the option name for the message. Numbers count from 0
    /// and 999 is the highest accepted.
    /// </summary>
    private static int Level(string v, string option)
    {
        if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n < 0 || n > 999)
            throw new CommandLineException($"{option} must be a whole number from 0, not '{v}'.");
        return n;
    }
}
