using Engine;
using Engine.UI;
using Qorvin.Host;

namespace Qorvin.Player;

/// <summary>
/// What the HUD shows of the desktop's mouse look. While the mouse looks around (the cursor is captured) a click is
/// a shot, never a press of an on-screen control, so the touch controls are not drawn then and a line says that mouse
/// look is on and Tab gives the cursor back; with mouse look off (or the cursor free for a panel) the controls are
/// drawn again for the pointer to use. Only their drawing changes: whether a control is shown, enabled or switched
/// off (the joystick in sniper levels) stays as the level sets it.
/// </summary>
public sealed class MouseLookHud : Behaviour
{
    /// <summary>The on-screen controls that mouse look stands in for.</summary>
    public SceneObject[] TouchControls = Array.Empty<SceneObject>();
    /// <summary>The line that says whether mouse look is on.</summary>
    public LocalizationText? StateText;
    public DesktopShortcuts? Shortcuts;

    private PanelGroup[] _groups = Array.Empty<PanelGroup>();
    private bool _saysOff;   // the line starts by saying mouse look is on

    /// <summary>The touch controls are drawn this frame.</summary>
    public bool ControlsDrawn { get; private set; } = true;

    protected override void OnStarted()
    {
        Shortcuts ??= Runtime.FindObjectOfType<DesktopShortcuts>(includeInactive: true);
        _groups = new PanelGroup[TouchControls.Length];
        for (int i = 0; i < TouchControls.Length; i++)
            _groups[i] = TouchControls[i].GetComponent<PanelGroup>() ?? TouchControls[i].AddComponent<PanelGroup>();
    }

    protected override void OnFrame()
    {
        bool looking = Input.CursorCaptured;
        ControlsDrawn = !looking;
        for (int i = 0; i < _groups.Length; i++) _groups[i].Opacity = looking ? 0f : 1f;
        bool off = Shortcuts is { MouseLook: false };
        if (StateText == null || off == _saysOff) return;
        _saysOff = off;
        var label = StateText.SceneObject.GetComponent<TextLabel>()!;
        if (off) label.Localize("hud.mouselook.off");
        else label.Localize("hud.mouselook.on");
    }
}
