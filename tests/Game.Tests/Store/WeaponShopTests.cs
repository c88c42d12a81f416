/*
 * Plays the shop that opens inside a level, where offers are paid for by watching a video instead
 * of with cash. Level starts a world and opens the shop, a click on an offer makes the host call
 * openVideo, and Watch sends the reward message that releases the grant. Most checks therefore
 * come in pairs, before and after Watch: nothing may change on the click, and the saved keys, the
 * live weapon or the game state must change on the reward. The last test puts the same steps to
 * the cash offer of the result panels.
 */
using Engine;
using Game.Tests.Flow;
using Kit;
using Qorvin;
using Qorvin.Debrief;
using Qorvin.Host;
using Qorvin.Player;
using Qorvin.Scenes;
using Qorvin.Store;

namespace Game.Tests.Store;

/// <summary>The weapon shop of a level, on a host that holds each rewarded video until the test watches it.</summary>
public class WeaponShopTests
{
    private const string Shop = "Canvas/HUD/WeaponShop";
    /// <summary>
    /// The path ends in a slash so that a button's name can be added directly.
    /// </summary>
    private const string Offers = Shop + "/ShopWindow/Window/";

    /// <summary>
    /// Starts a level with the shop window already open. The caller's keys reach the store as the
    /// world is built, so guns owned there count from the start. The caller disposes the world.
    /// </summary>
    private static SelkaWorld Level(Action<KeyValueStore>? keys = null)
    {
        // openVideo does nothing but leave its call in the host's record. No reward follows by
        // itself, so a test can look at the time between request and reward.
        var host = new HostMethodTable()
            .OnBool("getReward", () => true)
            .OnString("getChannel", () => "none")
            .OnVoid("openVideo", () => { })
            .OnVoid("changeState", (int _) => { });
        var w = new SelkaWorld(keys: keys, host: host);
        w.Run(2);
        w.Click("Canvas/HUD/ShopButton");
        Assert.True(w.Shown(Shop + "/ShopWindow"));
        // The objective panel must not be up while the shop is open.
        Assert.False(w.Shown("Canvas/LevelObjective"));
        return w;
    }

    /// <summary>
    /// Plays the host's part after a finished video. Asserting the result makes a message that was
    /// not delivered fail here and not in a later check.
    /// </summary>
    private static void Watch(SelkaWorld w) => Assert.True(HostMessages.Send(w.Rt, RewardNode.ObjectName, "RewardSuccess"));
    /// <summary>
    /// Counts the requests since the world was built, so the number grows from click to click
    /// within a test.
    /// </summary>
    private static int Videos(SelkaWorld w) => w.World.Host!.Calls.Count(c => c == "openVideo()");
    private static Weapon Gun(SelkaWorld w, int slot) => w.Player.Weapons!.GetSlot(slot)!;

    [Theory]
    [InlineData("weapon1", GameKeys.MP5, PlayerLoadout.MP5, 30)]
    [InlineData("weapon2", GameKeys.Shotgun, PlayerLoadout.Shotgun, 7)]
    [InlineData("weapon3", GameKeys.M4Rifle, PlayerLoadout.M4Rifle, 30)]
    public void A_gun_offer_grants_the_gun_for_good_once_its_video_is_watched(string button, string owned, int slot, int loaded)
    {
        using var w = Level();
        w.Click(Offers + button);
        Assert.Equal(1, Videos(w));
        Assert.True(GameSceneManager.Instance.isShopOpon);        // the next menu opens the store, watched or not
        Assert.Equal(0, w.Store.GetInt(owned));
        Assert.False(Gun(w, slot).Owned);

        Watch(w);
        // The grant has two halves, both checked: the saved key keeps the gun for later levels,
        // and the weapon in the player's hands becomes usable in this one.
        Assert.Equal(1, w.Store.GetInt(owned));
        var gun = Gun(w, slot);
        Assert.True(gun.Owned);
        Assert.Equal(WeaponShopPanel.GunReserve, gun.Reserve);
        Assert.Equal(loaded, gun.Magazine);
        // The button of a gun just won goes at the next refresh, not at once.
        Assert.True(w.Shown(Offers + button));
        // A click on another offer brings on the refresh. It has to be one still on show, so
        // weapon1 is paired with weapon2 and the others with weapon1. The video this asks for is
        // never watched.
        w.Click(Offers + (button == "weapon1" ? "weapon2" : "weapon1"));
        Assert.False(w.Shown(Offers + button));
    }

    [Fact]
    public void Guns_already_owned_are_not_offered_and_a_later_request_replaces_an_unwatched_one()
    {
        using var w = Level(k => k.SetInt(GameKeys.MP5, 1));
        Assert.False(w.Shown(Offers + "weapon1"));
        Assert.True(w.Shown(Offers + "weapon2") && w.Shown(Offers + "weapon3"));

        // Without damage first, a refill to 100 could not be told from no refill at all.
        w.Player.ApplyDamage(60f, null, false);
        w.Click(Offers + "weapon2");                               // never watched ...
        w.Click(Offers + "hpAddBtn");                              // ... replaced by the health refill
        // Both clicks opened a video, yet the single reward that follows serves only the later
        // request.
        Assert.Equal(2, Videos(w));
        Watch(w);
        Assert.Equal(0, w.Store.GetInt(GameKeys.Shotgun));
        Assert.False(Gun(w, PlayerLoadout.Shotgun).Owned);
        Assert.Equal(100f, w.Player.HitPoints);
    }

    [Fact]
    public void The_power_up_completes_the_level_the_proper_way_paying_once_and_setting_no_record()
    {
        using var w = Level();
        w.Run(30);                                                  // some time played, so a record could be set
        // Cash is read before the win, so the level's reward is the only difference allowed
        // afterwards.
        int cash = w.Store.GetInt(GameKeys.TotalCash);
        int reward = GameData.Instance!.getSelectedLevel(0, 0).getReward();
        w.Click(Offers + "powerBtn");
        Assert.Equal(GameState.Gameplay, w.Manager.gameState);     // nothing before the video
        Watch(w);
        Assert.Equal(GameState.Completed, w.Manager.gameState);
        Assert.True(w.Shown("Canvas/LevelComplete"));
        Assert.False(w.Shown("Canvas/HUD"));                        // the shop goes with the HUD
        Assert.False(w.Shown(Offers + "powerBtn"));
        Assert.Equal(cash + reward, w.Store.GetInt(GameKeys.TotalCash));
        // Both calls could end the level a second time. The unchanged cash, the single log line
        // and the hidden failure panel show that they did not.
        w.Manager.CheckGameStatus();
        w.Manager.setPlayerHealth(0f);                              // a death after it changes nothing
        Assert.Equal(cash + reward, w.Store.GetInt(GameKeys.TotalCash));
        Assert.Equal(1, w.CountLogged("任务成功"));
        Assert.False(w.Shown("Canvas/LevelFailed"));
        // Won without play: no best time, accuracy or range, and the debrief marks nothing new.
        Assert.True(w.Manager.Result!.Value.ByPowerUp);
        Assert.Equal((float?)null, LevelBests.Of(w.Store, 0).Time);
        // The keys themselves must be missing: a record saved as 0 would be caught as well.
        Assert.False(w.Store.HasKey(LevelBests.TimeKey(0)) || w.Store.HasKey(LevelBests.AccuracyKey(0)) || w.Store.HasKey(LevelBests.ShotKey(0)));
        Assert.DoesNotContain("*", w.Text("Canvas/LevelComplete/Debrief/BestTxt"));
    }

    [Fact]
    public void While_the_game_is_paused_no_offer_can_be_had()
    {
        using var w = Level();
        var shop = w.Object(Shop).GetComponent<WeaponShopPanel>()!;
        w.Controller.GamePause();
        // The panel's methods are called directly, so the refusal has to come from them and not
        // from a button that cannot be clicked.
        shop.NowHpAdd();
        shop.PowerUp(true);
        shop.WeaponIndex(3);
        Assert.Equal(0, Videos(w));
        Assert.Equal(0f, w.Rt.Time.TimeScale);
        // A refused gun request must not set this flag, which an accepted one sets on the click.
        Assert.False(GameSceneManager.Instance.isShopOpon);
    }

    [Fact]
    public void The_open_shop_lets_the_mouse_go_and_closing_it_gives_mouse_look_back()
    {
        using var w = Level();
        var shortcuts = w.Rt.FindObjectOfType<DesktopShortcuts>()!;
        Assert.False(shortcuts.MouseLook);
        // Mouse look is off at once, while the cursor itself is checked after one more step.
        w.Run(1);
        Assert.False(w.Rt.Input.CursorCaptured);
        w.Click(Offers + "CloseBtn");
        Assert.False(w.Shown(Shop + "/ShopWindow"));
        Assert.True(shortcuts.MouseLook);
    }

    [Theory]
    [InlineData("LevelComplete", SelkaGame.CompletionBonusCash)]
    [InlineData("LevelFailed", SelkaGame.FailureBonusCash)]
    public void A_result_panels_add_money_offer_pays_its_cash_once_a_video_is_watched(string panel, int bonus)
    {
        using var w = Level();
        // A win needs all targets killed and then a status check; a loss needs only health at 0.
        if (panel == "LevelComplete") { w.Kill(w.Manager.totalTarget); w.Manager.CheckGameStatus(); }
        else { w.Manager.canOpenAd = false; w.Manager.setPlayerHealth(0f); }
        var strip = "Canvas/" + panel + "/AddMoneyPanel";
        Assert.True(w.Shown(strip));
        // Read once the panel is up, so that what the level itself paid is already in and only the
        // bonus can be added.
        int cash = w.Store.GetInt(GameKeys.TotalCash);
        w.Click(strip + "/AddMoneyBtn");
        Assert.Equal(cash, w.Store.GetInt(GameKeys.TotalCash));    // nothing before the video
        Watch(w);
        Assert.Equal(cash + bonus, w.Store.GetInt(GameKeys.TotalCash));
        Assert.False(w.Shown(strip + "/AddMoneyBtn"));
        Assert.Equal($"+{bonus} cash added", w.Text(strip + "/PaidTxt"));
        // Sent directly and not through Watch, so that the result of a repeated message does not
        // matter, only the cash.
        HostMessages.Send(w.Rt, RewardNode.ObjectName, "RewardSuccess");   // the host repeats itself: paid once
        Assert.Equal(cash + bonus, w.Store.GetInt(GameKeys.TotalCash));
    }
}
