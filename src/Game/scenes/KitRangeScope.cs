/*
 * Looks up the overlay and the player's weapons once at start, then each frame copies the weapons'
 * scoped state onto the overlay's enabled flag.
 */
using Engine;
using Engine.Rendering;
using Kit;

namespace Qorvin;

/// <summary>Shows the scope overlay while the player looks through a scope.</summary>
public sealed class KitRangeScope : Behaviour
{
    private ScreenOverlay? _overlay;
    private WeaponManager? _weapons;

    protected override void OnStarted()
    {
        _overlay = GetComponent<ScreenOverlay>();
        _weapons = GetComponentInParent<PlayerBody>()?.Weapons;
    }

    protected override void OnFrame()
    {
        // If either lookup at start gave null, this does nothing for good, since neither is
        // retried.
        if (_overlay == null || _weapons == null) return;
        bool scoped = _weapons.Scoped;
        // Writes only on a change, so the setter is not called every frame.
        if (_overlay.Enabled != scoped) _overlay.Enabled = scoped;
    }
}
