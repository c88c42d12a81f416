/*
 * Checks the raw text of an option before DesktopOptions.Table stores it. Each method returns the
 * accepted value or throws CommandLineException, which CommandLine.Parse passes on as it is, so
 * the message must name the option itself. Numbers are read with the invariant culture, so 0.5
 * means the same on every system. No state is kept, and the order of options does not matter here.
 */
using System.Globalization;
using Desktop.Acts;
using Engine.Rendering;

namespace Desktop.Options;

/// <summary>What each option of <see cref="DesktopOptions.Table"/> takes: a value outside it is refused with a line
/// that names the option and what it wants.</summary>
internal static class OptionValues
{
    public static string NonEmpty(string v, string name) =>
        string.IsNullOrWhiteSpace(v) ? throw new CommandLineException($"{name} needs a value.") : v;

    public static string Quality(string v) =>
        GraphicsQuality.Parse(v) ?? throw new CommandLineException($"--quality must be low or high, not '{v}'.");

    public static string RenderScale(string v) =>
        Engine.Rendering.RenderScale.Parse(v) ?? throw new CommandLineException($"--render-scale must be auto or a share from 0.5 to 1, not '{v}'.");

    /// <summary>
    /// Zero is refused and 3600 accepted; NaN fails the comparisons, so it is refused too.
    /// </summary>
    public static double Seconds(string v) =>
        double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s > 0 && s <= 3600
            ? s : throw new CommandLineException($"--seconds must be a number of seconds from 0 to 3600, not '{v}'.");

    public static float ReplaySpeed(string v, float[] speeds)
    {
        // Exact float comparison works because the table's speeds are powers of two: "0.50" parses
        // to exactly 0.5, while 0.3 matches nothing.
        if (float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) && Array.IndexOf(speeds, s) >= 0) return s;
        throw new CommandLineException($"--replay-speed must be one of 0.25, 0.5, 1, 2, 4, not '{v}'.");
    }

    public static string Channel(string v)
    {
        // All is true for an empty string, so the length is tested separately.
        if (v.Length == 0 || v.Length > 32 || !v.All(c => char.IsAsciiLetterOrDigit(c) || c == '-' || c == '_'))
            throw new CommandLineException($"--channel wants a channel name of letters and digits, not '{v}'.");
        return v;
    }

    public static string LayoutName(string v) =>
        v.Length is > 0 and <= 64 && v.All(c => char.IsAsciiLetterOrDigit(c) || c == '-' || c == '_')
            ? v : throw new CommandLineException($"--benchmark-layout wants a layout name of letters and digits, not '{v}'.");

    /// <summary>
    /// The match is exact, including case.
    /// </summary>
    public static string Act(string v) =>
        Array.IndexOf(HostActs.Names, v) >= 0 ? v : throw new CommandLineException($"--act wants one of {string.Join(", ", HostActs.Names)}, not '{v}'.");

    public static string AdsAct(string v) =>
        Array.IndexOf(AdvertActs.Names, v) >= 0 ? v : throw new CommandLineException($"--ads-act wants one of {string.Join(", ", AdvertActs.Names)}, not '{v}'.");

    public static int Age(string v)
    {
        if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n < 0 || n > 99)
            throw new CommandLineException($"--age must be a whole number from 0 to 99, not '{v}'.");
        return n;
    }

    /// <summary>
    /// Shared by --level, --layout and --contract. 999 is only a coarse bound: with 20 levels, 25
    /// passes here and LaunchChoices.Problem refuses it once the data is counted.
    /// </summary>
    public static int Level(string v, string option)
    {
        if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n < 0 || n > 999)
            throw new CommandLineException($"{option} must be a whole number from 0, not '{v}'.");
        return n;
    }
}
