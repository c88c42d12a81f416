using Engine;
using Engine.UI;
using Qorvin.Host;

namespace Qorvin.Controls;

/// <summary>The level's help panel tells the controls as the player has bound them, in the current language.</summary>
public sealed class TutorialBindings : Behaviour
{
    public TextLabel? MoveLine;
    public TextLabel? ActionLine;
    public ControlsApplier? Controls;
    private string _move = "", _actions = "";

    protected override void OnShown()
    {
        var b = Controls?.Bindings ?? new ControlBindings();
        _move = Texts.Format(Runtime, "controls.help1", b[GameAction.MoveForward].Caption, b[GameAction.MoveLeft].Caption,
            b[GameAction.MoveBack].Caption, b[GameAction.MoveRight].Caption, b[GameAction.Sprint].Caption, b[GameAction.Fire].Caption, b[GameAction.Zoom].Caption);
        _actions = Texts.Format(Runtime, "controls.help2", b[GameAction.Grenade].Caption, b[GameAction.NextWeapon].Caption,
            b[GameAction.PickUp].Caption, b[GameAction.Pause].Caption);
    }

    // After the labels' own localisation, which would put the default keys back.
    protected override void OnAfterFrame()
    {
        if (MoveLine != null && !ReferenceEquals(MoveLine.Text, _move) && _move.Length > 0) MoveLine.Text = _move;
        if (ActionLine != null && !ReferenceEquals(ActionLine.Text, _actions) && _actions.Length > 0) ActionLine.Text = _actions;
    }
}
