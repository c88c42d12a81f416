namespace Engine.Rendering;

/// <summary>
/// The player's graphics choice, kept in the store under <see cref="Key"/> as "low" or "high". Low is what slow
/// graphics (and the build machines' software renderer) draw at full speed; high adds what a real graphics card
/// affords: smoothed edges, a view half as deep again before the haze closes in. The window
/// registers one in the runtime's services; the settings menu changes it.
/// </summary>
public sealed class GraphicsQuality
{
    public const string Key = "Quality";
    public const string Low = "low", High = "high";
    public static readonly string[] Levels = [Low, High];

    /// <summary>How much further the view and the haze reach at high quality.</summary>
    public const float HighViewScale = 1.5f;

    public bool IsHigh { get; set; }

    /// <summary>"low" or "high", or null for anything else.</summary>
    public static string? Parse(string text) => text == Low || text == High ? text : null;

    /// <summary>The saved choice (low when missing or unknown).</summary>
    public static bool SavedHigh(KeyValueStore store) => store.GetString(Key) == High;
}
