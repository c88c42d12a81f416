/// <summary>The player's weapon slots as the store and the loadout keys name them.</summary>
public static class WeaponSlots
{
    public const int Unarmed = 0, Pistol = 1, Carbine = 2, Shotgun = 3, MP5 = 4, AK47 = 5, M4Rifle = 6, SniperRifle = 7;
    /// <summary>The last slot that holds a gun.</summary>
    public const int Last = SniperRifle;
}
