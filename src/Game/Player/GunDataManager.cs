using System.Globalization;
using Engine;
using Engine.UI;
using Kit;
using Qorvin.Ads;
using Qorvin.Host;

namespace Qorvin.Player;

/// <summary>
/// The player's loadout and its HUD. When a level starts it hands over the weapons bought in the store (three
/// seconds in) and, in sniper levels, the sniper rifle with the layout's rounds (one second in). Every frame it
/// shows the current weapon's magazine and reserve, its icon and the grenade count; two HUD buttons top up
/// ammunition and grenades through rewarded videos.
/// </summary>
public sealed class GunDataManager : Behaviour
{
    /// <summary>Owned-weapon keys of the store and the weapon slot each one names.</summary>
    public static readonly (string Key, int Slot)[] OwnedWeaponKeys =
    {
        (GameKeys.MP5, PlayerLoadout.MP5), (GameKeys.Shotgun, PlayerLoadout.Shotgun), (GameKeys.M4Rifle, PlayerLoadout.M4Rifle),
        (GameKeys.AK47, PlayerLoadout.AK47), (GameKeys.SniperRifle, PlayerLoadout.SniperRifle),
    };

    public SceneObject[] enemies1 = Array.Empty<SceneObject>();
    public SceneObject? uicanvas;
    public Image? GunImage;
    public TextLabel? GunBullets;
    public TextLabel? grenadesTxt;
    public SceneObject? GrenadeBtnObj;
    public int CurrentGunIndex;
    public Picture?[] GunIcons = Array.Empty<Picture?>();
    public WeaponManager? Weapons;
    public int CounterBullet = 3;
    public int totalBullets;
    public int clipBullet;
    public SceneObject? VideoBtn;
    /// <summary>The "+2 grenades (video)" offer: shown only while the player has grenades, the only time its video can pay.</summary>
    public SceneObject? GrenadeVideoBtn;
    public int weaponID;
    public int bullets;
    /// <summary>What this loadout hands the advertising manager for dialogues; its own object when unset. The
    /// gameplay scene gives a full-window node of its canvas that stays up when the HUD is hidden at a result.</summary>
    public SceneObject? CanvasParent;

    // The label's text is built only when a count changes; these keep the last texts so a steady frame makes none.
    private int _shownGrenades = int.MinValue;

    protected override void OnStarted()
    {
        Weapons = FindWeapons();
        var ads = AdsManager.Of(Runtime);
        if (ads != null) ads.setCanvasParent(CanvasParent ?? SceneObject);
        CounterBullet = 1;
        VideoBtn?.SetActive(true);
        Invoke(updateWeaponPurchases, 3f);
    }

    private WeaponManager? FindWeapons() => Runtime.FindObjectOfType<WeaponManager>();

    public void updateWeaponPurchases()
    {
        if (Weapons == null) Weapons = FindWeapons();
        if (Weapons != null)
        {
            foreach (var (key, slot) in OwnedWeaponKeys)
                if (Store.GetInt(key) == 1) GiveFull(slot);
            if (Store.GetInt(GameKeys.Grenades) == 1 && Weapons.GrenadeWeapon is { } grenades)
            {
                grenades.Owned = true;
                grenades.Reserve = grenades.MaxReserve;
            }
            if (Store.GetInt(GameKeys.UnlockAllGuns) == 1)
                for (int slot = PlayerLoadout.Pistol; slot <= PlayerLoadout.LastGun; slot++) GiveFull(slot);
        }
        GrenadeBtnObj?.SetActive(Weapons?.GrenadeWeapon is { Owned: true });
        CancelInvoke(nameof(updateWeaponPurchases));
    }

    private void GiveFull(int slot) => Slot(slot)?.GiveEmptyWithFullReserve();

    private Weapon? Slot(int slot) => Weapons?.GetSlot(slot);

    public void setWeapon(int wID, int b)
    {
        weaponID = wID;
        bullets = b;
        Log.Info(wID.ToString(CultureInfo.InvariantCulture) + "   " + b.ToString(CultureInfo.InvariantCulture));
        if (Weapons == null) Weapons = FindWeapons();
        Invoke(setWwaponobj, 1f);
    }

    public void setWwaponobj()
    {
        var w = Slot(weaponID);
        if (w == null) return;
        w.Owned = true;
        StopAllRoutines();
        StartRoutine(Weapons!.SelectWeapon(weaponID, false, false));
        w.Magazine = 0;
        w.Reserve = bullets;
    }

    protected override void OnFrame()
    {
        VideoBtn?.SetActive(true);
        if (Weapons == null) return;

        var current = Slot(Weapons.CurrentSlot);
        if (current != null && (current.Magazine != clipBullet || current.Reserve != totalBullets))
        {
            clipBullet = current.Magazine;
            totalBullets = current.Reserve;
            if (GunBullets != null) GunBullets.Text = AmmoText(clipBullet, totalBullets);
        }
        if (Weapons.CurrentSlot != CurrentGunIndex)
        {
            CurrentGunIndex = Weapons.CurrentSlot;
            if (GunImage != null && CurrentGunIndex >= 0 && CurrentGunIndex < GunIcons.Length && GunIcons[CurrentGunIndex] != null)
                GunImage.OverridePicture = GunIcons[CurrentGunIndex];
        }

        var grenade = Weapons.GrenadeWeapon;
        bool hasGrenades = grenade is { Owned: true };
        if (GrenadeVideoBtn != null && GrenadeVideoBtn.ActiveSelf != hasGrenades) GrenadeVideoBtn.SetActive(hasGrenades);
        if (grenade == null || !hasGrenades) return;
        var flags = GameSceneManager.Instance;
        if (flags.isChange)
        {
            grenade.Reserve += 2;
            Log.Error("增加手雷");
            flags.isChange = false;
        }
        if (grenadesTxt != null && grenade.Reserve != _shownGrenades)
        {
            _shownGrenades = grenade.Reserve;
            grenadesTxt.Text = grenade.Reserve.ToString(CultureInfo.InvariantCulture);
        }
    }

    public static string AmmoText(int magazine, int reserve) =>
        magazine.ToString(CultureInfo.InvariantCulture) + "/" + reserve.ToString(CultureInfo.InvariantCulture);

    // ---- rewarded videos -----------------------------------------------------------------------------------

    public void getBullets()
    {
        addZiDan();
        Log.Info("子弹");
    }

    public void addZiDan()
    {
        var host = Constant.instance;
        if (host == null) return;
        host.openVideo(AddVideoRounds);
    }

    private void AddVideoRounds()
    {
        var w = Weapons != null ? Slot(Weapons.CurrentSlot) : null;
        if (w != null) w.Reserve += CounterBullet * 5;
    }

    public void AddGrenade()
    {
        var host = Constant.instance;
        if (host == null) return;
        host.openVideo(SetGrenadeTopUp);
    }

    private static void SetGrenadeTopUp() => GameSceneManager.Instance.isChange = true;

    /// <summary>A rewarded-video result of the advertising service, for a handler subscribed to it: a completed video
    /// adds <paramref name="valueOfReward"/> rounds to the current weapon and says so. It unsubscribes itself first,
    /// so one subscription pays at most once.</summary>
    public void addBullet(RewardType typeOfReward, RewardedVideoResult resultOfVideo, int valueOfReward)
    {
        AdsManager.rewardedVideoCallBack -= addBullet;
        if (resultOfVideo != RewardedVideoResult.Completed) return;
        var w = Weapons != null ? Slot(Weapons.CurrentSlot) : null;
        if (w != null) w.Reserve += valueOfReward;
        AdsManager.Of(Runtime)?.ShowDialogueBox("Congrat!",
            "You have successfully watched video, you have recieved " + valueOfReward.ToString(CultureInfo.InvariantCulture) + " Bullets.", "OK", "Accept");
        CounterBullet += 1;
    }

    public void gui()
    {
        uicanvas?.SetActive(true);
        foreach (var o in enemies1) o?.SetActive(true);
    }
}
