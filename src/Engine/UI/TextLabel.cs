namespace Engine.UI;

/// <summary>
/// A line or block of text in its rectangle: Latin and Chinese alike. The font size is in
/// layout units, so text scales with the canvas. Wrapped text breaks at spaces and between
/// Chinese characters; text that does not fit is still drawn (it overflows downwards).
/// </summary>
public sealed class TextLabel : Graphic
{
    string _text = "";

    public TextLabel()
    {
        // Text rarely should swallow a click meant for the button behind it.
        AcceptsInput = false;
    }

    public string Text
    {
        get => _text;
        set => _text = value ?? "";
    }

    public float FontSize { get; set; } = 24f;
    public TextAlignment Alignment { get; set; } = TextAlignment.UpperLeft;
    public bool Wrap { get; set; } = true;
    /// <summary>Multiplies the font's own line height.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>Drawn under the text, offset down-right, when its alpha is above 0; helps text over a busy 3D view.</summary>
    public Rendering.Color ShadowColor { get; set; } = new(0, 0, 0, 0);

    /// <summary>The layout the desktop keeps for this label between frames.</summary>
    public TextLayout Layout { get; } = new();
}
