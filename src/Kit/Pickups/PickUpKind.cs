namespace Kit;

/// <summary>What picking an item up gives the player.</summary>
public enum PickUpKind
{
    /// <summary>The weapon of <see cref="PickUpItem.WeaponSlot"/> (owned, with <see cref="PickUpItem.Amount"/> rounds), selected at once.</summary>
    Weapon,
    /// <summary><see cref="PickUpItem.Amount"/> rounds for <see cref="PickUpItem.WeaponSlot"/>, or for the current weapon when the slot is −1.</summary>
    Ammunition,
    /// <summary><see cref="PickUpItem.Amount"/> hit points.</summary>
    Health,
    /// <summary><see cref="PickUpItem.Amount"/> grenades (and the grenade weapon).</summary>
    Grenades,
}
