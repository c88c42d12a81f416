using Engine;
using Qorvin.Player;

namespace Qorvin.Store;

/// <summary>
/// The weapon shop's window in play: while it is up the desktop lets the mouse go (mouse look off), so the player can
/// point at its offers; closing it gives mouse look back as it was. The game keeps running behind it.
/// </summary>
public sealed class WeaponShopWindow : Behaviour
{
    private DesktopShortcuts? _shortcuts;
    private bool _mouseLook;
    private bool _released;

    protected override void OnShown()
    {
        _shortcuts ??= Runtime.FindObjectOfType<DesktopShortcuts>(includeInactive: true);
        if (_shortcuts == null || _released) return;
        _mouseLook = _shortcuts.MouseLook;
        _shortcuts.MouseLook = false;
        _released = true;
    }

    protected override void OnHidden()
    {
        if (!_released) return;
        _released = false;
        if (_shortcuts != null) _shortcuts.MouseLook = _mouseLook;
    }

    /// <summary>The window's close control.</summary>
    public void Close() => SceneObject.SetActive(false);
}
