namespace Engine.UI;

/// <summary>Widths of characters for a font at a size: the desktop gives the real font's, tests a fixed one.</summary>
public interface IGlyphMetrics
{
    /// <summary>Horizontal advance of <paramref name="codepoint"/> at <paramref name="fontSize"/>, in the same units as the size.</summary>
    float Advance(int codepoint, float fontSize);

    /// <summary>Distance between baselines at <paramref name="fontSize"/>.</summary>
    float LineHeight(float fontSize);
}
