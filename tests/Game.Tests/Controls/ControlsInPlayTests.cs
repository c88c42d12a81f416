/*
 * Starts a level with saved control settings and follows them to where they take effect: the look
 * and camera components, the movement keys, the gun and the help text. The settings are written in
 * the callback given to ScenarioHarness.Start, and the rest of the test only reads components and
 * sends input.
 */
using Engine;
using Engine.UI;
using Kit;
using Qorvin;
using Qorvin.Controls;
using Qorvin.Panels;
using Qorvin.Scenes;
using Qorvin.Testing;

namespace Game.Tests.Controls;

public class ControlsInPlayTests
{
    [Fact]
    public void A_level_plays_with_the_saved_controls()
    {
        using var h = ScenarioHarness.Start(0, 0, GameScenes.Register, keys =>
        {
            keys.SetInt(GameKeys.TotalLevels, 1);
            keys.SetString(ControlBindings.KeyOf(GameAction.Fire), "key:F");
            keys.SetString(ControlBindings.KeyOf(GameAction.MoveForward), "key:Up");
            keys.SetInt(ControlBindings.InvertKey, 1);
            keys.SetFloat(ControlBindings.FovKey, 90f);
            keys.SetFloat(GameKeys.SensAim, 6f);
            keys.SetString(GameKeys.Lang, "en");
        });
        var look = h.Look;
        Assert.True(look.invertLook);
        Assert.Equal(6f, look.sensitivity);
        Assert.Equal(90f, h.Runtime.FindObjectOfType<CameraController>(true)!.BaseFieldOfView);
        Assert.Equal(Key.Up, h.Runtime.FindObjectOfType<Joystick>(true)!.ForwardKey);

        // The objective panel is closed first if the level shows one, and only then does the test
        // wait for play to be ready.
        h.Scene.Find("Canvas/LevelObjective")?.GetComponent<LevelObjective>()?.ClosingPanel();
        h.WaitReady();
        var gun = h.Weapons.CurrentWeapon!;
        // Shots are compared with the count before the key press, so earlier ones cannot pass the
        // test.
        int before = gun.ShotsFired;
        h.Runtime.Input.CursorCaptured = true;
        h.Runtime.Input.SetKey(Key.F, true);
        h.Frame(3);
        h.Runtime.Input.SetKey(Key.F, false);
        h.Frame(2);
        Assert.True(gun.ShotsFired > before, "F fires once it is the fire key");

        var help = h.Scene.Find("Canvas/Tutorial")!;
        help.SetActive(true);
        h.Frame(2);
        // Only forward was rebound, so Up replaces the first key while A, S and D keep their
        // defaults.
        Assert.StartsWith("Move with Up A S D", help.Transform.FindDeep("Line1")!.SceneObject.GetComponent<TextLabel>()!.Text);
        Assert.Contains("fire with F", help.Transform.FindDeep("Line1")!.SceneObject.GetComponent<TextLabel>()!.Text);
    }
}
