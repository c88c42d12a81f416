using Kit;

namespace Qorvin.Player;

/// <summary>
/// The player's weapon list, slot by slot as the store and the loadout keys name them: 0 unarmed, 1 pistol,
/// 2 carbine, 3 shotgun, 4 MP5, 5 AK47, 6 M4 rifle, 7 sniper rifle, and the off-hand grenades. A new player owns the
/// unarmed hands and the pistol with a full magazine; everything else arrives through <see cref="GunDataManager"/>.
/// </summary>
public static class PlayerLoadout
{
    public const int Unarmed = 0, Pistol = 1, Carbine = 2, Shotgun = 3, MP5 = 4, AK47 = 5, M4Rifle = 6, SniperRifle = 7;
    /// <summary>The last slot that holds a gun.</summary>
    public const int LastGun = SniperRifle;

    public static readonly string[] SlotNames = { "Unarmed", "Pistol", "Carbine", "Shotgun", "MP5", "AK47", "M4Rifle", "SniperRifle" };

    /// <summary>Adds the eight slots and the grenades to the player's weapon manager and brings the pistol up.</summary>
    public static void Arm(PlayerRig rig)
    {
        var unarmed = rig.AddWeapon("Unarmed", WeaponKind.Unarmed);
        unarmed.Owned = true;
        WeaponModels.Build(unarmed, WeaponModelStyle.Unarmed);

        var pistol = Gun(rig, PistolGun);
        pistol.Owned = true;
        pistol.Magazine = pistol.MagazineSize;
        pistol.Reserve = pistol.MaxReserve;

        for (int i = 0; i < Guns.Length; i++) Gun(rig, Guns[i]);
        var shotgun = rig.Weapons.Slots[Shotgun];
        shotgun.ZoomSpread = 3.5f;
        var sniper = rig.Weapons.Slots[SniperRifle];
        sniper.HasScope = true;
        sniper.ZoomSpread = 0.02f;
        sniper.ScopeZoomSteps = new[] { 4f, 8f };
        sniper.ScopeSway = 0.35f;
        sniper.ReloadTime = SniperReloadTime;

        // Thrown hard and high enough to land a grenade among soldiers twenty metres or more away (thrown level it
        // fell twelve metres out, inside its own blast's reach of the player and short of most squads).
        rig.Weapons.ThrowSpeed = GrenadeThrowSpeed;
        rig.Weapons.ThrowLift = GrenadeThrowLift;
        var grenades = rig.AddGrenades();
        grenades.MaxReserve = GrenadeMaxCarried;
        grenades.Damage = GrenadeDamage;
        WeaponModels.Build(grenades, WeaponModelStyle.Grenade);
        rig.WeaponHolder.AddComponent<WeaponViewMotion>();

        rig.Weapons.RequestSelect(Pistol);
    }

    /// <summary>What a gun of the list is, as the player's weapon manager arms it and the store describes it.
    /// <paramref name="Velocity"/> (m/s) and <paramref name="Drag"/> (per metre) are how its bullets fly when the
    /// "Ballistics" setting is on: a rifle bullet drops about 30 cm at 200 m and 1.4 m at 400 m, a pistol bullet
    /// 45 cm at 100 m, and a shotgun's pellets lose half their speed in 60 m.</summary>
    public readonly record struct GunStats(int Slot, string Name, WeaponModelStyle Style, float Damage, int Magazine, int MaxReserve,
        float Rate, bool Automatic, float Spread, float Recoil, float Range, int Pellets = 1, float Velocity = 800f, float Drag = 0.001f);

    public static readonly GunStats PistolGun = new(Pistol, "Pistol", WeaponModelStyle.Pistol, 25f, 12, 96, 4f, false, 0.9f, 0.9f, 150f, Velocity: 360f, Drag: 0.0025f);

    /// <summary>The guns after the pistol, slot by slot.</summary>
    public static readonly GunStats[] Guns =
    {
        new(Carbine, "Carbine", WeaponModelStyle.Carbine, 28f, 20, 160, 7f, true, 1.1f, 0.6f, 220f, Velocity: 700f, Drag: 0.0012f),
        new(Shotgun, "Shotgun", WeaponModelStyle.Shotgun, 14f, 7, 56, 1.2f, false, 5f, 2.2f, 60f, Pellets: 8, Velocity: 400f, Drag: 0.012f),
        new(MP5, "MP5", WeaponModelStyle.Smg, 18f, 30, 270, 11f, true, 1.6f, 0.45f, 120f, Velocity: 400f, Drag: 0.0022f),
        new(AK47, "AK47", WeaponModelStyle.AssaultRifle, 34f, 30, 240, 9f, true, 1.4f, 0.9f, 250f, Velocity: 715f, Drag: 0.0013f),
        new(M4Rifle, "M4Rifle", WeaponModelStyle.M4, 30f, 30, 270, 10f, true, 1.1f, 0.7f, 260f, Velocity: 900f, Drag: 0.0012f),
        new(SniperRifle, "SniperRifle", WeaponModelStyle.Sniper, 150f, 5, 30, 0.8f, false, 2.5f, 3f, 600f, Velocity: 850f, Drag: 0.0008f),
    };

    /// <summary>Game seconds a reload takes: the sniper rifle's, and every other gun's.</summary>
    public const float SniperReloadTime = 2.2f, GunReloadTime = 1.5f;

    /// <summary>The stats of the gun in <paramref name="slot"/> (the pistol's for a slot that holds none).</summary>
    public static GunStats StatsOf(int slot) => Array.Find(Guns, g => g.Slot == slot) is { Name: not null } g ? g : PistolGun;

    /// <summary>How hard the player throws a grenade: along the view, and upward.</summary>
    public const float GrenadeThrowSpeed = 20f, GrenadeThrowLift = 4f;

    /// <summary>The grenades' blast damage and how many the player can carry.</summary>
    public const float GrenadeDamage = 150f;
    public const int GrenadeMaxCarried = 6;

    /// <summary>How far a shot is heard (metres): the pistol's crack carries least, the sniper rifle's report furthest.</summary>
    public static float NoiseRangeOf(int slot) => slot switch
    {
        Pistol => 45f,
        SniperRifle => 160f,
        Shotgun => 90f,
        _ => 80f,
    };

    private static Weapon Gun(PlayerRig rig, GunStats gun)
    {
        var w = rig.AddWeapon(gun.Name);
        w.Damage = gun.Damage;
        w.MagazineSize = gun.Magazine;
        w.MaxReserve = gun.MaxReserve;
        w.FireRate = gun.Rate;
        w.Automatic = gun.Automatic;
        w.Spread = gun.Spread;
        w.ZoomSpread = Math.Min(gun.Spread, 0.25f);
        w.Recoil = gun.Recoil;
        w.Range = gun.Range;
        w.Pellets = gun.Pellets;
        w.Ballistics = new BallisticProfile(gun.Velocity, gun.Drag);
        w.NoiseRange = NoiseRangeOf(gun.Slot);
        WeaponModels.Build(w, gun.Style);
        return w;
    }
}
