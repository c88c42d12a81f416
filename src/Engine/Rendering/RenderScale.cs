using System.Globalization;

namespace Engine.Rendering;

/// <summary>
/// How large the 3D view is drawn, as a share of the window's width and height, kept in the store under
/// <see cref="Key"/>: "auto" (the window picks the largest share that holds the frame budget) or a fixed share from
/// <see cref="Levels"/>. The HUD is always drawn at the window's own size. The window registers one in the runtime's
/// services; the settings menu changes it.
/// </summary>
public sealed class RenderScale
{
    public const string Key = "RenderScale";
    public const string Automatic = "auto";
    public static readonly string[] Levels = [Automatic, "1", "0.85", "0.7", "0.5"];
    /// <summary>The smallest share a fixed choice may take.</summary>
    public const float Smallest = 0.5f;

    /// <summary>"auto" or a share; <see cref="IsAutomatic"/> and <see cref="Fixed"/> read it.</summary>
    public string Choice { get; set; } = Automatic;

    public bool IsAutomatic => Choice == Automatic;

    /// <summary>The fixed share chosen (1 for automatic or anything unreadable).</summary>
    public float Fixed => ParseShare(Choice) ?? 1f;

    /// <summary>The share now drawn (the window sets it each frame; the benchmark reports it).</summary>
    public float Current { get; set; } = 1f;

    /// <summary>"auto" or a share from 0.5 to 1 as written, or null for anything else.</summary>
    public static string? Parse(string text) => text == Automatic || ParseShare(text) != null ? text : null;

    static float? ParseShare(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) && s >= Smallest && s <= 1f ? s : null;

    /// <summary>The saved choice ("auto" when missing or unreadable).</summary>
    public static string Saved(KeyValueStore store) => store.GetString(Key) is { } s && Parse(s) != null ? s : Automatic;
}
