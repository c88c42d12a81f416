using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

public static partial class MainMenuScene
{
    /// <summary>What the Controls page calls each action.</summary>
    private static readonly string[] ActionNames =
    {
        "controls.forward", "controls.back", "controls.left", "controls.right", "controls.sprint", "controls.fire",
        "controls.zoom", "controls.grenade", "controls.next", "controls.pickup", "controls.pause",
    };

    /// <summary>The "Controls" menu, opened from Settings: a scroll view of the bindings and the look settings.</summary>
    private static PanelGroup BuildControlsMenu(Scene scene, Transform canvas, UIManager ui, out ControlsPage page)
    {
        var (group, m) = Menu(scene, canvas, "Controls");
        SceneUi.Text(scene, m, "Title", "", 44, new Vector2(0, -40), new Vector2(400, 56), color: SceneUi.Gold, anchor: new Vector2(0.5f, 1)).Localize("settings.controls");
        var size = new Vector2(SettingsWidth + 20, 500);
        var back = UiFactory.Panel(scene, m, "Rows", Color.Rgb(30, 37, 49), size, 14);
        back.Rect().Place(new Vector2(0.5f, 1), new Vector2(0, -110), size, new Vector2(0.5f, 1));
        back.SceneObject.AddComponent<ClipArea>();
        var content = UiFactory.Node(scene, back.Transform, "Content", new Vector2(SettingsWidth, 0));
        content.Place(new Vector2(0.5f, 1), Vector2.Zero, new Vector2(SettingsWidth, 0), new Vector2(0.5f, 1));
        var view = back.SceneObject.AddComponent<ScrollView>();
        view.Content = content;
        view.Horizontal = false;
        view.Vertical = true;
        view.Movement = ScrollMovement.Clamped;

        page = m.SceneObject.AddComponent<ControlsPage>();
        var p = page;
        var rows = new SettingsRows(scene, content, SettingsWidth);
        for (int i = 0; i < ControlBindings.Actions.Length; i++)
        {
            var action = ControlBindings.Actions[i];
            // Binding button: ControlsPage.Capture with its action.
            p.ActionButtons[i] = rows.AddButton(ActionNames[i], "", () => p.Capture(action));
        }
        p.Rows.Add(rows.AddToggle("controls.invert", ControlBindings.InvertKey, defaultValue: 0));
        p.Rows.Add(rows.AddSlider("controls.scoped", ControlBindings.ScopedKey, ControlBindings.MinScoped, ControlBindings.MaxScoped, 1f, format: "0.00"));
        p.Rows.Add(rows.AddSlider("controls.fov", ControlBindings.FovKey, ControlBindings.MinFov, ControlBindings.MaxFov, ControlBindings.DefaultFov, format: "0"));
        p.Rows.Add(rows.AddSlider("controls.padspeed", ControlBindings.PadSpeedKey, ControlBindings.MinPadSpeed, ControlBindings.MaxPadSpeed, 1f, format: "0.00"));
        p.Rows.Add(rows.AddToggle("controls.padinvert", ControlBindings.PadInvertKey, defaultValue: 0));
        // Reset: ControlsPage.ResetAll.
        rows.AddButton("controls.reset", "", p.ResetAll).Localize("controls.resetbtn");

        // Back: to the settings (Esc does the same).
        var b = SceneUi.Button(scene, m, "BackBtn", "", new Vector2(30, 30), new Vector2(170, 56), () => ui.OpenMenu("Settings"), SceneUi.Grey, 24, Vector2.Zero).Localize("menu.back");
        b.Rect().Pivot = Vector2.Zero;
        return group;
    }
}
