using Engine;

namespace Kit;

/// <summary>
/// Something lying in the level that the player takes by looking at it from close by and pressing use: a weapon,
/// ammunition, a health pack or grenades. It needs a collider on its object (a trigger is enough) so the crosshair's
/// ray finds it. An item that would give nothing (full health, a full reserve) stays where it is.
/// </summary>
public sealed class PickUpItem : Behaviour
{
    public PickUpKind Kind { get; set; } = PickUpKind.Ammunition;
    public int WeaponSlot { get; set; } = -1;
    public int Amount { get; set; } = 30;
    /// <summary>The text the pick-up prompt shows while the item is in view.</summary>
    public string Description { get; set; } = "Pick up";

    /// <summary>Gives the item to <paramref name="player"/>; true (and the item is removed) when it gave something.</summary>
    public bool PickUp(PlayerBody player)
    {
        if (!IsAlive) return false;
        var weapons = player.Weapons;
        bool taken = false;
        switch (Kind)
        {
            case PickUpKind.Health:
                if (!player.IsDead && player.HitPoints < player.MaximumHitPoints) { player.Heal(Amount); taken = true; }
                break;
            case PickUpKind.Weapon:
                if (weapons?.GetSlot(WeaponSlot) is { } w)
                {
                    bool had = w.Owned;
                    w.Owned = true;
                    int added = w.AddAmmo(Amount);
                    taken = !had || added > 0;
                    if (!had) weapons.RequestSelect(WeaponSlot);
                }
                break;
            case PickUpKind.Ammunition:
                var target = WeaponSlot >= 0 ? weapons?.GetSlot(WeaponSlot) : weapons?.CurrentWeapon;
                taken = target is { Kind: WeaponKind.Gun } && target.AddAmmo(Amount) > 0;
                break;
            case PickUpKind.Grenades:
                if (weapons?.GrenadeWeapon is { } g)
                {
                    bool had = g.Owned;
                    g.Owned = true;
                    taken = g.AddAmmo(Amount) > 0 || !had;
                }
                break;
        }
        if (taken) SceneObject.Destroy();
        return taken;
    }
}
