using Engine;
using Engine.UI;

namespace Qorvin.Menus;

/// <summary>How wide a line of text is drawn: with the font the window draws in, or where no window measures (headless
/// runs) an estimate, a little over half the size for a Latin letter and the whole size for a Chinese character.</summary>
public static class LabelWidth
{
    public static float Of(Runtime runtime, string text, float size)
    {
        var metrics = runtime.Services.Get<IGlyphMetrics>();
        float w = 0f;
        for (int i = 0; i < text.Length; i++)
            w += metrics?.Advance(text[i], size) ?? (text[i] < 0x2E80 ? size * 0.55f : size);
        return w;
    }
}
