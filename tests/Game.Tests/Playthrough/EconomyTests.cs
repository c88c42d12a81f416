/*
 * Plays fifteen levels in a row through the menu, the gameplay scene and the store, and pins down
 * what their rewards can buy. The level loop starts and ends in the main menu, and menu and levels
 * share one runtime and store, so cash and owned flags carry over. BuyFromTheStore and BuyUpgrade
 * both go through OpenGunPage, confirm the purchase, check its result and step back to the main
 * menu, where the next click is expected.
 */
using Game.Tests.Menus;
using Qorvin;
using Qorvin.Player;
using Qorvin.Scenes;
using Qorvin.Store;
using Qorvin.Testing;
using Xunit.Abstractions;

namespace Game.Tests.Playthrough;

/// <summary>The campaign from a fresh install through the real menu and store, buying as a player would, no video watched.</summary>
public class EconomyTests
{
    private readonly ITestOutputHelper _out;

    public EconomyTests(ITestOutputHelper output) { _out = output; }

    [Fact]
    public void One_pass_of_the_campaign_buys_the_mp5_after_five_levels_and_the_sniper_rifle_by_the_end()
    {
        using var m = new MenuWorld();
        var cash = new List<int>();
        // Stays at -1 until the MP5 is bought, then holds the number of levels finished by that
        // time. Being above zero also switches on the ownership check in the levels that follow.
        int mp5BoughtAfter = -1;
        for (int level = 0; level < 15; level++)
        {
            Assert.Equal(MainMenuScene.Name, m.Rt.Scenes.ActiveSceneName);
            m.RunSeconds(0.6f);
            m.Click("MainMenu/PlayBtn");
            m.RunSeconds(0.6f);
            m.Click($"LevelSelection/Levels/Level {level + 1}");
            var start = m.Ui.GameStartPanel!;
            // Gives the panel at most 600 steps to appear, so a panel that stays hidden cannot
            // hang the test.
            for (int i = 0; i < 600 && !start.ActiveInHierarchy; i++) m.Run(1);
            m.Click("LevelSelection/GameStartPanel/PlayBtn");
            for (int i = 0; i < 60 && m.Rt.Scenes.ActiveSceneName != SelkaGame.Name; i++) m.Run(1);
            m.Run(1);
            Assert.Equal(SelkaGame.Name, m.Rt.Scenes.ActiveSceneName);
            Assert.Equal(level, m.Store.GetInt(GameKeys.SelectedLevel));

            // Attaches to the menu's runtime instead of starting another, so the level is played
            // with the cash and guns the store holds.
            var h = ScenarioHarness.Attach(m.Rt);
            h.Frame();
            if (mp5BoughtAfter > 0)
            {
                // Three seconds in, the loadout hands over every gun the store sold.
                h.Seconds(3.5f);
                Assert.True(h.Weapons.Slots[PlayerLoadout.MP5].Owned, $"level {level}: the MP5 bought in the store is not in hand");
            }
            h.KillAll(300f);
            Assert.True(h.RunUntil(() => h.Manager.ResultShown, 8f), $"level {level}: state {h.State}, health {h.Player.HitPoints}");
            Assert.Equal(GameState.Completed, h.State);
            h.Seconds(1f);
            m.Click("LevelComplete/Window/HomeBtn");
            m.Run(3);
            cash.Add(m.Store.GetInt(GameKeys.TotalCash));
            _out.WriteLine($"after level {level + 1}: cash {cash[^1]}");

            // The owned flag keeps this to one purchase. The 1265 held after the fifth level
            // (index 4) passes the 1000 mark, and mp5BoughtAfter becomes 4 + 1 = 5.
            if (m.Store.GetInt(GameKeys.MP5) == 0 && cash[^1] >= 1000)
            {
                BuyFromTheStore(m, "mp5");
                mp5BoughtAfter = level + 1;
                _out.WriteLine($"  bought the MP5: cash {m.Store.GetInt(GameKeys.TotalCash)}");
            }
        }
        if (m.Store.GetInt(GameKeys.TotalCash) >= 5000) BuyFromTheStore(m, "sniperrifle");
        _out.WriteLine($"at the end: cash {m.Store.GetInt(GameKeys.TotalCash)}, sniper rifle owned {m.Store.GetInt(GameKeys.SniperRifle)}");
        // What is left after the two guns goes on the rifle's upgrades, step by step, while the cash lasts.
        int left = m.Store.GetInt(GameKeys.TotalCash), spent = 0, steps = 0;
        // Zoom is listed twice to buy two steps: the price is asked for the current level plus
        // one, so the second time it is that of the next step.
        foreach (var track in new[] { UpgradeTrack.Zoom, UpgradeTrack.Stability, UpgradeTrack.Zoom })
        {
            int price = GunUpgrades.Price(PlayerLoadout.SniperRifle, track, GunUpgrades.Level(m.Store, PlayerLoadout.SniperRifle, track) + 1);
            // The first step that costs too much ends the buying; a later one is not tried even if
            // it is cheaper.
            if (m.Store.GetInt(GameKeys.TotalCash) < price) break;
            BuyUpgrade(m, "sniperrifle", track);
            spent += price;
            steps++;
        }
        _out.WriteLine($"  upgrades: {steps} steps of the sniper rifle for {spent}, cash {m.Store.GetInt(GameKeys.TotalCash)}");
        Assert.True(steps >= 2, "one pass leaves cash for a few upgrades");
        // Holds only if the store charged exactly the prices GunUpgrades quoted.
        Assert.Equal(left - spent, m.Store.GetInt(GameKeys.TotalCash));

        Assert.Equal(5, mp5BoughtAfter);
        Assert.Equal(1265, cash[4]);
        Assert.Equal(1, m.Store.GetInt(GameKeys.SniperRifle));
        Assert.Equal(0, m.VideosRequested);
        Assert.Equal(15, m.Store.GetInt(GameKeys.TotalLevels));
    }

    /// <summary>From the main menu, through the store's guns to the page of <paramref name="itemId"/>.</summary>
    private static void OpenGunPage(MenuWorld m, string itemId)
    {
        m.RunSeconds(0.6f);
        m.Click("MainMenu/StoreBtn");
        m.RunSeconds(0.6f);
        m.Click("Store/Categories/GunsBtn");
        m.RunSeconds(0.3f);
        // Pages forward only, so the pager must stand at or before the wanted gun. The half second
        // lets a page turn finish before the page is read again.
        while (m.Pager.getCurrentPage() < StoreUIManager.PositionOf(itemId))
        {
            m.Click("Store/Weapons/NextBtn");
            m.RunSeconds(0.5f);
        }
    }

    private static void BuyUpgrade(MenuWorld m, string itemId, UpgradeTrack track)
    {
        OpenGunPage(m, itemId);
        m.Click($"Store/Weapons/Pages/Content/Page {itemId}/UpgradeBtn");
        m.Run(1);
        // Guns turns the gun's position in the store into the weapon slot its upgrade levels are
        // kept under.
        int slot = GunUpgrades.Guns[StoreUIManager.PositionOf(itemId)];
        int before = GunUpgrades.Level(m.Store, slot, track);
        m.Click($"Store/Upgrades/UpgradeWindow/Window/Row {track}/BuyBtn");
        m.Answer(yes: true);
        Assert.Equal(before + 1, GunUpgrades.Level(m.Store, slot, track));
        // One purchase gives one message. It is closed here so that the next purchase can count
        // its own from none.
        Assert.Single(m.Messages);
        m.CloseMessages();
        m.Click("Store/Upgrades/UpgradeWindow/Window/CloseBtn");
        m.Ui.Back();
        m.Ui.Back();
        m.Run(1);
    }

    private static void BuyFromTheStore(MenuWorld m, string itemId)
    {
        OpenGunPage(m, itemId);
        m.Click($"Store/Weapons/Pages/Content/Page {itemId}/buyLocalBtn");
        m.Answer(yes: true);                       // "Buy the ... for ...?"
        Assert.Equal(1, m.Store.GetInt(StoreUIManager.OwnedFlags[StoreUIManager.PositionOf(itemId)]));
        // Single throws on no message as well as on two, so this checks the count along with the
        // text.
        Assert.Equal(StoreUIManager.SuccessMessages[StoreUIManager.PositionOf(itemId)], m.Messages.Single());
        m.CloseMessages();
        m.Ui.Back();
        m.Ui.Back();
        m.Run(1);
    }
}
