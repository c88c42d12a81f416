/*
 * Tests the player's controls at three levels: the stored bindings, the page that edits them and a
 * level played with them. The binding tests use a bare KeyValueStore, the page tests click through
 * a MenuWorld, and the play test starts a ScenarioHarness with a prepared store. All three rely on
 * ControlBindings.KeyOf for the names of the stored entries, so what one writes another can read.
 */
using Engine;
using Engine.UI;
using Kit;
using Qorvin;

/// <summary>
/// Works on the store alone, without a scene. Load accepts null for the log, which the tests that
/// expect no warning use.
/// </summary>
public class ControlBindingsTests
{
    [Fact]
    public void Binding_a_key_another_action_has_swaps_the_two_and_both_are_saved()
    {
        var store = new KeyValueStore();
        var c = ControlBindings.Load(store, null);
        // By default Fire is the left mouse button and Grenade is G. The call puts Fire on G,
        // hands the mouse button to Grenade and reports Grenade as the action that was moved.
        Assert.Equal(GameAction.Grenade, c.Rebind(store, GameAction.Fire, InputBinding.OfKey(Key.G)));
        Assert.Equal((InputBinding.OfKey(Key.G), InputBinding.OfMouse(MouseButton.Left)), (c[GameAction.Fire], c[GameAction.Grenade]));
        // F is free, so PickUp takes it without displacing anything.
        Assert.Null(c.Rebind(store, GameAction.PickUp, InputBinding.OfKey(Key.F)));

        var again = ControlBindings.Load(store, null);
        // A fresh Load sees only what Rebind wrote to the store, so equality here proves that both
        // sides of the swap were saved.
        foreach (var a in ControlBindings.Actions) Assert.Equal(c[a], again[a]);
        Assert.Equal(ControlBindings.Actions.Length, ControlBindings.Actions.Select(a => again[a]).Distinct().Count());
    }

    [Fact]
    public void Reset_puts_every_control_back()
    {
        var store = new KeyValueStore();
        var c = ControlBindings.Load(store, null);
        // One binding and three separate settings are changed first, so Reset has to deal with
        // both kinds of entry.
        c.Rebind(store, GameAction.Zoom, InputBinding.OfKey(Key.Z));
        store.SetInt(ControlBindings.InvertKey, 1);
        store.SetFloat(ControlBindings.FovKey, 95f);
        store.SetFloat(ControlBindings.ScopedKey, 0.4f);
        c.Reset(store);
        var again = ControlBindings.Load(store, null);
        for (int i = 0; i < ControlBindings.Actions.Length; i++) Assert.Equal(ControlBindings.Defaults[i], again[ControlBindings.Actions[i]]);
        // Compared as one tuple, in the order inverted look, field of view, scoped sensitivity,
        // pad speed and pad inversion.
        Assert.Equal((false, ControlBindings.DefaultFov, 1f, 1f, false),
            (ControlBindings.InvertY(store), ControlBindings.FieldOfView(store), ControlBindings.ScopedSensitivity(store), ControlBindings.PadSpeed(store), ControlBindings.PadInvert(store)));
    }

    [Theory]
    [InlineData("key:Banana")]      // no such key
    [InlineData("key:")]            // bound to nothing
    [InlineData("key:None")]
    [InlineData("")]
    [InlineData("key:7")]           // a number, not a name
    [InlineData("mouse:Count")]
    [InlineData("joystick:A")]
    public void A_damaged_binding_falls_back_to_its_default_with_a_warning_and_the_others_stay(string saved)
    {
        var store = new KeyValueStore();
        store.SetString(ControlBindings.KeyOf(GameAction.Grenade), saved);
        // F is not the default for PickUp, so finding it after the load proves that the entry was
        // read and not replaced.
        store.SetString(ControlBindings.KeyOf(GameAction.PickUp), "key:F");
        var capture = new CaptureLogSink();
        var log = new Log();
        log.AddSink(capture);
        var c = ControlBindings.Load(store, log);
        Assert.Equal(InputBinding.OfKey(Key.G), c[GameAction.Grenade]);
        Assert.Equal(InputBinding.OfKey(Key.F), c[GameAction.PickUp]);
        Assert.True(capture.Contains(LogLevel.Warning, "controls.Grenade"));
        // Load repairs the binding in memory only; the damaged text stays in the store.
        Assert.Equal(saved, store.GetString(ControlBindings.KeyOf(GameAction.Grenade)));   // nothing is rewritten behind the player's back
    }

    [Fact]
    public void Two_actions_saved_on_one_key_keep_it_for_the_first_and_the_second_takes_its_default()
    {
        var store = new KeyValueStore();
        // Q now has three claimants: Fire and Grenade through the store, NextWeapon through its
        // default. Fire keeps it, NextWeapon receives the left mouse button and Grenade returns to
        // G.
        store.SetString(ControlBindings.KeyOf(GameAction.Fire), "key:Q");      // Q is next weapon's by default...
        store.SetString(ControlBindings.KeyOf(GameAction.Grenade), "key:Q");   // ...and saved twice by hand
        var capture = new CaptureLogSink();
        var log = new Log();
        log.AddSink(capture);
        var c = ControlBindings.Load(store, log);
        Assert.Equal(InputBinding.OfKey(Key.Q), c[GameAction.Fire]);
        Assert.Equal(InputBinding.OfMouse(MouseButton.Left), c[GameAction.NextWeapon]);   // it took what fire gave up
        Assert.Equal(InputBinding.OfKey(Key.G), c[GameAction.Grenade]);
        // Counting distinct inputs covers the remaining actions as well, not just the three
        // checked above.
        Assert.Equal(ControlBindings.Actions.Length, ControlBindings.Actions.Select(a => c[a]).Distinct().Count());
        Assert.True(capture.Contains(LogLevel.Warning, "both to Q"));
    }
}

public class ControlsPageTests
{
    /// <summary>
    /// Key state lasts until it is changed, so the release needs its own frame before the same key
    /// can be pressed afresh.
    /// </summary>
    private static void Tap(MenuWorld m, Key k)
    {
        m.Rt.Input.SetKey(k, true);
        m.Run(1);
        m.Rt.Input.SetKey(k, false);
        m.Run(1);
    }

    [Fact]
    public void The_page_binds_the_next_key_pressed_and_esc_cancels_without_leaving_the_page()
    {
        // The language is fixed because the test compares the text on the buttons.
        using var m = new MenuWorld(keys: s => s.SetString(GameKeys.Lang, "en"));
        m.Ui.OpenMenu("Settings");
        // Gives the menu change time to finish before the row is clicked.
        m.RunSeconds(0.6f);
        m.Click("Settings/Rows/Content/Row settings.controls/Open");
        m.RunSeconds(0.6f);
        Assert.Equal("Controls", m.Ui.currentMenu);
        var page = m.Rt.FindObjectOfType<ControlsPage>()!;

        m.Click("Controls/Rows/Content/Row controls.fire/Button");
        Assert.Equal("Press a key... (Esc: cancel)", m.Find("Canvas/Controls/Rows/Content/Row controls.fire/Button/Text").GetComponent<TextLabel>()!.Text);
        Tap(m, Key.H);
        Assert.Equal("key:H", m.Store.GetString(ControlBindings.KeyOf(GameAction.Fire)));
        Assert.Equal("H", m.Find("Canvas/Controls/Rows/Content/Row controls.fire/Button/Text").GetComponent<TextLabel>()!.Text);

        // Starts the capture directly on the page, without a click on the grenade row.
        page.Capture(GameAction.Grenade);
        m.Run(1);
        Tap(m, Key.Escape);
        Assert.Equal("Controls", m.Ui.currentMenu);
        Assert.False(page.Capturing);
        // The cancelled capture leaves Grenade on its default key.
        Assert.Equal(InputBinding.OfKey(Key.G), page.Bindings[GameAction.Grenade]);

        // Movement takes keys only: a mouse button while waiting does nothing.
        page.Capture(GameAction.MoveForward);
        m.Run(1);
        m.Rt.Input.SetMouseButton(MouseButton.Middle, true);
        m.Run(1);
        m.Rt.Input.SetMouseButton(MouseButton.Middle, false);
        // The page must still be waiting after the mouse button; the Up key then completes the
        // same capture.
        Assert.True(page.Capturing);
        Tap(m, Key.Up);
        Assert.Equal(InputBinding.OfKey(Key.Up), page.Bindings[GameAction.MoveForward]);

        Tap(m, Key.Escape);
        Assert.Equal("Settings", m.Ui.currentMenu);
    }
}

/// <summary>
/// Follows the stored values into a running level, where separate components each have to pick up
/// their own part.
/// </summary>
public class ControlsInPlayTests
{
    [Fact]
    public void A_level_plays_with_the_saved_controls()
    {
        // The callback fills the store before the level loads; the test itself never sets these
        // values on the components.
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

        h.Scene.Find("Canvas/LevelObjective")?.GetComponent<LevelObjective>()?.ClosingPanel();
        // The gun and its shot count are read only once the level is ready.
        h.WaitReady();
        var gun = h.Weapons.CurrentWeapon!;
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
        // The help line is built from the current bindings: Up comes from the store, A S D from
        // the defaults.
        Assert.StartsWith("Move with Up A S D", help.Transform.FindDeep("Line1")!.SceneObject.GetComponent<TextLabel>()!.Text);
        Assert.Contains("fire with F", help.Transform.FindDeep("Line1")!.SceneObject.GetComponent<TextLabel>()!.Text);
    }
}
