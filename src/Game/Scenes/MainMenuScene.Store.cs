using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Qorvin.Ads;
using Qorvin.Host;
using Qorvin.Menus;
using Qorvin.Player;
using Qorvin.Store;

namespace Qorvin.Scenes;

public static partial class MainMenuScene
{
    private static readonly Vector2 PageSize = new(720, 380);
    /// <summary>An item's picture on its page, in layout units and in pixels of each pose.</summary>
    internal static readonly Vector2 PictureSize = new(330, 196);

    /// <summary>What the store sells, in its catalogue order: the gun's slot (or -1), its name, its details and its price.</summary>
    private static readonly (int Slot, string Name, string Details, int Price)[] StoreItems =
    {
        (PlayerLoadout.MP5, "HK MP5", "Powerfull gun with high accuracy & damage", 1000),
        (PlayerLoadout.Shotgun, "Shotgun", "Eight pellets a shot: clears a room, useless at range", 1500),
        (PlayerLoadout.M4Rifle, "M4 rifle", "Steady and accurate at every range", 2500),
        (PlayerLoadout.AK47, "AK47", "Hits hard and keeps on firing", 3000),
        (PlayerLoadout.SniperRifle, "Sniper rifle", "Two zoom steps; one body shot drops a soldier", 5000),
        (-1, "Grenades", "Three to carry, up to six: a blast that clears cover", 800),
        (-1, "All guns", "Every gun of the store, and the carbine besides", 9000),
    };

    private static PanelGroup BuildStore(Scene scene, Transform canvas, UIManager ui, out ScrollSnapRect pager)
    {
        var (group, m) = Menu(scene, canvas, "Store");
        var store = m.SceneObject.AddComponent<StoreUIManager>();
        SceneUi.Text(scene, m, "Title", "", 44, new Vector2(0, -40), new Vector2(400, 56), color: SceneUi.Gold, anchor: new Vector2(0.5f, 1)).Localize("menu.store");
        SceneUi.Text(scene, m, "CashCaption", "", 26, new Vector2(-162, -30), new Vector2(100, 36), TextAlignment.MiddleRight, anchor: new Vector2(1, 1)).Localize("store.cash").Rect().Pivot = new Vector2(1, 1);
        var cash = SceneUi.Text(scene, m, "TotalPlayerCashTxt", "", 30, new Vector2(-30, -30), new Vector2(120, 36), TextAlignment.MiddleLeft, SceneUi.Gold, new Vector2(1, 1));
        cash.Rect().Pivot = new Vector2(1, 1);
        store.TotalPlayerCashTxt = cash;

        var categories = Submenu(scene, m, "Categories");
        var weapons = Submenu(scene, m, "Weapons");
        store.Submenues = new[] { categories.Group, weapons.Group };

        UpgradeWindow? upgrades = null;
        pager = BuildPager(scene, weapons.Root, store, slot => upgrades?.Open(slot), out var upgradeButtons);
        var p = pager;
        // Guns: OpenSubmenu("Weapons") at the first gun. Grenades & pack: OpenSubmenu("Weapons") at the grenades.
        // Wholly inside the page's light band, whose top edge would otherwise run along their tops.
        SceneUi.Button(scene, categories.Root, "GunsBtn", "", new Vector2(-200, 66), new Vector2(340, 150),
            () => { store.OpenSubmenu("Weapons"); p.SetPage(0); }, SceneUi.Blue, 36).Localize("store.guns");
        SceneUi.Button(scene, categories.Root, "ExtrasBtn", "", new Vector2(200, 66), new Vector2(340, 150),
            () => { store.OpenSubmenu("Weapons"); p.SetPage(5); }, SceneUi.Blue, 32).Localize("store.extras");
        BuildVideoOffers(scene, categories.Root);
        BackButton(scene, m, ui);
        // Over the pages and the back button: the window takes every click while it is open.
        var names = new string[PlayerLoadout.SlotNames.Length];
        names[PlayerLoadout.Pistol] = "Pistol";
        names[PlayerLoadout.Carbine] = "Carbine";
        foreach (var item in StoreItems) if (item.Slot >= 0) names[item.Slot] = item.Name;
        upgrades = UpgradeWindow.Build(scene, m, store, names);
        upgrades.PageButtons = upgradeButtons;
        return group;
    }

    /// <summary>A page of the store: a hidden panel group between its top and bottom lines.</summary>
    private static (PanelGroup Group, Transform Root) Submenu(Scene scene, Transform store, string name) =>
        Menu(scene, store, name, margin: 100);

    private static ScrollSnapRect BuildPager(Scene scene, Transform weapons, StoreUIManager store, Action<int> openUpgrades,
        out (SceneObject Button, int Slot)[] upgradeButtons)
    {
        var upgradeList = new List<(SceneObject, int)>();
        var back = UiFactory.Panel(scene, weapons, "Pages", Color.Rgb(30, 37, 49), PageSize, 14);
        back.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(0, 30), PageSize);
        back.SceneObject.AddComponent<ClipArea>();
        // The pager hears each drag event before the scroll view moves the content for it, so a drag is measured from
        // where it started, its first step included.
        var pager = back.SceneObject.AddComponent<ScrollSnapRect>();
        var content = UiFactory.Node(scene, back.Transform, "Content", PageSize);
        var view = back.SceneObject.AddComponent<ScrollView>();
        view.Content = content;
        view.Horizontal = true;
        view.Vertical = false;
        // The pager places the pages itself: no glide of the view's own, and the wheel steps pages instead of sliding.
        view.Inertia = false;
        view.ScrollSensitivity = 0f;

        var entries = new Purchaseables[StoreItems.Length];
        var badges = new SceneObject[StoreItems.Length];
        for (int i = 0; i < StoreItems.Length; i++)
        {
            var item = StoreItems[i];
            var page = UiFactory.Node(scene, content.Transform, "Page " + StoreUIManager.ItemIds[i], PageSize).Transform;
            // The item itself, turning slowly on a lighter stage in the page's left half.
            var stage = UiFactory.Panel(scene, page, "Stage", Color.Rgb(78, 90, 110), PictureSize + new Vector2(16, 12), 12);
            stage.AcceptsInput = false;
            stage.Rect().Place(new Vector2(0, 1), new Vector2(16, -16), PictureSize + new Vector2(16, 12), new Vector2(0, 1));
            var picture = UiFactory.Panel(scene, page, "Picture", Color.White, PictureSize);
            picture.Picture = GunPictures.For(scene, i, (int)PictureSize.X, (int)PictureSize.Y);
            picture.AcceptsInput = false;
            picture.Rect().Place(new Vector2(0, 1), new Vector2(24, -22), PictureSize, new Vector2(0, 1));
            picture.SceneObject.AddComponent<PictureTurn>();
            if (item.Slot < 0)
            {
                // The count and the pack's word, in the picture's lower right corner.
                var pictureText = SceneUi.Text(scene, page, "PictureText", "", 44, new Vector2(24 + PictureSize.X - 4, -22 - PictureSize.Y + 4), new Vector2(140, 56),
                    TextAlignment.LowerRight, SceneUi.Gold, new Vector2(0, 1));
                pictureText.Rect().Pivot = new Vector2(1, 0);
                pictureText.ShadowColor = new Color(0, 0, 0, 0.8f);
                if (i == 5) pictureText.Text = "x3";
                else pictureText.Localize("store.all");
            }

            var entry = new Purchaseables { name = item.Name, details = item.Details, LocalValue = item.Price, ProductID = StoreUIManager.ItemIds[i] };
            entry.nameTxt = SceneUi.Text(scene, page, "nameTxt", "", 36, new Vector2(-40, -40), new Vector2(300, 48), TextAlignment.MiddleLeft, SceneUi.Gold, new Vector2(1, 1));
            entry.nameTxt.Rect().Pivot = new Vector2(1, 1);
            entry.detaiksTxt = SceneUi.Text(scene, page, "detaiksTxt", "", 20, new Vector2(-40, -92), new Vector2(300, 56), TextAlignment.UpperLeft, anchor: new Vector2(1, 1));
            entry.detaiksTxt.Rect().Pivot = new Vector2(1, 1);
            var stats = SceneUi.Text(scene, page, "Stats", "", 20, new Vector2(40, 112), new Vector2(640, 30), TextAlignment.MiddleLeft, Color.Rgb(170, 200, 230), Vector2.Zero);
            stats.Rect().Pivot = Vector2.Zero;
            Stats(stats, i);
            if (item.Slot >= 0) StatBars(scene, page, item.Slot);

            SceneUi.Text(scene, page, "PriceCaption", "", 24, new Vector2(40, 60), new Vector2(90, 40), TextAlignment.MiddleLeft, anchor: Vector2.Zero).Localize("store.price").Rect().Pivot = Vector2.Zero;
            entry.localPriceTxt = SceneUi.Text(scene, page, "localPriceTxt", "", 34, new Vector2(130, 60), new Vector2(200, 40), TextAlignment.MiddleLeft, SceneUi.Gold, Vector2.Zero);
            entry.localPriceTxt.Rect().Pivot = Vector2.Zero;
            // Buy: its listener is set by the store when it starts (unlockedGun with this entry's price and id).
            var buy = UiFactory.Button(scene, page, "buyLocalBtn", "", new Vector2(220, 64), SceneUi.Green, 30).Localize("store.buy");
            buy.Rect().Place(new Vector2(1, 0), new Vector2(-40, 40), new Vector2(220, 64), new Vector2(1, 0));
            entry.buyLocalBtn = buy;
            if (item.Slot >= 0)
            {
                // The gun's upgrades: shown once the gun is owned.
                int slot = item.Slot;
                var upgrade = SceneUi.Button(scene, page, "UpgradeBtn", "", new Vector2(-276, 40), new Vector2(170, 64), () => openUpgrades(slot), SceneUi.Blue, 26, Vector2.UnitX)
                    .Localize("store.upgrades");
                upgrade.Rect().Pivot = new Vector2(1, 0);
                upgradeList.Add((upgrade.SceneObject, slot));
            }
            var badge = UiFactory.Panel(scene, buy.Transform, "VideoBadge", SceneUi.Gold, new Vector2(40, 30));
            badge.Picture = MenuPictures.VideoMark();
            badge.AcceptsInput = false;
            badge.Rect().Place(new Vector2(1, 1), new Vector2(14, 14), new Vector2(40, 30), new Vector2(1, 1));
            badges[i] = badge.SceneObject;

            var owned = SceneUi.Text(scene, page, "Owned", "", 26, new Vector2(24 + PictureSize.X / 2, -22 - PictureSize.Y + 22), new Vector2(160, 36), color: SceneUi.Green, anchor: new Vector2(0, 1)).Localize("store.owned");
            owned.ShadowColor = new Color(0, 0, 0, 0.8f);
            var mark = page.SceneObject.AddComponent<StoreOwnedMark>();
            mark.Position = i;
            mark.Mark = owned.SceneObject;
            mark.BuyButton = buy;
            entries[i] = entry;
        }
        store.totalPurchaseables = entries;
        store.videImg = badges;
        upgradeButtons = upgradeList.ToArray();

        pager.storeUIManager = store;
        // Previous and next: PreviousScreen and NextScreen (wired by the pager when it starts).
        var prev = UiFactory.Button(scene, weapons, "PrevBtn", "<", new Vector2(64, 120), SceneUi.Grey, 40);
        prev.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(-PageSize.X / 2 - 46, 30), new Vector2(64, 120));
        var next = UiFactory.Button(scene, weapons, "NextBtn", ">", new Vector2(64, 120), SceneUi.Grey, 40);
        next.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(PageSize.X / 2 + 46, 30), new Vector2(64, 120));
        pager.prevButton = prev.SceneObject;
        pager.nextButton = next.SceneObject;

        var dots = UiFactory.Node(scene, weapons, "PageIcons");
        dots.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 30 - PageSize.Y / 2 - 30), new Vector2(StoreItems.Length * 28, 20));
        for (int i = 0; i < StoreItems.Length; i++)
        {
            var dot = UiFactory.Panel(scene, dots.Transform, "Dot " + i.ToString(CultureInfo.InvariantCulture), Color.White, new Vector2(16, 16));
            dot.Picture = UiPictures.Ring(32, 0.3f);
            dot.AcceptsInput = false;
            dot.Rect().Place(new Vector2(0, 0.5f), new Vector2(14 + i * 28, 0), new Vector2(16, 16));
        }
        pager.pageSelectionIcons = dots.Transform;
        pager.unselectedPage = UiPictures.Ring(32, 0.3f);
        pager.selectedPage = UiPictures.Disc(32);
        return pager;
    }

    /// <summary>
    /// A gun's four bars under its details: damage of a shot (every pellet), range, fire rate and magazine, each against
    /// the best of the guns the player can hold (<see cref="GunBars"/>).
    /// </summary>
    private static void StatBars(Scene scene, Transform page, int slot)
    {
        var values = GunBars.Of(slot);
        for (int b = 0; b < GunBars.Keys.Length; b++)
        {
            float y = -154 - b * 20;
            var caption = SceneUi.Text(scene, page, "BarCaption " + b.ToString(CultureInfo.InvariantCulture), "", 15, new Vector2(-340, y), new Vector2(100, 18),
                TextAlignment.MiddleLeft, Color.Rgb(170, 200, 230), new Vector2(1, 1));
            caption.Rect().Pivot = new Vector2(0, 1);
            caption.Localize(GunBars.Keys[b]);
            var track = UiFactory.Panel(scene, page, "Bar " + b.ToString(CultureInfo.InvariantCulture), Color.Rgb(14, 18, 26), new Vector2(196, 10), 5);
            track.AcceptsInput = false;
            track.Rect().Place(new Vector2(1, 1), new Vector2(-40, y - 4), new Vector2(196, 10), new Vector2(1, 1));
            var fill = UiFactory.Panel(scene, track.Transform, "Fill", SceneUi.Gold, new Vector2(196, 10), 5);
            fill.AcceptsInput = false;
            fill.Rect().Stretch();
            fill.FillMethod = FillMethod.Horizontal;
            fill.FillAmount = values[b];
        }
    }

    /// <summary>A gun's damage, magazine and reserve as the player's weapon list has them.</summary>
    private static void Stats(TextLabel label, int position)
    {
        // The argument is a position in StoreItems; the gun's slot is read from there. A slot of
        // -1 means there is no gun to look up, and the text is chosen by position instead.
        int slot = StoreItems[position].Slot;
        if (slot < 0)
        {
            if (position == 5) label.LocalizeFormat("store.stats.grenades", PlayerLoadout.GrenadeDamage.ToString("0", CultureInfo.InvariantCulture), PlayerLoadout.GrenadeMaxCarried);
            else label.Localize("store.stats.pack");
            return;
        }
        // Each slot named in StoreItems needs a gun with that slot in PlayerLoadout.Guns, or there
        // are no figures to show.
        var gun = Array.Find(PlayerLoadout.Guns, g => g.Slot == slot);
        // A gun that fires several pellets shows count and damage apiece: 8 pellets of 12 read "8
        // × 12", while a single shot of 34.6 reads "35".
        string damage = gun.Pellets > 1 ? $"{gun.Pellets} × {gun.Damage:0}" : gun.Damage.ToString("0", CultureInfo.InvariantCulture);
        label.LocalizeFormat("store.stats", damage, gun.Magazine, gun.MaxReserve);
    }

    private static void BuildVideoOffers(Scene scene, Transform categories)
    {
        var panel = UiFactory.Panel(scene, categories, "VideoTasks", Color.Rgb(34, 42, 56), new Vector2(740, 150), 14);
        panel.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(0, -120), new Vector2(740, 150));
        var tasks = panel.SceneObject.AddComponent<VideoTasks>();
        SceneUi.Text(scene, panel.Transform, "Caption", "", 24, new Vector2(0, 46), new Vector2(700, 36)).Localize("store.videocaption");
        SceneUi.Text(scene, panel.Transform, "CashCaption", "", 20, new Vector2(-260, -10), new Vector2(160, 30)).Localize("store.yourcash");
        tasks.rewardTxt = SceneUi.Text(scene, panel.Transform, "rewardTxt", "", 30, new Vector2(-260, -44), new Vector2(160, 36), color: SceneUi.Gold);

        // Watch for 100: a rewarded video whose handler is videoCallBack, never WatchVideo (which pays on every press
        // with no video at all).
        var watch = SceneUi.Button(scene, panel.Transform, "WatchBtn", "", new Vector2(-10, -26), new Vector2(220, 72),
            () => Constant.instance?.openVideo(() => tasks.videoCallBack(RewardType.Cash, RewardedVideoResult.Completed, VideoTasks.TaskCash)), SceneUi.Blue)
            .LocalizeFormat("store.video", VideoTasks.TaskCash);
        tasks.watchBtn = watch;
        tasks.watchVideoObj = watch.SceneObject;

        // Watch for 500: videoBtn.watchVideo; shown only when the host offers rewarded videos; its label counts the
        // cool-down that follows each paid video.
        var big = UiFactory.Button(scene, panel.Transform, "VideoBtn", "", new Vector2(220, 72), SceneUi.Gold).LocalizeFormat("store.video", 500);
        big.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(240, -26), new Vector2(220, 72));
        var caption = big.SceneObject.GetComponentInChildren<TextLabel>()!;
        caption.Color = Color.Rgb(30, 30, 30);
        var video = big.SceneObject.AddComponent<videoBtn>();
        big.OnClick.AddSceneListener(video.watchVideo);
        video.coolDownAfterVideo = 120f;
        var label = SceneUi.Text(scene, big.Transform, "adNum", "", 22, new Vector2(0, 4), new Vector2(200, 28), color: Color.Rgb(40, 28, 6), anchor: new Vector2(0.5f, 0));
        label.Rect().Pivot = new Vector2(0.5f, 0);
        label.AcceptsInput = false;
        video.adNum = label;
        // Ready: bright, the caption in the middle. Cooling down: dimmed, the caption over the seconds left, and a press
        // says how long to wait.
        var look = big.SceneObject.AddComponent<CoolDownLook>();
        look.Video = video;
        look.Button = big;
        look.Caption = caption.Rect();
        caption.Rect().Stretch();
        big.OnClick.AddSceneListener(look.SayWhy);
    }
}
