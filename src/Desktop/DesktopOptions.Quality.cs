using Engine.Rendering;

namespace Desktop;

public sealed partial class DesktopOptions
{
    /// <summary>"low" or "high" from --quality, or null to keep the saved choice.</summary>
    public string? Quality { get; set; }

    static string QualityValue(string v) =>
        GraphicsQuality.Parse(v) ?? throw new CommandLineException($"--quality must be low or high, not '{v}'.");
}
