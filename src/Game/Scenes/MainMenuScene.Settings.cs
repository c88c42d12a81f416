using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Qorvin.Host;
using Qorvin.Menus;

namespace Qorvin.Scenes;

public static partial class MainMenuScene
{
    private const float SettingsWidth = 820f;

    /// <summary>The settings menu: a scroll view of rows, filled by <see cref="MainMenuSettings"/>.</summary>
    private static PanelGroup BuildSettings(Scene scene, Transform canvas, UIManager ui)
    {
        var (group, m) = Menu(scene, canvas, "Settings");
        MainMenuSettings.Fill(RowsView(scene, m, "menu.settings"), ui);
        BackButton(scene, m, ui);
        return group;
    }

    /// <summary>A menu's title and, under it, a clipped box of rows that scrolls up and down; the rows go in the result.</summary>
    private static SettingsRows RowsView(Scene scene, Transform menu, string titleKey)
    {
        SceneUi.Text(scene, menu, "Title", "", 44, new Vector2(0, -40), new Vector2(400, 56), color: SceneUi.Gold, anchor: new Vector2(0.5f, 1)).Localize(titleKey);
        var size = new Vector2(SettingsWidth + 20, 500);
        var back = UiFactory.Panel(scene, menu, "Rows", Color.Rgb(30, 37, 49), size, 14);
        back.Rect().Place(new Vector2(0.5f, 1), new Vector2(0, -110), size, new Vector2(0.5f, 1));
        back.SceneObject.AddComponent<ClipArea>();
        var content = UiFactory.Node(scene, back.Transform, "Content", new Vector2(SettingsWidth, 0));
        content.Place(new Vector2(0.5f, 1), Vector2.Zero, new Vector2(SettingsWidth, 0), new Vector2(0.5f, 1));
        var view = back.SceneObject.AddComponent<ScrollView>();
        view.Content = content;
        view.Horizontal = false;
        view.Vertical = true;
        view.Movement = ScrollMovement.Clamped;
        return new SettingsRows(scene, content, SettingsWidth);
    }
}
