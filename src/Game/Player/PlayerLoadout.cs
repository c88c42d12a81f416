using Engine;
using Kit;

/// <summary>
/// The player's weapon list, slot by slot as the store and the loadout keys name them: 0 unarmed, 1 pistol,
/// 2 carbine, 3 shotgun, 4 MP5, 5 AK47, 6 M4 rifle, 7 sniper rifle, and the off-hand grenades. A new player owns the
/// unarmed hands and the pistol with a full magazine; everything else arrives through <see cref="GunDataManager"/>.
/// </summary>
public static class PlayerLoadout
{
    public const int Unarmed = 0, Pistol = 1, Carbine = 2, Shotgun = 3, MP5 = 4, AK47 = 5, M4Rifle = 6, SniperRifle = 7;

    public static readonly string[] SlotNames = { "Unarmed", "Pistol", "Carbine", "Shotgun", "MP5", "AK47", "M4Rifle", "SniperRifle" };

    /// <summary>Adds the eight slots and the grenades to the player's weapon manager and brings the pistol up.</summary>
    public static void Arm(PlayerRig rig)
    {
        var unarmed = rig.AddWeapon("Unarmed", WeaponKind.Unarmed);
        unarmed.Owned = true;
        WeaponModels.Build(unarmed, WeaponModelStyle.Unarmed);

        var pistol = Gun(rig, "Pistol", WeaponModelStyle.Pistol, damage: 25f, magazine: 12, maxReserve: 96, rate: 4f, automatic: false, spread: 0.9f, recoil: 0.9f, range: 150f);
        pistol.Owned = true;
        pistol.Magazine = pistol.MagazineSize;
        pistol.Reserve = pistol.MaxReserve;

        Gun(rig, "Carbine", WeaponModelStyle.Carbine, 28f, 20, 160, rate: 7f, automatic: true, spread: 1.1f, recoil: 0.6f, range: 220f);
        var shotgun = Gun(rig, "Shotgun", WeaponModelStyle.Shotgun, 14f, 7, 56, rate: 1.2f, automatic: false, spread: 5f, recoil: 2.2f, range: 60f);
        shotgun.Pellets = 8;
        shotgun.ZoomSpread = 3.5f;
        Gun(rig, "MP5", WeaponModelStyle.Smg, 18f, 30, 270, rate: 11f, automatic: true, spread: 1.6f, recoil: 0.45f, range: 120f);
        Gun(rig, "AK47", WeaponModelStyle.AssaultRifle, 34f, 30, 240, rate: 9f, automatic: true, spread: 1.4f, recoil: 0.9f, range: 250f);
        Gun(rig, "M4Rifle", WeaponModelStyle.M4, 30f, 30, 270, rate: 10f, automatic: true, spread: 1.1f, recoil: 0.7f, range: 260f);
        var sniper = Gun(rig, "SniperRifle", WeaponModelStyle.Sniper, 150f, 5, 30, rate: 0.8f, automatic: false, spread: 2.5f, recoil: 3f, range: 600f);
        sniper.HasScope = true;
        sniper.ZoomSpread = 0.02f;
        sniper.ScopeZoomSteps = new[] { 4f, 8f };
        sniper.ScopeSway = 0.35f;
        sniper.ReloadTime = 2.2f;

        var grenades = rig.AddGrenades();
        grenades.MaxReserve = 6;
        grenades.Damage = 150f;
        WeaponModels.Build(grenades, WeaponModelStyle.Grenade);
        rig.WeaponHolder.AddComponent<WeaponViewMotion>();

        rig.Weapons.RequestSelect(Pistol);
    }

    private static Weapon Gun(PlayerRig rig, string name, WeaponModelStyle style, float damage, int magazine, int maxReserve, float rate, bool automatic,
        float spread, float recoil, float range)
    {
        var w = rig.AddWeapon(name);
        w.Damage = damage;
        w.MagazineSize = magazine;
        w.MaxReserve = maxReserve;
        w.FireRate = rate;
        w.Automatic = automatic;
        w.Spread = spread;
        w.ZoomSpread = Math.Min(spread, 0.25f);
        w.Recoil = recoil;
        w.Range = range;
        WeaponModels.Build(w, style);
        return w;
    }
}
