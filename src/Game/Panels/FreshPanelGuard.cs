using Engine;
using Engine.UI;

namespace Qorvin.Panels;

/// <summary>
/// A panel that has just appeared takes no click for a moment (<see cref="Moment"/> seconds of real time, so a
/// stopped game counts too). A result or the pause often comes in the middle of a burst of fire: without the pause
/// the next click of the burst pressed whatever button had come up under the cursor ("Main menu" on the failure
/// panel, "Watch replay" after the last kill) before the player had read the panel. Its buttons show as not yet
/// pressable meanwhile, and a press begun then does not click them when it is let go later (see
/// <see cref="Button"/>).
/// </summary>
public sealed class FreshPanelGuard : Behaviour
{
    /// <summary>Seconds of real time after the panel is shown before its buttons take a click.</summary>
    public const float Moment = 0.5f;

    private PanelGroup? _group;
    private double _shownAt;

    /// <summary>The panel is still too fresh to be clicked.</summary>
    public bool Guarding => _group is { Interactable: false };

    protected override void OnCreated() => _group = GetComponent<PanelGroup>() ?? SceneObject.AddComponent<PanelGroup>();

    protected override void OnShown()
    {
        _shownAt = Time.RealTimeSinceStartupExact;
        _group!.Interactable = false;
    }

    protected override void OnFrame()
    {
        if (_group is { Interactable: false } && Time.RealTimeSinceStartupExact - _shownAt >= Moment) _group.Interactable = true;
    }
}
