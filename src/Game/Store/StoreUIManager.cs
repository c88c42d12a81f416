using System.Globalization;
using Engine;
using Engine.UI;
using Qorvin.Ads;
using Qorvin.Host;

namespace Qorvin.Store;

/// <summary>
/// The weapon store of the main menu. It shows the player's cash, lists seven items (five guns, grenades and the
/// all-guns pack) and sells them for cash; a player short of cash is offered a rewarded video instead, and a watched
/// video grants the item free. Every outcome is told in a message dialogue. The store's screen is split into
/// submenus, "Categories" first, that fade in one at a time.
/// <para>A buy button asks first (<see cref="AskToBuy"/>): "Buy the shotgun for 1500?" when the cash covers the price,
/// "Not enough cash — watch a video for the MP5?" when it does not; "No" or Back charges nothing and plays nothing.
/// An owned item is not asked about: its button reads "Owned" and pressing it says the item is owned.</para>
/// <para>Cash never goes below zero through a purchase: a price is taken only when the cash covers it. An owned item
/// is never sold twice, and a badge once hidden stays hidden while the scene lives. An entry whose item id the store
/// does not know is refused with a warning: nothing is charged and nothing is granted.</para>
/// </summary>
public sealed class StoreUIManager : Behaviour
{
    public PanelGroup[] Submenues = Array.Empty<PanelGroup>();
    // The submenus switch through one panel-group switch (the submenu being faded in, and whether it still fades), as
    // the main menu's pages do.
    private readonly PanelGroupSwitch _submenus = new();
    public string currentSubmenu = "Categories";
    /// <summary>One video badge per catalogue position; hidden once the item is owned.</summary>
    public SceneObject[] videImg = Array.Empty<SceneObject>();
    public TextLabel? TotalPlayerCashTxt;
    public Purchaseables[] totalPurchaseables = Array.Empty<Purchaseables>();

    public const string HomeSubmenu = "Categories";
    public const string AlreadyOwned = "该武器已获得!";
    public const int StartingCash = 15;
    /// <summary>Opacity per second of a submenu's fade-in (0.2 s from nothing).</summary>
    private const float FadeSpeed = 5f;

    /// <summary>The catalogue, by position: item id, owned flag, success message.</summary>
    public static readonly string[] ItemIds = { "mp5", "shotgun", "m4rifle", "ak47", "sniperrifle", "grenades", "unlock_guns" };
    public static readonly string[] OwnedFlags =
        { GameKeys.MP5, GameKeys.Shotgun, GameKeys.M4Rifle, GameKeys.AK47, GameKeys.SniperRifle, GameKeys.Grenades, GameKeys.UnlockAllGuns };
    public static readonly string[] SuccessMessages =
        { "成功获得MP5！", "成功获得霰弹枪！", "成功获得M4！", "成功获得AK47！", "成功获得狙击枪！", "成功获得炸弹！", "成功获得豪华礼包！" };

    private const int MP5Position = 0, SniperPosition = 4;

    /// <summary>Position of <paramref name="itemId"/> in the catalogue, or -1 for an id the store does not sell.</summary>
    public static int PositionOf(string? itemId) => Array.IndexOf(ItemIds, itemId);

    /// <summary>The cash the store holds in its label's eyes (the saved total).</summary>
    public int Cash => Store.GetInt(GameKeys.TotalCash);

    /// <summary>Whether the item at <paramref name="position"/> is owned.</summary>
    public bool IsOwned(int position) => position >= 0 && position < OwnedFlags.Length && Store.GetInt(OwnedFlags[position]) == 1;

    protected override void OnStarted()
    {
        if (!Store.HasKey(GameKeys.TotalCash)) Store.SetInt(GameKeys.TotalCash, StartingCash);
        ShowCash();
        for (int i = 0; i < OwnedFlags.Length; i++)
            if (!Store.HasKey(OwnedFlags[i])) Store.SetInt(OwnedFlags[i], 0);
        OpenSubmenu(HomeSubmenu);
        UpdateUISettings();
        UnlockWeaponNow();
    }

    protected override void OnFrame()
    {
        _submenus.Update(FadeSpeed, Time.DeltaTime);
    }

    /// <summary>Fills every entry's labels and wires its buy button with the price and id as they stand now.</summary>
    private void UpdateUISettings()
    {
        bool rewards = Reward();
        for (int i = 0; i < totalPurchaseables.Length; i++)
        {
            var item = totalPurchaseables[i];
            // Each entry's name and details in the player's language ("store.mp5.name"...), the entry's own text without one.
            if (item.nameTxt != null) Show(item.nameTxt, "store." + item.ProductID + ".name", item.name);
            if (item.detaiksTxt != null) Show(item.detaiksTxt, "store." + item.ProductID + ".details", item.details);
            if (item.localPriceTxt != null)
                item.localPriceTxt.Text = rewards && i == MP5Position ? "1000"
                    : rewards && i == SniperPosition ? "5000"
                    : item.LocalValue.ToString(CultureInfo.InvariantCulture);
            if (item.buyLocalBtn == null) continue;
            item.buyLocalBtn.OnClick.RemoveAllListeners();
            int value = item.LocalValue;
            string id = item.ProductID;
            item.buyLocalBtn.OnClick.AddListener(() => AskToBuy(value, id));
        }
    }

    private void Show(TextLabel label, string key, string fallback)
    {
        if (LocalizationManager.For(Runtime).GetValue(key) != null) label.Localize(key);
        else label.Text = fallback;
    }

    public void OpenSubmenu(string Name)
    {
        if (_submenus.Open(Submenues, Name)) currentSubmenu = Name;
        Log.Info("OpenSubmenu");
    }

    public void CloseVide(int value)
    {
        if (value >= 0 && value < videImg.Length) videImg[value]?.SetActive(false);
    }

    public void UnlockWeaponNow()
    {
        for (int i = 0; i < OwnedFlags.Length; i++)
            if (Store.GetInt(OwnedFlags[i]) == 1) CloseVide(i);
    }

    public void UpdateCash(int value)
    {
        SavedCounters.AddCash(Store, value);
        ShowCash();
    }

    public void unlockedGun(int value, string nameOfItem)
    {
        int position = PositionOf(nameOfItem);
        if (IsOwned(position))
        {
            ShowMessage(AlreadyOwned);
            return;
        }
        if ((position == MP5Position || position == SniperPosition) && Reward())
        {
            if (Store.GetInt(GameKeys.TotalCash) >= value)
            {
                UpdateCash(-value);
                getGun(nameOfItem);
            }
            else
            {
                int badge = position;
                RequestVideo(() =>
                {
                    getGun(nameOfItem);
                    CloseVide(badge);
                });
            }
            return;
        }
        buyFromLocal(value, nameOfItem);
    }

    /// <summary>
    /// A buy button's press: one question before the buy request of <see cref="unlockedGun"/> — the price when the cash
    /// covers it, the video when it does not. An owned item, or one the store does not sell, goes to the request at
    /// once (which says it is owned, or refuses it).
    /// </summary>
    public void AskToBuy(int value, string nameOfItem)
    {
        int position = PositionOf(nameOfItem);
        var ads = AdsManager.Instance;
        if (position < 0 || IsOwned(position) || ads == null)
        {
            unlockedGun(value, nameOfItem);
            return;
        }
        string name = ItemName(position);
        string question = Store.GetInt(GameKeys.TotalCash) >= value
            ? Texts.Format(Runtime, "confirm.buy", name, value)
            : Texts.Format(Runtime, "confirm.video", name);
        ads.ShowQuestion("", question, () => unlockedGun(value, nameOfItem));
    }

    /// <summary>The item's name as its page shows it, in the player's language.</summary>
    private string ItemName(int position)
    {
        string id = ItemIds[position];
        string named = Texts.Get(Runtime, "store." + id + ".name");
        if (named.Length > 0) return named;
        foreach (var item in totalPurchaseables)
            if (item.ProductID == id) return item.name;
        return id;
    }

    public void getGun(string nameOfItem)
    {
        int position = PositionOf(nameOfItem);
        if (position != MP5Position && position != SniperPosition) return;
        Store.SetInt(OwnedFlags[position], 1);
        ShowMessage(SuccessMessages[position]);
    }

    public void buyFromLocal(int value, string nameOfItem)
    {
        Log.Info("Purchasing by " + value.ToString(CultureInfo.InvariantCulture));
        int position = PositionOf(nameOfItem);
        if (position < 0)
        {
            // An entry set up with an id the store does not sell would take the price and grant nothing.
            Log.Warning($"the store does not sell \"{nameOfItem}\": nothing was charged");
            return;
        }
        if (Store.GetInt(GameKeys.TotalCash) < value)
        {
            RequestVideo(() => GrantByVideo(position));
            return;
        }
        Store.SetInt(OwnedFlags[position], 1);
        UpdateCash(-value);
        ShowMessage(SuccessMessages[position]);
    }

    /// <summary>A purchase paid by a watched video: the item is owned, no cash changes.</summary>
    private void GrantByVideo(int position)
    {
        Store.SetInt(OwnedFlags[position], 1);
        // The MP5 and the sniper rifle lose their badge at the next badge refresh, the others at once.
        if (position != MP5Position && position != SniperPosition) CloseVide(position);
        ShowMessage(SuccessMessages[position]);
    }

    private void ShowCash()
    {
        if (TotalPlayerCashTxt != null) TotalPlayerCashTxt.Text = Store.GetInt(GameKeys.TotalCash).ToString(CultureInfo.InvariantCulture);
    }

    private bool Reward() => Constant.instance != null && Constant.instance.getReward();

    private void RequestVideo(Action granted)
    {
        if (Constant.instance == null)
        {
            Log.Warning("no host bridge in this scene: the store cannot offer a video");
            return;
        }
        Constant.instance.openVideo(granted);
    }

    private void ShowMessage(string message)
    {
        var ads = AdsManager.Instance;
        if (ads == null)
        {
            Log.Warning("no advertising manager to show the store's message: " + message);
            return;
        }
        ads.ShowDialogueBox("", message, "OK", "Accept");
    }
}
