using Engine;
using Engine.UI;
using Qorvin.Controls;
using Qorvin.Host;

namespace Qorvin.Menus;

/// <summary>
/// The "Controls" page of the settings: a button per action showing its binding. Pressing one waits for the next key
/// or mouse button, which becomes the binding (a key another action had is swapped over to it); Esc cancels the
/// wait. Movement and sprint take keys only. Reset puts every control back to its default. Everything is saved the
/// moment it changes and the next level plays with it.
/// </summary>
public sealed class ControlsPage : Behaviour
{
    public Button?[] ActionButtons = new Button?[ControlBindings.Actions.Length];
    /// <summary>The page's other rows, shown again after a reset.</summary>
    public List<Behaviour> Rows = new();

    private ControlBindings _bindings = new();
    private GameAction? _capturing;
    private int _answeredFrame = -1;
    private bool _askingClick;

    public ControlBindings Bindings => _bindings;
    /// <summary>Waiting for the key of an action: the menu's own keys stand aside.</summary>
    public bool Capturing => _capturing.HasValue || _answeredFrame == Time.FrameCount;

    protected override void OnStarted()
    {
        _bindings = ControlBindings.Load(Store, Log);
        ShowAll();
    }

    /// <summary>An action's button: the next key or button pressed binds it.</summary>
    public void Capture(GameAction action)
    {
        ShowAll();
        _capturing = action;
        // The click that asked may still be in the input the page reads next: mouse buttons count from the frame after.
        _askingClick = true;
        Caption(action, Texts.Get(Runtime, "controls.waiting"));
    }

    protected override void OnFrame()
    {
        if (_capturing is not { } action) return;
        bool mouse = !_askingClick;
        _askingClick = false;
        var input = Input;
        if (input.WasKeyPressed(Key.Escape))
        {
            _capturing = null;
            // The key that answered belongs to this page for the rest of its frame: Esc must not also go back.
            _answeredFrame = Time.FrameCount;
            ShowAll();
            return;
        }
        for (int k = 1; k < (int)Key.Count; k++)
            if (input.WasKeyPressed((Key)k))
            {
                Bind(action, InputBinding.OfKey((Key)k));
                return;
            }
        if (IsMovement(action) || !mouse) return;
        for (int m = 0; m < (int)MouseButton.Count; m++)
            if (input.WasMousePressed((MouseButton)m))
            {
                Bind(action, InputBinding.OfMouse((MouseButton)m));
                return;
            }
    }

    public void Bind(GameAction action, InputBinding binding)
    {
        _capturing = null;
        _answeredFrame = Time.FrameCount;
        var swapped = _bindings.Rebind(Store, action, binding);
        if (swapped is { } other) Log.Info($"{binding.Caption} moves from {other} to {action}; {other} takes {_bindings[other].Caption}");
        ShowAll();
    }

    public void ResetAll()
    {
        _capturing = null;
        _bindings.Reset(Store);
        ShowAll();
        foreach (var row in Rows)
        {
            if (row is SettingsChoiceRow choice) choice.Refresh();
            else if (row is SettingsSliderRow slider) slider.Refresh();
        }
    }

    private static bool IsMovement(GameAction a) => a is GameAction.MoveForward or GameAction.MoveBack or GameAction.MoveLeft or GameAction.MoveRight or GameAction.Sprint;

    private void ShowAll()
    {
        for (int i = 0; i < ActionButtons.Length; i++) Caption(ControlBindings.Actions[i], _bindings[ControlBindings.Actions[i]].Caption);
    }

    private void Caption(GameAction action, string text)
    {
        var label = ActionButtons[(int)action]?.SceneObject.GetComponentInChildren<TextLabel>();
        if (label != null) label.Text = text;
    }
}
