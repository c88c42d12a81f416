using Engine;
using Engine.UI;
using Kit;
using Qorvin.Host;

namespace Qorvin.Store;

/// <summary>
/// The weapon shop of a level: each offer costs one rewarded video. A gun won here (MP5, shotgun, M4 rifle) is owned
/// for good, as if bought in the store, and handed to the player at once with 270 rounds in reserve and a loaded
/// magazine; the power-up completes the level; the health refill restores full health. The buttons of owned guns are
/// hidden, and any gun button asks the next main-menu start to open the store.
/// <para>Its buttons get their handlers when the panel starts, beside any the scene set. Every offer stays out of
/// reach while the game is paused (a video's reward would start the clock under the pause panel). The power-up's
/// reward ends the level the way a last kill does: the level state becomes completed and is checked, which pays the
/// reward once, reports it and opens the completion panel; a level already over is left alone.</para>
/// </summary>
public sealed class WeaponShopPanel : Behaviour
{
    public Button? weapon1;
    public Button? weapon2;
    public Button? weapon3;
    public Button? powerBtn;
    public Button? hpAddBtn;
    /// <summary>Carries the level state.</summary>
    public SceneObject? gameManger;
    /// <summary>The completion panel, which the power-up's reward opens through the level state.</summary>
    public SceneObject? LevelComplete;
    public SceneObject? Mp5;
    public SceneObject? Shotgun;
    public SceneObject? M4Rifle;

    /// <summary>Reserve rounds of a gun won in the shop.</summary>
    public const int GunReserve = 270;

    protected override void OnStarted()
    {
        Refresh();
        weapon1?.OnClick.AddListener(() => WeaponIndex(1));
        weapon2?.OnClick.AddListener(() => WeaponIndex(2));
        weapon3?.OnClick.AddListener(() => WeaponIndex(3));
        powerBtn?.OnClick.AddListener(() => PowerUp(false));
        hpAddBtn?.OnClick.AddListener(NowHpAdd);
    }

    /// <summary>Hides the buttons of owned guns (it never shows one).</summary>
    public void Refresh()
    {
        if (Store.GetInt(GameKeys.MP5) == 1) weapon1?.SceneObject.SetActive(false);
        if (Store.GetInt(GameKeys.Shotgun) == 1) weapon2?.SceneObject.SetActive(false);
        if (Store.GetInt(GameKeys.M4Rifle) == 1) weapon3?.SceneObject.SetActive(false);
    }

    /// <summary>Gun offer <paramref name="value"/> (1 MP5, 2 shotgun, 3 M4 rifle): a video, whose reward is the gun.
    /// The button of a gun just won stays until the next refresh.</summary>
    public void WeaponIndex(int value)
    {
        if (Paused()) return;
        switch (value)
        {
            case 1: Constant.instance!.openVideo(() => Grant(GameKeys.MP5, Mp5, 30)); break;
            case 2: Constant.instance!.openVideo(() => Grant(GameKeys.Shotgun, Shotgun, 7)); break;
            case 3: Constant.instance!.openVideo(() => Grant(GameKeys.M4Rifle, M4Rifle, 30)); break;
        }
        GameSceneManager.Instance.isShopOpon = true;
        Refresh();
    }

    /// <summary>The power-up offer: a video whose reward completes the level. <paramref name="isPower"/> is not used.</summary>
    public void PowerUp(bool isPower)
    {
        if (Paused()) return;
        Constant.instance!.openVideo(PowerUpReward);
    }

    /// <summary>The health-refill offer, through the level state's own video.</summary>
    public void NowHpAdd()
    {
        if (Paused()) return;
        Manager?.openVideo();
    }

    private void Grant(string ownedKey, SceneObject? weaponObject, int loaded)
    {
        Store.SetInt(ownedKey, 1);
        var weapon = weaponObject?.GetComponent<Weapon>();
        if (weapon == null) return;
        weapon.Owned = true;
        weapon.Reserve = GunReserve;
        weapon.Magazine = loaded;
    }

    private void PowerUpReward()
    {
        powerBtn?.SceneObject.SetActive(false);
        // A level won by the power-up pays and unlocks as a completion, but sets no record of time, accuracy or range.
        Manager?.CompleteByPowerUp();
    }

    private GameManager? Manager => gameManger?.GetComponent<GameManager>();

    private bool Paused() =>
        Manager is { } manager
        && (manager.gameState == GameState.Paused || manager.gamePlayConrtroller is { gamePaused: true });
}
