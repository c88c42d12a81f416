using System.Globalization;

namespace Desktop.Options;

/// <summary>
/// The window sizes the game supports. Outside them the window library fails in ways no player can read (a
/// 32767-pixel window crashes the drawing driver, 99999 is refused by the display with an error of its own, and a
/// 5-pixel window is no game), so a size is checked when the command line is read, before any window opens.
/// </summary>
public static class WindowLimits
{
    public const int MinWidth = 640, MaxWidth = 7680, MinHeight = 480, MaxHeight = 4320;

    public static string WidthRange => $"{MinWidth} to {MaxWidth}";
    public static string HeightRange => $"{MinHeight} to {MaxHeight}";

    public static int Width(string value, string option) => InRange(value, option, MinWidth, MaxWidth);
    public static int Height(string value, string option) => InRange(value, option, MinHeight, MaxHeight);

    /// <summary>"WIDTHxHEIGHT", each within its range.</summary>
    public static (int Width, int Height) Size(string value, string option)
    {
        var parts = value.Split('x', 'X');
        if (parts.Length != 2) throw new CommandLineException($"{option} wants WIDTHxHEIGHT, not '{value}'.");
        return (Width(parts[0], option + " width"), Height(parts[1], option + " height"));
    }

    private static int InRange(string value, string what, int min, int max)
    {
        if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n < min || n > max)
            throw new CommandLineException($"{what} must be a whole number of pixels from {min} to {max}, not '{value}'.");
        return n;
    }
}
