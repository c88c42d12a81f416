using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Qorvin.Host;

namespace Qorvin.Scenes;

/// <summary>The look shared by the game's screens, on top of the toolkit's factory.</summary>
internal static class SceneUi
{
    public static readonly Color Dim = new(0, 0, 0, 0.55f);
    public static readonly Color Gold = Color.Rgb(250, 206, 90);
    public static readonly Color Green = Color.Rgb(70, 150, 90);
    public static readonly Color Blue = Color.Rgb(70, 130, 180);
    public static readonly Color Grey = Color.Rgb(96, 104, 112);
    public static readonly Color Red = Color.Rgb(190, 60, 50);
    /// <summary>Windows are opaque: a panel over another must not show the one below through its text.</summary>
    public static readonly Color WindowColor = Color.Rgb(22, 27, 35);
    /// <summary>A card inside a window that sets a group apart (a level's stars, a debrief's figures): a step lighter.</summary>
    public static readonly Color CardColor = Color.Rgb(34, 41, 53);

    /// <summary>The menus' shade over the live view behind them (drawn with the view), and the deeper band their controls stand on.</summary>
    public static readonly Color MenuShade = Color.Rgb(158, 160, 170);
    public static readonly Color MenuBand = Color.Rgb(14, 20, 32, 128);

    public static LayoutRect Rect(this Component c) => c.SceneObject.GetComponent<LayoutRect>()!;

    /// <summary>A centred window of the given size with a title along its top.</summary>
    public static Image Window(Scene scene, Transform parent, string name, string title, Vector2 size, Color? titleColor = null)
    {
        var panel = UiFactory.Panel(scene, parent, name, WindowColor, size, cornerRadius: 16);
        panel.Rect().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        var t = UiFactory.Label(scene, panel.Transform, "Title", title, 38, TextAlignment.MiddleCenter, new Vector2(size.X - 40, 56), titleColor ?? Gold);
        t.Rect().Place(new Vector2(0.5f, 1), new Vector2(0, -44), new Vector2(size.X - 40, 56));
        return panel;
    }

    /// <summary>A full-screen backdrop that dims the view and takes every click, so only its own controls answer.</summary>
    public static Image Backdrop(Scene scene, Transform parent, string name)
    {
        var back = UiFactory.Panel(scene, parent, name, Dim);
        back.Rect().Stretch();
        return back;
    }

    public static TextLabel Text(Scene scene, Transform parent, string name, string text, float size, Vector2 at, Vector2 box,
        TextAlignment align = TextAlignment.MiddleCenter, Color? color = null, Vector2? anchor = null)
    {
        var label = UiFactory.Label(scene, parent, name, text, size, align, box, color);
        label.Rect().Place(anchor ?? new Vector2(0.5f, 0.5f), at, box);
        return label;
    }

    /// <summary>A sound switch's two marks, <paramref name="name"/>On in green and <paramref name="name"/>Off in red, at one
    /// place hung from the top-right corner: the switch shows one of them.</summary>
    public static (SceneObject On, SceneObject Off) SwitchMarks(Scene scene, Transform parent, string name, Vector2 at, float width) =>
        (SwitchMark(scene, parent, name + "On", at, width, Green, "hud.soundon"),
         SwitchMark(scene, parent, name + "Off", at, width, Red, "hud.soundoff"));

    private static SceneObject SwitchMark(Scene scene, Transform parent, string name, Vector2 at, float width, Color color, string key)
    {
        var mark = Text(scene, parent, name, "", 18, at, new Vector2(width, 28), TextAlignment.MiddleRight, color, new Vector2(1, 1)).Localize(key);
        mark.Rect().Pivot = new Vector2(1, 1);
        return mark.SceneObject;
    }

    /// <summary>Makes <paramref name="page"/> take the keys while it is the topmost page on screen: Back presses
    /// <paramref name="back"/> (or runs <paramref name="onBack"/>), and <paramref name="first"/> has the focus when it
    /// comes on top.</summary>
    public static KeyLayer TakesKeys(this SceneObject page, Button? back, Component? first = null, Action? onBack = null)
    {
        var layer = page.AddComponent<KeyLayer>();
        layer.BackButton = back;
        layer.FirstFocus = first;
        layer.OnBack = onBack;
        return layer;
    }

    public static Button Button(Scene scene, Transform parent, string name, string caption, Vector2 at, Vector2 size, Action onClick,
        Color? color = null, float fontSize = 24, Vector2? anchor = null)
    {
        var b = UiFactory.Button(scene, parent, name, caption, size, color, fontSize);
        b.Rect().Place(anchor ?? new Vector2(0.5f, 0.5f), at, size);
        b.OnClick.AddSceneListener(onClick);
        return b;
    }
}
