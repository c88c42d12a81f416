using Engine;
using Engine.UI;

namespace Qorvin.Menus;

/// <summary>
/// Keeps the typed objective in one place while it grows: the line is laid out for the whole text it is typing (the
/// menu's <see cref="UIManager.levelDescription"/>), centred, and each letter appears after the last one, instead of
/// the growing text being centred again at every letter. Measured once per text, with the font the window draws in
/// (an estimate where no window measures: headless runs).
/// </summary>
public sealed class SteadyLine : Behaviour
{
    public UIManager? Menu;
    public TextLabel? Label;
    /// <summary>The widest the line may be, in layout units.</summary>
    public float MaxWidth = 800f;
    private string? _measured;

    protected override void OnFrame()
    {
        if (Menu == null || Label == null || ReferenceEquals(Menu.levelDescription, _measured)) return;
        _measured = Menu.levelDescription;
        var rect = Label.SceneObject.GetComponent<LayoutRect>();
        if (rect == null) return;
        float width = MathF.Min(MaxWidth, LabelWidth.Of(Runtime, _measured, Label.FontSize) + 2f);
        rect.SizeDelta = new System.Numerics.Vector2(width, rect.SizeDelta.Y);
        Label.Alignment = TextAlignment.MiddleLeft;
    }
}
