using System.Numerics;
using Engine;
using Engine.UI;

namespace Qorvin.Menus;

/// <summary>
/// The dark plate under a marker's name on the region map, as wide as the name: a name reads over snow, sand and roads
/// alike, and the plate covers no more of the map than the name needs. Measured again whenever the name changes (a
/// language chosen in Settings, a page refreshed); the plate grows from the marker's side.
/// </summary>
public sealed class MapNamePlate : Behaviour
{
    public TextLabel? Label;
    /// <summary>The widest a name may be, in layout units; a longer one is cut at the plate's edge.</summary>
    public float MaxWidth = 150f;
    /// <summary>Room either side of the name, in layout units.</summary>
    public const float Padding = 4f;
    private string? _measured;

    protected override void OnStarted() => Fit();

    protected override void OnFrame() => Fit();

    private void Fit()
    {
        if (Label == null || ReferenceEquals(Label.Text, _measured)) return;
        _measured = Label.Text;
        if (SceneObject.GetComponent<LayoutRect>() is not { } rect) return;
        float width = _measured.Length == 0 ? 0f : MathF.Min(MaxWidth, LabelWidth.Of(Runtime, _measured, Label.FontSize) + 2f * Padding + 2f);
        rect.SizeDelta = new Vector2(width, rect.SizeDelta.Y);
    }
}
