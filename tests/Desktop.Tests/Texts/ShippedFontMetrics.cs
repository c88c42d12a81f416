using Desktop.Rendering;
using Engine.UI;
using StbTrueTypeSharp;

namespace Desktop.Tests.Texts;

/// <summary>The widths of the shipped UI font's own glyphs, read from the font file as the window's text drawing
/// reads them (advance × the scale for the pixel height; lines 1.3 sizes apart), with the characters it lacks.</summary>
internal sealed unsafe class ShippedFontMetrics : IGlyphMetrics
{
    private readonly StbTrueType.stbtt_fontinfo _font;
    private readonly Dictionary<int, int> _advances = new();

    public ShippedFontMetrics(string file)
    {
        _font = StbTrueType.CreateFont(File.ReadAllBytes(file), 0) ?? throw new InvalidDataException($"'{file}' is not a font");
    }

    public static ShippedFontMetrics Load() => new(WindowDrawing.FontFile);

    public bool Has(int codepoint) => codepoint is '\n' or '\r' || StbTrueType.stbtt_FindGlyphIndex(_font, codepoint) != 0;

    public float Advance(int codepoint, float fontSize)
    {
        if (!_advances.TryGetValue(codepoint, out int advance))
        {
            int bearing;
            StbTrueType.stbtt_GetCodepointHMetrics(_font, codepoint, &advance, &bearing);
            _advances[codepoint] = advance;
        }
        return advance * StbTrueType.stbtt_ScaleForPixelHeight(_font, fontSize);
    }

    public float LineHeight(float fontSize) => fontSize * 1.3f;

    /// <summary>From the top of the highest glyph to the bottom of the lowest on one line: what a label must hold of
    /// its last line (the gap to a next line is not needed there).</summary>
    public float InkHeight(float fontSize)
    {
        int ascent, descent, gap;
        StbTrueType.stbtt_GetFontVMetrics(_font, &ascent, &descent, &gap);
        return (ascent - descent) * StbTrueType.stbtt_ScaleForPixelHeight(_font, fontSize);
    }
}
