using Engine;

namespace Qorvin.Controls;

/// <summary>
/// The player's desktop controls: a binding per action, look inversion, the scoped sensitivity, the field of view
/// and the gamepad's look speed and inversion, saved under "controls.*" keys. Every binding is unique: binding a key
/// that another action uses swaps the two, so no key is ever left doing two things. A saved binding that cannot be
/// used (a key the window library does not know, a binding to nothing, two actions on one key) falls back to that
/// action's default with a warning; nothing else is lost.
/// </summary>
public sealed class ControlBindings
{
    public static readonly GameAction[] Actions = (GameAction[])Enum.GetValues(typeof(GameAction));

    public static readonly InputBinding[] Defaults =
    {
        InputBinding.OfKey(Key.W), InputBinding.OfKey(Key.S), InputBinding.OfKey(Key.A), InputBinding.OfKey(Key.D),
        InputBinding.OfKey(Key.LeftShift), InputBinding.OfMouse(MouseButton.Left), InputBinding.OfMouse(MouseButton.Right),
        InputBinding.OfKey(Key.G), InputBinding.OfKey(Key.Q), InputBinding.OfKey(Key.E), InputBinding.OfKey(Key.Escape),
    };

    public const string InvertKey = "controls.invertY", ScopedKey = "controls.scopedSensitivity", FovKey = "controls.fov",
        PadSpeedKey = "controls.padSpeed", PadInvertKey = "controls.padInvert";
    public const float MinFov = 60f, MaxFov = 100f, DefaultFov = 65f;
    public const float MinScoped = 0.2f, MaxScoped = 2f, MinPadSpeed = 0.25f, MaxPadSpeed = 3f;

    private readonly InputBinding[] _bindings = (InputBinding[])Defaults.Clone();

    public static string KeyOf(GameAction action) => "controls." + action;

    public InputBinding this[GameAction action] => _bindings[(int)action];

    public bool IsDown(InputState input, GameAction action, bool mouseCounts) =>
        _bindings[(int)action] is var b && (!b.IsMouse || mouseCounts) && b.IsDown(input);

    /// <summary>The bindings saved in <paramref name="store"/>, each damaged one replaced by its default with a warning.
    /// A saved binding takes its key from an action still on its default (that one gets the key given up, as a rebind
    /// would have done); two saved actions on one key keep it for the first, and the second is not moved by its saved
    /// binding. Each warning says where the action ended up once every saved binding was read (later bindings can
    /// still take its key and hand it theirs).</summary>
    public static ControlBindings Load(KeyValueStore store, Log? log)
    {
        var c = new ControlBindings();
        var saved = new bool[Actions.Length];
        var refused = new List<(string Why, GameAction Action)>();
        foreach (var action in Actions)
        {
            string key = KeyOf(action);
            if (!store.HasKey(key)) continue;
            string text = store.GetString(key);
            if (!InputBinding.TryParse(text, out var b))
            {
                refused.Add(($"the saved control \"{key}\" = \"{text}\" is no key or mouse button", action));
                continue;
            }
            int holder = Array.IndexOf(c._bindings, b);
            if (holder >= 0 && holder != (int)action && saved[holder])
            {
                refused.Add(($"the saved controls bind {Actions[holder]} and {action} both to {b.Caption}", action));
                continue;
            }
            if (holder >= 0 && holder != (int)action) c._bindings[holder] = c._bindings[(int)action];
            c._bindings[(int)action] = b;
            saved[(int)action] = true;
        }
        foreach (var (why, action) in refused)
            log?.Warning($"{why}; {action} is on {c[action].Caption} instead");
        return c;
    }

    /// <summary>Binds <paramref name="action"/> to <paramref name="binding"/>; an action that had it takes this one's old
    /// binding. Both are saved at once. Returns the action that was swapped, if any.</summary>
    public GameAction? Rebind(KeyValueStore store, GameAction action, InputBinding binding)
    {
        var old = _bindings[(int)action];
        if (old == binding) return null;
        GameAction? swapped = null;
        for (int i = 0; i < _bindings.Length; i++)
            if (i != (int)action && _bindings[i] == binding)
            {
                _bindings[i] = old;
                swapped = Actions[i];
                store.SetString(KeyOf(Actions[i]), old.Text);
            }
        _bindings[(int)action] = binding;
        store.SetString(KeyOf(action), binding.Text);
        return swapped;
    }

    /// <summary>Every control back to its default: bindings, inversion, sensitivities, field of view.</summary>
    public void Reset(KeyValueStore store)
    {
        for (int i = 0; i < _bindings.Length; i++)
        {
            _bindings[i] = Defaults[i];
            store.SetString(KeyOf(Actions[i]), Defaults[i].Text);
        }
        store.SetInt(InvertKey, 0);
        store.SetFloat(ScopedKey, 1f);
        store.SetFloat(FovKey, DefaultFov);
        store.SetFloat(PadSpeedKey, 1f);
        store.SetInt(PadInvertKey, 0);
    }

    public static bool InvertY(KeyValueStore store) => store.GetInt(InvertKey) == 1;
    public static bool PadInvert(KeyValueStore store) => store.GetInt(PadInvertKey) == 1;
    public static float ScopedSensitivity(KeyValueStore store) => Ranged(store, ScopedKey, MinScoped, MaxScoped, 1f);
    public static float FieldOfView(KeyValueStore store) => Ranged(store, FovKey, MinFov, MaxFov, DefaultFov);
    public static float PadSpeed(KeyValueStore store) => Ranged(store, PadSpeedKey, MinPadSpeed, MaxPadSpeed, 1f);

    private static float Ranged(KeyValueStore store, string key, float min, float max, float fallback)
    {
        if (!store.HasKey(key)) return fallback;
        float v = store.GetFloat(key);
        return float.IsFinite(v) && v >= min && v <= max ? v : fallback;
    }

    /// <summary>The bindings for --help: one line per action, with where they were read.</summary>
    public string HelpLines(string from)
    {
        var b = new System.Text.StringBuilder("Your key bindings (Settings > Controls; read from ").Append(from).Append("):\n");
        foreach (var a in Actions) b.Append("  ").Append(a.ToString().PadRight(16)).Append(' ').Append(this[a].Caption).Append('\n');
        return b.ToString().TrimEnd('\n');
    }

    public override string ToString() => string.Join(", ", Actions.Select(a => a + "=" + this[a].Text));
}
