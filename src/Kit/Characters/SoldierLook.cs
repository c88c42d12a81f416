using Engine.Rendering;

namespace Kit;

/// <summary>Colours of a built soldier body.</summary>
public sealed record SoldierLook(Color Uniform, Color Vest, Color Skin, Color Helmet, Color Boots, Color Rifle)
{
    /// <summary>Desert fatigues.</summary>
    public static readonly SoldierLook Desert = new(Color.Rgb(150, 132, 96), Color.Rgb(96, 88, 62), Color.Rgb(196, 150, 116),
        Color.Rgb(110, 100, 70), Color.Rgb(52, 44, 36), Color.Rgb(40, 40, 42));
    /// <summary>Dark woodland fatigues.</summary>
    public static readonly SoldierLook Woodland = new(Color.Rgb(78, 92, 60), Color.Rgb(54, 62, 44), Color.Rgb(170, 122, 92),
        Color.Rgb(60, 70, 48), Color.Rgb(36, 32, 28), Color.Rgb(34, 34, 36));
}
