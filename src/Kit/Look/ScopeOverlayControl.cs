using Engine;
using Engine.Rendering;

namespace Kit;

/// <summary>
/// Shows the camera's scope overlay (a <see cref="ScreenOverlay"/> on the same object, added when missing) while the
/// player looks through a scope, and hides it otherwise.
/// </summary>
public sealed class ScopeOverlayControl : Behaviour
{
    private ScreenOverlay? _overlay;

    public WeaponManager? Weapons { get; set; }

    protected override void OnCreated()
    {
        _overlay = GetComponent<ScreenOverlay>() ?? SceneObject.AddComponent<ScreenOverlay>();
        _overlay.Kind = ScreenOverlayKind.Scope;
        _overlay.Enabled = false;
    }

    protected override void OnStarted() => Weapons ??= GetComponentInParent<PlayerBody>()?.Weapons ?? Runtime.FindObjectOfType<WeaponManager>();

    protected override void OnFrame()
    {
        if (_overlay == null) return;
        bool scoped = Weapons is { Scoped: true };
        if (_overlay.Enabled != scoped) _overlay.Enabled = scoped;
    }
}
