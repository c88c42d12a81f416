namespace Engine.UI;

/// <summary>
/// Breaks a label's text into lines for a width. The result is kept until the text, the size
/// or the width change, so drawing a label every frame does no work and allocates nothing.
/// Breaks: at '\n'; after a space; before and after a Chinese character (not before closing
/// punctuation such as "，。！？：）", which stays with the character before it). A word longer
/// than the width is broken between characters.
/// </summary>
public sealed class TextLayout
{
    readonly List<TextLine> _lines = new();
    string? _text;
    float _fontSize, _width;
    bool _wrap;
    IGlyphMetrics? _metrics;

    public IReadOnlyList<TextLine> Lines => _lines;
    public float LineHeight { get; private set; }
    public float Height => _lines.Count * LineHeight;

    /// <summary>Lays the text out again only when something that matters has changed. Returns true when it did.</summary>
    public bool Update(string text, float fontSize, float width, bool wrap, float lineSpacing, IGlyphMetrics metrics)
    {
        if (ReferenceEquals(text, _text) && fontSize == _fontSize && width == _width && wrap == _wrap && ReferenceEquals(metrics, _metrics))
            return false;
        _text = text; _fontSize = fontSize; _width = width; _wrap = wrap; _metrics = metrics;
        LineHeight = metrics.LineHeight(fontSize) * lineSpacing;
        Break(text, fontSize, wrap ? width : float.PositiveInfinity, metrics, _lines);
        return true;
    }

    /// <summary>Breaks <paramref name="text"/> into <paramref name="lines"/> (cleared first).</summary>
    public static void Break(string text, float fontSize, float maxWidth, IGlyphMetrics metrics, List<TextLine> lines)
    {
        lines.Clear();
        int lineStart = 0;
        float lineWidth = 0;
        int breakAt = -1;          // index where the line may end (exclusive)
        float widthAtBreak = 0;    // width of the line up to breakAt
        int resumeAt = -1;         // where the next line starts if we break at breakAt
        bool prevWide = false;
        int i = 0;
        while (i < text.Length)
        {
            char c = text[i];
            if (c == '\n')
            {
                lines.Add(new TextLine(lineStart, i - lineStart, lineWidth));
                i++;
                lineStart = i; lineWidth = 0; breakAt = -1; prevWide = false;
                continue;
            }
            int cp = char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])
                ? char.ConvertToUtf32(c, text[i + 1]) : c;
            int units = cp > 0xFFFF ? 2 : 1;
            float adv = metrics.Advance(cp, fontSize);

            // A break before this character is allowed next to Chinese text, unless it is closing punctuation.
            if (i > lineStart && (IsWide(cp) || prevWide) && !IsClosing(cp) && cp != ' ')
            {
                breakAt = i; widthAtBreak = lineWidth; resumeAt = i;
            }

            if (lineWidth + adv > maxWidth && i > lineStart && cp != ' ')
            {
                if (breakAt > lineStart)
                {
                    lines.Add(new TextLine(lineStart, breakAt - lineStart, widthAtBreak));
                    lineStart = resumeAt;
                    // Measure again what already moved to the new line.
                    lineWidth = 0;
                    for (int j = lineStart; j < i; j++) lineWidth += metrics.Advance(text[j], fontSize);
                }
                else
                {
                    lines.Add(new TextLine(lineStart, i - lineStart, lineWidth));
                    lineStart = i; lineWidth = 0;
                }
                breakAt = -1;
                continue; // place this character again on the new line
            }

            lineWidth += adv;
            i += units;
            prevWide = IsWide(cp);
            if (cp == ' ')
            {
                // The space itself may hang past the edge; the line ends before it.
                breakAt = i - 1; widthAtBreak = lineWidth - adv; resumeAt = i;
            }
        }
        lines.Add(new TextLine(lineStart, text.Length - lineStart, lineWidth));
    }

    static bool IsWide(int cp) => cp >= 0x2E80 && cp <= 0x9FFF || cp >= 0xF900 && cp <= 0xFAFF || cp >= 0xFF00 && cp <= 0xFFEF || cp >= 0x20000;

    static bool IsClosing(int cp) => cp is '，' or '。' or '！' or '？' or '：' or '；' or '、' or '）' or '」' or '』' or '】' or '》' or '…';
}
