using System.Globalization;
using Raylib_cs;

namespace Desktop.Options;

/// <summary>
/// How fast the window loop may run. Where vsync works it paces the loop already; where it does not (a virtual
/// screen, some drivers) an uncapped loop draws thousands of frames a second and takes every core. So the loop is
/// capped at the display's refresh rate unless --max-fps says otherwise; the frame benchmark runs uncapped.
/// </summary>
public static class FrameRateCap
{
    public const int Max = 1000;
    /// <summary>When the display does not say its refresh rate.</summary>
    public const int Fallback = 60;

    public static int Parse(string value)
    {
        if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n < 0 || n > Max)
            throw new CommandLineException($"--max-fps must be a whole number from 0 (no cap) to {Max}, not '{value}'.");
        return n;
    }

    /// <summary>The cap for this run, 0 for none; call once the window is open.</summary>
    public static int For(DesktopOptions options)
    {
        if (options.Benchmark) return 0;
        if (options.MaxFps is int asked) return asked;
        int refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        return refresh > 0 ? refresh : Fallback;
    }
}
