using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Kit;
using Qorvin.Host;
using Qorvin.Player;
using Qorvin.Store;

namespace Qorvin.Scenes;

// The weapon shop of a level and the result panels' add-money offers.
public static partial class SelkaGame
{
    /// <summary>Cash of the bonus video on the completion panel, and on the failure panel.</summary>
    public const int CompletionBonusCash = 300, FailureBonusCash = 150;

    /// <summary>
    /// The shop: a "SHOP" control under the HUD's targets panel opens its window over the level (the game runs on behind it).
    /// Both live in the HUD, so a result panel or the bullet camera puts them away with it. The window's five offers
    /// get their handlers from the shop when it starts; its close control hides it.
    /// </summary>
    public static WeaponShopPanel BuildWeaponShop(Scene scene, GameplayController controller, GameManager manager, SceneObject player)
    {
        var hud = controller.uicanvas!.Transform;
        // Made before the window so the window's backdrop covers it.
        SceneObject? windowObj = null;
        // The shop control sits under the targets panel, where no window shape crowds it; it opens the window and
        // puts the objective away (the panels are drawn over the HUD, so the objective would cover the offers).
        SceneUi.Button(scene, hud, "ShopButton", "", new Vector2(20, -116), new Vector2(120, 52), () =>
            {
                controller._levelObjectivePanel?.SetActive(false);
                windowObj!.SetActive(true);
            },
            Color.Rgb(200, 150, 40), 24, anchor: new Vector2(0, 1)).Localize("shop.button").Rect().Pivot = new Vector2(0, 1);
        var holder = UiFactory.Node(scene, hud, "WeaponShop").Stretch();
        var shop = holder.SceneObject.AddComponent<WeaponShopPanel>();
        shop.gameManger = manager.SceneObject;
        shop.LevelComplete = controller._levelComplete;
        var weapons = player.GetComponent<WeaponManager>();
        shop.Mp5 = weapons?.GetSlot(PlayerLoadout.MP5)?.SceneObject;
        shop.Shotgun = weapons?.GetSlot(PlayerLoadout.Shotgun)?.SceneObject;
        shop.M4Rifle = weapons?.GetSlot(PlayerLoadout.M4Rifle)?.SceneObject;

        var window = SceneUi.Backdrop(scene, holder.Transform, "ShopWindow");
        var shopWindow = window.SceneObject.AddComponent<WeaponShopWindow>();
        var panel = SceneUi.Window(scene, window.Transform, "Window", "", new Vector2(960, 440)).Titled("shop.title");
        SceneUi.Text(scene, panel.Transform, "Hint", "", 22, new Vector2(0, 130), new Vector2(880, 32)).Localize("shop.hint");
        var p = panel.Transform;
        shop.weapon1 = Offer(scene, p, "weapon1", "shop.mp5", -360, SceneUi.Blue, 0);
        shop.weapon2 = Offer(scene, p, "weapon2", "shop.shotgun", -180, SceneUi.Blue, 1);
        shop.weapon3 = Offer(scene, p, "weapon3", "shop.m4", 0, SceneUi.Blue, 2);
        shop.powerBtn = Offer(scene, p, "powerBtn", "shop.power", 180, Color.Rgb(190, 150, 60));
        shop.hpAddBtn = Offer(scene, p, "hpAddBtn", "shop.health", 360, SceneUi.Green);
        // The offers of owned guns are hidden: the rest close up around the middle.
        var row = panel.SceneObject.AddComponent<OfferRow>();
        row.Offers = new[] { shop.weapon1.SceneObject, shop.weapon2.SceneObject, shop.weapon3.SceneObject, shop.powerBtn.SceneObject, shop.hpAddBtn.SceneObject };
        // Close: hides the window (the mouse goes back to looking).
        var close = SceneUi.Button(scene, p, "CloseBtn", "", new Vector2(0, -160), new Vector2(220, 56), shopWindow.Close, SceneUi.Grey).Localize("service.close");
        window.SceneObject.TakesKeys(close);
        window.SceneObject.SetActive(false);
        windowObj = window.SceneObject;

        return shop;
    }

    /// <summary>An offer's picture of its gun, in layout units and in pixels of each pose.</summary>
    private static readonly Vector2 OfferPictureSize = new(148, 80);

    /// <summary>An offer of the shop; a gun's (<paramref name="storeItem"/>, its place in the store) shows the gun turning
    /// on a dark stage in its upper part, over its caption.</summary>
    private static Button Offer(Scene scene, Transform panel, string name, string captionKey, float x, Color color, int storeItem = -1)
    {
        var b = UiFactory.Button(scene, panel, name, "", new Vector2(160, 200), color, 22).Localize(captionKey);
        b.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(x, 0), new Vector2(160, 200));
        if (storeItem < 0) return b;
        var stage = UiFactory.Panel(scene, b.Transform, "Stage", new Color(0.04f, 0.06f, 0.1f, 0.45f), OfferPictureSize, 8);
        stage.AcceptsInput = false;
        stage.Rect().Place(new Vector2(0.5f, 1), new Vector2(0, -6), OfferPictureSize, new Vector2(0.5f, 1));
        var picture = UiFactory.Panel(scene, stage.Transform, "Picture", Color.White, OfferPictureSize);
        picture.Picture = GunPictures.For(scene, storeItem, (int)OfferPictureSize.X, (int)OfferPictureSize.Y);
        picture.AcceptsInput = false;
        picture.Rect().Stretch();
        picture.SceneObject.AddComponent<PictureTurn>();
        // The caption keeps the lower part, under the picture.
        if (b.SceneObject.GetComponentInChildren<TextLabel>() is { } caption) caption.Rect().Stretch(6, 4, 6, OfferPictureSize.Y + 10);
        return b;
    }

    /// <summary>
    /// A result panel's add-money object: under the panel's window, one video for <paramref name="cash"/> cash. The
    /// panel shows it each time it opens.
    /// </summary>
    public static SceneObject BuildAddMoneyPanel(Scene scene, Transform resultPanel, int cash)
    {
        var strip = UiFactory.Panel(scene, resultPanel, "AddMoneyPanel", SceneUi.WindowColor, new Vector2(560, 72), 14);
        strip.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(0, -262), new Vector2(560, 72));
        var money = strip.SceneObject.AddComponent<AddMoneyPanel>();
        var offer = strip.SceneObject.AddComponent<BonusCashOffer>();
        offer.amount = cash;
        offer.money = money;
        // Bonus control: BonusCashOffer.Watch, which pays through AddMoneyPanel.AddMoney.
        offer.offerButton = SceneUi.Button(scene, strip.Transform, "AddMoneyBtn", "", Vector2.Zero, new Vector2(420, 54), offer.Watch, SceneUi.Blue)
            .LocalizeFormat("bonus.offer", cash).SceneObject;
        offer.paidText = SceneUi.Text(scene, strip.Transform, "PaidTxt", "", 26, Vector2.Zero, new Vector2(520, 54), color: SceneUi.Gold);
        strip.SceneObject.SetActive(false);
        return strip.SceneObject;
    }
}
