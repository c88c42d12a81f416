/*
 * Checks buying in the menu's store, from the question a buy button asks to the cash, owned flags,
 * badges and messages that follow. MenuWorld starts the menu on chosen saved keys. Its Buy carries
 * a purchase through, while tests about the question itself click the button and answer. With
 * enough cash the item is paid for at once; otherwise a video is requested, and WatchVideo
 * completes it. Flags, badges and success messages are parallel lists, indexed by
 * StoreUIManager.PositionOf.
 */
using Engine;
using Engine.UI;
using Game.Tests.Menus;
using Qorvin;
using Qorvin.Store;

namespace Game.Tests.Store;

public class StoreTests
{
    private static string Label(MenuWorld m, string itemId, string label) =>
        m.Find("Canvas/Store/Weapons/Pages/Content/Page " + itemId + "/" + label).GetComponent<TextLabel>()!.Text;

    /// <summary>
    /// A badge is up while its item is not owned. It is switched by a refresh, so it can lag behind
    /// the saved flag.
    /// </summary>
    private static bool Badge(MenuWorld m, string itemId) => m.Shop.videImg[StoreUIManager.PositionOf(itemId)].ActiveSelf;

    [Fact]
    public void A_first_start_gives_fifteen_cash_no_weapons_every_badge_and_the_categories()
    {
        using var m = new MenuWorld();
        Assert.Equal(15, m.Store.GetInt(GameKeys.TotalCash));
        // HasKey is checked as well because a missing key also reads as 0; a first start must
        // really write the flags.
        Assert.All(StoreUIManager.OwnedFlags, f => Assert.True(m.Store.HasKey(f) && m.Store.GetInt(f) == 0, f));
        Assert.All(m.Shop.videImg, b => Assert.True(b.ActiveSelf));
        Assert.Equal("Categories", m.Shop.currentSubmenu);
        var categories = m.Find("Canvas/Store/Categories").GetComponent<PanelGroup>()!;
        // Gives the categories panel time to fade in before its opacity is compared with 1.
        m.RunSeconds(0.25f);
        Assert.Equal((1f, true), (categories.Opacity, categories.Interactable));
        Assert.Equal("15", m.Find("Canvas/Store/TotalPlayerCashTxt").GetComponent<TextLabel>()!.Text);
    }

    [Theory]
    // item, price, cash short by (0: exactly the price)
    [InlineData("mp5", 1000, 0)]
    [InlineData("shotgun", 1500, 0)]
    [InlineData("sniperrifle", 5000, 0)]
    [InlineData("grenades", 800, 1)]
    [InlineData("ak47", 3000, 1)]
    public void Cash_equal_to_the_price_buys_the_item_and_one_short_offers_a_video_that_grants_it(string item, int price, int shortBy)
    {
        // A shortfall of 0 gives exactly the price, and 1 leaves the player one short: grenades at
        // 800 start with 799.
        using var m = new MenuWorld(keys: s => s.SetInt(GameKeys.TotalCash, price - shortBy));
        int position = StoreUIManager.PositionOf(item);
        m.Buy(item);
        Assert.True(m.Logged("Purchasing by " + price));
        if (shortBy == 0)
        {
            Assert.Equal((1, 0), (m.Store.GetInt(StoreUIManager.OwnedFlags[position]), m.Store.GetInt(GameKeys.TotalCash)));
            Assert.Equal(new[] { StoreUIManager.SuccessMessages[position] }, m.Messages);
            Assert.Equal("0", m.Find("Canvas/Store/TotalPlayerCashTxt").GetComponent<TextLabel>()!.Text);
            return;
        }
        // Asking for the video changes neither the flag nor the cash. The item comes when the
        // video has been watched, and the cash stays at price - 1 even then.
        Assert.Equal((0, price - 1, 1), (m.Store.GetInt(StoreUIManager.OwnedFlags[position]), m.Store.GetInt(GameKeys.TotalCash), m.VideosRequested));
        Assert.Empty(m.Messages);
        m.WatchVideo();
        Assert.Equal((1, price - 1), (m.Store.GetInt(StoreUIManager.OwnedFlags[position]), m.Store.GetInt(GameKeys.TotalCash)));
        Assert.Equal(new[] { StoreUIManager.SuccessMessages[position] }, m.Messages);
        Assert.False(Badge(m, item));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_owned_item_is_not_sold_again(bool rewards)
    {
        // There is cash enough to pay again, so an unchanged total shows that ownership stopped
        // the sale.
        using var m = new MenuWorld(rewards, keys: s => { s.SetInt(GameKeys.TotalCash, 9999); s.SetInt(GameKeys.MP5, 1); });
        m.Buy("mp5");
        Assert.Equal(9999, m.Store.GetInt(GameKeys.TotalCash));
        Assert.Equal(new[] { StoreUIManager.AlreadyOwned }, m.Messages);
        Assert.False(m.Logged("Purchasing by 1000"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_price_shown_is_the_price_charged(bool rewards)
    {
        // The cash has to cover the whole list, since it is bought item by item in one world.
        // Running short would request a video, which the check after the loop rules out.
        using var m = new MenuWorld(rewards, keys: s => s.SetInt(GameKeys.TotalCash, 100000));
        foreach (var item in StoreUIManager.ItemIds)
        {
            int shown = int.Parse(Label(m, item, "localPriceTxt"), System.Globalization.CultureInfo.InvariantCulture);
            int before = m.Store.GetInt(GameKeys.TotalCash);
            m.Buy(item);
            // Compares the label with the cash that really went, so a price changed in one place
            // but not the other fails here.
            Assert.Equal(shown, before - m.Store.GetInt(GameKeys.TotalCash));
            m.CloseMessages();
        }
        Assert.Equal(0, m.VideosRequested);
        Assert.Equal(("1000", "5000"), (Label(m, "mp5", "localPriceTxt"), Label(m, "sniperrifle", "localPriceTxt")));
    }

    [Fact]
    public void With_rewards_on_the_mp5_bought_with_cash_keeps_its_badge_until_the_next_refresh_and_by_video_loses_it_at_once()
    {
        using var m = new MenuWorld(rewards: true, keys: s => s.SetInt(GameKeys.TotalCash, 1000));
        m.Buy("mp5");
        Assert.Equal((1, 0), (m.Store.GetInt(GameKeys.MP5), m.Store.GetInt(GameKeys.TotalCash)));
        Assert.Equal(new[] { "成功获得MP5！" }, m.Messages);
        Assert.True(Badge(m, "mp5"));
        // Turning the page refreshes the badges, which is what finally takes the MP5's down.
        m.Pager.NextScreen();
        Assert.False(Badge(m, "mp5"));
        m.CloseMessages();

        m.Buy("sniperrifle");
        // The MP5 took the last of the cash, so the rifle can only be had by video.
        Assert.Equal(1, m.VideosRequested);
        m.WatchVideo();
        Assert.Equal(1, m.Store.GetInt(GameKeys.SniperRifle));
        Assert.False(Badge(m, "sniperrifle"));
        Assert.Equal("成功获得狙击枪！", m.Messages[^1]);
    }

    [Fact]
    public void Of_two_video_requests_only_the_second_grants_its_item()
    {
        // A first start has 15 cash, so both buys fall short and request a video. The store
        // remembers one pending item, and the second request replaces the first: one video watched
        // grants the M4 and leaves the AK47 unowned.
        using var m = new MenuWorld();
        m.Buy("ak47");
        m.Buy("m4rifle");
        Assert.Equal(2, m.VideosRequested);
        m.WatchVideo();
        Assert.Equal((0, 1), (m.Store.GetInt(GameKeys.AK47), m.Store.GetInt(GameKeys.M4Rifle)));
        Assert.Equal(new[] { "成功获得M4！" }, m.Messages);
    }

    [Fact]
    public void The_all_guns_pack_sets_only_its_own_flag()
    {
        using var m = new MenuWorld(keys: s => s.SetInt(GameKeys.TotalCash, 9000));
        m.Buy("unlock_guns");
        Assert.Equal(1, m.Store.GetInt(GameKeys.UnlockAllGuns));
        // The pack's own flag is the last in the list, so [..^1] covers the single guns and the
        // grenades, which must stay at 0.
        Assert.All(StoreUIManager.OwnedFlags[..^1], f => Assert.Equal(0, m.Store.GetInt(f)));
        Assert.Equal(new[] { "成功获得豪华礼包！" }, m.Messages);
    }

    [Fact]
    public void An_entry_the_store_does_not_sell_takes_nothing_and_warns()
    {
        using var m = new MenuWorld(keys: s => s.SetInt(GameKeys.TotalCash, 500));
        // Calls the store directly, as no page offers this id. The 500 cash would cover the price
        // of 100, so it is the unknown id that stops the sale.
        m.Shop.unlockedGun(100, "laser");
        Assert.Equal(500, m.Store.GetInt(GameKeys.TotalCash));
        Assert.Equal(0, m.VideosRequested);
        Assert.Empty(m.Messages);
        Assert.True(m.Rt.Capture.Contains(LogLevel.Warning, "\"laser\""));
    }

    [Fact]
    public void The_store_shows_each_gun_with_its_weapon_data_and_marks_what_is_owned()
    {
        using var m = new MenuWorld(keys: s => s.SetInt(GameKeys.AK47, 1));
        m.Run(1);
        Assert.Equal("Damage 18   ·   Magazine 30   ·   Reserve 270", Label(m, "mp5", "Stats"));
        // The shotgun's damage is written as damage per pellet times pellets, 8 × 14, where the
        // MP5 has a single number.
        Assert.Equal("Damage 8 × 14   ·   Magazine 7   ·   Reserve 56", Label(m, "shotgun", "Stats"));
        Assert.Equal(("HK MP5", "Powerfull gun with high accuracy & damage"), (Label(m, "mp5", "nameTxt"), Label(m, "mp5", "detaiksTxt")));
        Assert.True(m.Find("Canvas/Store/Weapons/Pages/Content/Page ak47/Owned").ActiveSelf);
        Assert.False(m.Find("Canvas/Store/Weapons/Pages/Content/Page mp5/Owned").ActiveSelf);
        Assert.False(Badge(m, "ak47"));
    }

    /// <summary>
    /// Clicks the real button rather than using Buy, so the question stays open to be answered in
    /// three ways. 1500 is exactly the shotgun's price, and 999 is one short of the MP5's 1000.
    /// </summary>
    [Theory]
    // item, cash, the question, how the player answers ("yes", "no", "esc")
    [InlineData("shotgun", 1500, "Buy the Shotgun for 1500?", "yes")]
    [InlineData("shotgun", 1500, "Buy the Shotgun for 1500?", "no")]
    [InlineData("shotgun", 1500, "Buy the Shotgun for 1500?", "esc")]
    [InlineData("mp5", 999, "Not enough cash — watch a video for the HK MP5?", "yes")]
    [InlineData("mp5", 999, "Not enough cash — watch a video for the HK MP5?", "no")]
    [InlineData("mp5", 999, "Not enough cash — watch a video for the HK MP5?", "esc")]
    public void A_buy_asks_first_and_only_yes_charges_or_plays_a_video(string item, int cash, string question, string answer)
    {
        using var m = new MenuWorld(keys: s => s.SetInt(GameKeys.TotalCash, cash));
        int position = StoreUIManager.PositionOf(item);
        m.ShowItem(item);
        m.Click("Store/Weapons/Pages/Content/Page " + item + "/buyLocalBtn");
        Assert.Equal(question, m.Question!.descTxt!.Text);
        Assert.False(m.Logged("Purchasing by " + cash));
        if (answer == "esc")
        {
            // The key is pressed for one frame and released for another, so the menu sees a single
            // press. If it also took that press as Back, the submenu would no longer be Weapons.
            m.Rt.Input.SetKey(Key.Escape, true);
            m.Run(1);
            m.Rt.Input.SetKey(Key.Escape, false);
            m.Run(1);
            Assert.Equal(("Store", "Weapons"), (m.Ui.currentMenu, m.Shop.currentSubmenu));   // Esc answered the question only
        }
        else m.Answer(answer == "yes");
        Assert.Null(m.Question);
        // The wording of the question tells the two cases apart: "Buy" means the cash is enough,
        // so yes charges it; otherwise yes requests a video and leaves the cash alone.
        bool enough = question.StartsWith("Buy", StringComparison.Ordinal);
        if (answer != "yes")
        {
            // No and Esc must leave the same state: no flag, the cash untouched, no video and no
            // message.
            Assert.Equal((0, cash, 0), (m.Store.GetInt(StoreUIManager.OwnedFlags[position]), m.Store.GetInt(GameKeys.TotalCash), m.VideosRequested));
            Assert.Empty(m.Messages);
            return;
        }
        if (enough) Assert.Equal((1, 0, 0), (m.Store.GetInt(StoreUIManager.OwnedFlags[position]), m.Store.GetInt(GameKeys.TotalCash), m.VideosRequested));
        else Assert.Equal((0, cash, 1), (m.Store.GetInt(StoreUIManager.OwnedFlags[position]), m.Store.GetInt(GameKeys.TotalCash), m.VideosRequested));
    }

    [Fact]
    public void An_owned_item_s_button_reads_owned_and_asks_nothing()
    {
        using var m = new MenuWorld(keys: s => { s.SetInt(GameKeys.TotalCash, 9999); s.SetInt(GameKeys.AK47, 1); });
        m.ShowItem("ak47");
        var button = "Canvas/Store/Weapons/Pages/Content/Page ak47/buyLocalBtn";
        Assert.Equal("Owned", m.Find(button).GetComponentInChildren<TextLabel>()!.Text);
        Assert.Equal("Buy", m.Find("Canvas/Store/Weapons/Pages/Content/Page m4rifle/buyLocalBtn").GetComponentInChildren<TextLabel>()!.Text);
        m.Click("Store/Weapons/Pages/Content/Page ak47/buyLocalBtn");
        // The click goes straight to the already-owned message, without a question in between.
        Assert.Null(m.Question);
        Assert.Equal(new[] { StoreUIManager.AlreadyOwned }, m.Messages);

        // Bought in the store: the button turns at once.
        m.CloseMessages();
        m.Buy("m4rifle");
        // One frame is enough for the button to pick up the new flag, with no page turn needed.
        m.Run(1);
        Assert.Equal("Owned", m.Find("Canvas/Store/Weapons/Pages/Content/Page m4rifle/buyLocalBtn").GetComponentInChildren<TextLabel>()!.Text);
    }
}
