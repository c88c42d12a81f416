/*
 * Checks how ControlBindings loads, swaps, saves and resets the player's controls through a
 * KeyValueStore. Most tests write to a store, by Rebind or by hand, and then call Load on it,
 * because a fresh Load shows what was really saved and not just what the first object held in
 * memory. The rule behind them is that no two actions end up on one input, which is why several
 * tests count the distinct bindings.
 */
using Engine;
using Qorvin.Controls;

namespace Game.Tests.Controls;

public class ControlBindingsTests
{
    [Fact]
    public void Binding_a_key_another_action_has_swaps_the_two_and_both_are_saved()
    {
        var store = new KeyValueStore();
        var c = ControlBindings.Load(store, null);
        // Rebind returns the action that had to give the input up, here the grenade with its
        // default G, which receives the left mouse button that fire leaves behind.
        Assert.Equal(GameAction.Grenade, c.Rebind(store, GameAction.Fire, InputBinding.OfKey(Key.G)));
        Assert.Equal((InputBinding.OfKey(Key.G), InputBinding.OfMouse(MouseButton.Left)), (c[GameAction.Fire], c[GameAction.Grenade]));
        // Null means that no other action held F, so nothing was swapped.
        Assert.Null(c.Rebind(store, GameAction.PickUp, InputBinding.OfKey(Key.F)));

        var again = ControlBindings.Load(store, null);
        foreach (var a in ControlBindings.Actions) Assert.Equal(c[a], again[a]);
        // As many distinct bindings as actions means that no input is shared after the reload.
        Assert.Equal(ControlBindings.Actions.Length, ControlBindings.Actions.Select(a => again[a]).Distinct().Count());
    }

    [Fact]
    public void A_swap_is_saved_for_the_action_that_gives_its_key_up_where_a_reload_could_not_repair_it()
    {
        // Next weapon to R, then the grenade to R: next weapon takes the grenade's G. Were that not saved, the reload
        // would find both on R and put the grenade back on G, leaving next weapon on R.
        var store = new KeyValueStore();
        var c = ControlBindings.Load(store, null);
        Assert.Null(c.Rebind(store, GameAction.NextWeapon, InputBinding.OfKey(Key.R)));
        // The grenade takes R from next weapon, so next weapon is returned as the one that was
        // moved.
        Assert.Equal(GameAction.NextWeapon, c.Rebind(store, GameAction.Grenade, InputBinding.OfKey(Key.R)));
        var again = ControlBindings.Load(store, null);
        Assert.Equal(InputBinding.OfKey(Key.G), again[GameAction.NextWeapon]);
        Assert.Equal(InputBinding.OfKey(Key.R), again[GameAction.Grenade]);
    }

    [Fact]
    public void Reset_puts_every_control_back()
    {
        var store = new KeyValueStore();
        var c = ControlBindings.Load(store, null);
        c.Rebind(store, GameAction.Zoom, InputBinding.OfKey(Key.Z));
        // These settings are kept in the store under their own keys, apart from the action
        // bindings, and Reset must cover both kinds.
        store.SetInt(ControlBindings.InvertKey, 1);
        store.SetFloat(ControlBindings.FovKey, 95f);
        store.SetFloat(ControlBindings.ScopedKey, 0.4f);
        c.Reset(store);
        var again = ControlBindings.Load(store, null);
        // Defaults and Actions run in parallel: the default of Actions[i] is Defaults[i], so the
        // two must keep the same order.
        for (int i = 0; i < ControlBindings.Actions.Length; i++) Assert.Equal(ControlBindings.Defaults[i], again[ControlBindings.Actions[i]]);
        // The pad speed and pad inversion were not changed above, so for them this checks only the
        // values read from a store that has none saved.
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
        // A valid binding beside the damaged one shows that one bad entry does not discard the
        // rest.
        store.SetString(ControlBindings.KeyOf(GameAction.PickUp), "key:F");
        var capture = new CaptureLogSink();
        var log = new Log();
        log.AddSink(capture);
        var c = ControlBindings.Load(store, log);
        Assert.Equal(InputBinding.OfKey(Key.G), c[GameAction.Grenade]);
        Assert.Equal(InputBinding.OfKey(Key.F), c[GameAction.PickUp]);
        Assert.True(capture.Contains(LogLevel.Warning, "controls.Grenade"));
        Assert.Equal(saved, store.GetString(ControlBindings.KeyOf(GameAction.Grenade)));   // nothing is rewritten behind the player's back
    }

    [Fact]
    public void Two_actions_saved_on_one_key_keep_it_for_the_first_and_the_second_takes_its_default()
    {
        var store = new KeyValueStore();
        store.SetString(ControlBindings.KeyOf(GameAction.Fire), "key:Q");      // Q is next weapon's by default...
        store.SetString(ControlBindings.KeyOf(GameAction.Grenade), "key:Q");   // ...and saved twice by hand
        var capture = new CaptureLogSink();
        var log = new Log();
        log.AddSink(capture);
        // Fire is granted Q, which pushes next weapon, with nothing saved of its own, onto the
        // left mouse button. The grenade's claim to Q is then refused and it stays on G.
        var c = ControlBindings.Load(store, log);
        Assert.Equal(InputBinding.OfKey(Key.Q), c[GameAction.Fire]);
        Assert.Equal(InputBinding.OfMouse(MouseButton.Left), c[GameAction.NextWeapon]);   // it took what fire gave up
        Assert.Equal(InputBinding.OfKey(Key.G), c[GameAction.Grenade]);
        Assert.Equal(ControlBindings.Actions.Length, ControlBindings.Actions.Select(a => c[a]).Distinct().Count());
        Assert.True(capture.Contains(LogLevel.Warning, "both to Q"));
    }

    /// <summary>Saved bindings that collide in chains: each warning names where the refused action really is once
    /// every saved binding is read, which --help then shows too.</summary>
    public static TheoryData<string[], GameAction[]> Collisions => new()
    {
        { ["MoveForward=key:S", "MoveBack=key:S"], [GameAction.MoveBack] },
        { ["MoveForward=key:S", "MoveBack=key:S", "Fire=key:W", "Zoom=key:W"], [GameAction.MoveBack, GameAction.Zoom] },
    };

    [Theory]
    [MemberData(nameof(Collisions))]
    public void A_refused_binding_s_warning_says_where_the_action_ended_up(string[] saved, GameAction[] refused)
    {
        var store = new KeyValueStore();
        // Each entry is an action's enum name and its saved binding, split at the equals sign.
        foreach (var kv in saved) store.SetString(ControlBindings.KeyOf(Enum.Parse<GameAction>(kv.Split('=')[0])), kv.Split('=')[1]);
        var capture = new CaptureLogSink();
        var log = new Log();
        log.AddSink(capture);

        var c = ControlBindings.Load(store, log);

        var warnings = capture.Messages(LogLevel.Warning).ToList();
        // One warning for each refused action and no more: an action that is only pushed off its
        // default by another's saved key gets none.
        Assert.Equal(refused.Length, warnings.Count);
        // The warnings must come in the order of the refused list, and each must end with the
        // binding the action holds after the whole load. In the second set fire also claims a key,
        // so a place noted while loading could be out of date.
        for (int i = 0; i < refused.Length; i++)
            Assert.EndsWith($"{refused[i]} is on {c[refused[i]].Caption} instead", warnings[i]);
        Assert.Equal(ControlBindings.Actions.Length, ControlBindings.Actions.Select(a => c[a]).Distinct().Count());
        // The name is padded to 16 characters, so MoveBack, with 8, is followed by 8 spaces and
        // the separating one before its caption.
        Assert.Contains($"{GameAction.MoveBack,-16} {c[GameAction.MoveBack].Caption}", c.HelpLines("test"));
    }
}
