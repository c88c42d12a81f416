/*
 * Builds the Controls menu, one button per bindable action and then the look settings, in the same
 * scrolling rows as Settings. A ControlsPage on the menu's root holds the buttons and rows, and
 * goes out to Build, whose key layer asks it whether it is capturing a key.
 */
using Engine;
using Engine.UI;
using Qorvin.Controls;
using Qorvin.Host;
using Qorvin.Menus;

namespace Qorvin.Scenes;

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
        // Build finds this menu by the name "Controls" to send Back to Settings, so change both
        // together.
        var (group, m) = Menu(scene, canvas, "Controls");
        var rows = RowsView(scene, m, "settings.controls");
        page = m.SceneObject.AddComponent<ControlsPage>();
        // A lambda cannot capture an out parameter, hence the local copy.
        var p = page;
        // ActionNames is matched by index: an action added without a name there throws here.
        for (int i = 0; i < ControlBindings.Actions.Length; i++)
        {
            // Copied per pass, because the lambdas share one i, which ends at Actions.Length, past
            // the last action.
            var action = ControlBindings.Actions[i];
            // Binding button: ControlsPage.Capture with its action.
            p.ActionButtons[i] = rows.AddButton(ActionNames[i], "", () => p.Capture(action));
        }
        // Only these setting rows go in Rows; the binding buttons are kept in ActionButtons.
        p.Rows.Add(rows.AddToggle("controls.invert", ControlBindings.InvertKey, defaultValue: 0));
        p.Rows.Add(rows.AddSlider("controls.scoped", ControlBindings.ScopedKey, ControlBindings.MinScoped, ControlBindings.MaxScoped, 1f, format: "0.00"));
        p.Rows.Add(rows.AddSlider("controls.fov", ControlBindings.FovKey, ControlBindings.MinFov, ControlBindings.MaxFov, ControlBindings.DefaultFov, format: "0"));
        p.Rows.Add(rows.AddSlider("controls.padspeed", ControlBindings.PadSpeedKey, ControlBindings.MinPadSpeed, ControlBindings.MaxPadSpeed, 1f, format: "0.00"));
        p.Rows.Add(rows.AddToggle("controls.padinvert", ControlBindings.PadInvertKey, defaultValue: 0));
        // Reset: ControlsPage.ResetAll.
        rows.AddButton("controls.reset", "", p.ResetAll).Localize("controls.resetbtn");

        // Back: to the settings (Esc does the same).
        BackButton(scene, m, ui, () => ui.OpenMenu("Settings"));
        return group;
    }
}
