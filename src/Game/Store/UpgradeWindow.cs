using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Qorvin.Ads;
using Qorvin.Flow;
using Qorvin.Host;
using Qorvin.Player;
using Qorvin.Scenes;

namespace Qorvin.Store;

/// <summary>
/// The store's upgrade window for one gun, opened from that gun's page once the gun is owned: a row per upgrade track
/// with the gun's bar (gold), the next step's gain marked on it (pale) before it is bought, the bar of the gun the
/// player would carry beside it (blue: the best other gun owned, or the pistol), the steps bought, and a buy button
/// with the next step's price. A buy button asks first, as the gun pages do ("Upgrade the MP5's Damage to 1/3 for 250?");
/// on Yes the cash is taken and the step saved under the gun's upgrade key, on No nothing. With too little cash it
/// tells the player how much is needed and takes nothing.
/// </summary>
public sealed class UpgradeWindow : Behaviour
{
    public sealed class Row
    {
        public UpgradeTrack Track;
        public SceneObject Root = null!;
        public Image Now = null!, Next = null!, Beside = null!;
        public TextLabel StepTxt = null!;
        public Button BuyBtn = null!;
    }

    public StoreUIManager? store;
    public SceneObject? Window;
    public TextLabel? TitleTxt, LegendTxt;
    public Row[] Rows = Array.Empty<Row>();
    /// <summary>The window's keys; it opens on the first step still to buy, so Enter buys and Down does not start on X.</summary>
    public KeyLayer? Keys;
    public Button? CloseBtn;
    /// <summary>Each gun page's "Upgrades" button, shown once its gun is owned, and that page's gun slot.</summary>
    public (SceneObject Button, int Slot)[] PageButtons = Array.Empty<(SceneObject, int)>();
    /// <summary>Names of the guns, by slot.</summary>
    public string[] GunNames = Array.Empty<string>();

    /// <summary>The gun the window is open for, or −1.</summary>
    public int Slot { get; private set; } = -1;
    /// <summary>The gun whose bars stand beside.</summary>
    public int BesideSlot { get; private set; } = PlayerLoadout.Pistol;

    protected override void OnFrame()
    {
        for (int i = 0; i < PageButtons.Length; i++)
        {
            var (button, slot) = PageButtons[i];
            bool owned = Owned(slot);
            if (button.ActiveSelf != owned) button.SetActive(owned);
        }
    }

    /// <summary>Opens the window for the gun in <paramref name="slot"/>.</summary>
    public void Open(int slot)
    {
        Slot = slot;
        BesideSlot = Beside(slot);
        Window?.SetActive(true);
        Refresh();
    }

    public void Close()
    {
        Slot = -1;
        Window?.SetActive(false);
    }

    /// <summary>A buy button's press: one question before <see cref="Buy"/> when the cash covers the next step (with
    /// too little cash, or no dialogue to ask with, it goes to <see cref="Buy"/> at once, which says so or buys).</summary>
    public void AskToBuy(UpgradeTrack track)
    {
        if (Slot < 0 || !GunUpgrades.Has(Slot, track)) return;
        int step = GunUpgrades.Level(Store, Slot, track, Log);
        if (step >= GunUpgrades.Steps) return;
        int price = GunUpgrades.Price(Slot, track, step + 1);
        var ads = AdsManager.Instance;
        if (ads == null || Store.GetInt(GameKeys.TotalCash) < price)
        {
            Buy(track);
            return;
        }
        string question = Texts.Format(Runtime, "confirm.upgrade", GunName(Slot), Texts.Get(Runtime, TrackKey(track)), step + 1, GunUpgrades.Steps, price);
        ads.ShowQuestion("", question, () => Buy(track));
    }

    /// <summary>Buys the next step of <paramref name="track"/> for the open gun.</summary>
    public void Buy(UpgradeTrack track)
    {
        if (Slot < 0 || !GunUpgrades.Has(Slot, track)) return;
        int step = GunUpgrades.Level(Store, Slot, track, Log);
        if (step >= GunUpgrades.Steps) return;
        int price = GunUpgrades.Price(Slot, track, step + 1);
        int cash = Store.GetInt(GameKeys.TotalCash);
        if (cash < price)
        {
            Message(Texts.Format(Runtime, "upgrade.nocash", price));
            return;
        }
        GunUpgrades.Write(Store, Slot, track, step + 1);
        if (store != null) store.UpdateCash(-price);
        else SavedCounters.AddCash(Store, -price);
        Log.Info($"upgrade bought: {GunUpgrades.Key(Slot, track)} {step + 1} for {price}");
        Refresh();
        Message(Texts.Format(Runtime, "upgrade.bought", Texts.Get(Runtime, TrackKey(track)), step + 1, GunUpgrades.Steps));
    }

    /// <summary>The key of "My/lang" that names <paramref name="track"/>.</summary>
    public static string TrackKey(UpgradeTrack track) => track switch
    {
        UpgradeTrack.Damage => "upgrade.damage",
        UpgradeTrack.Magazine => "upgrade.magazine",
        UpgradeTrack.Reload => "upgrade.reload",
        UpgradeTrack.Stability => "upgrade.stability",
        _ => "upgrade.zoom",
    };

    private void Refresh()
    {
        if (Slot < 0) return;
        if (TitleTxt != null) TitleTxt.Text = Texts.Format(Runtime, "upgrade.title", GunName(Slot));
        if (LegendTxt != null) LegendTxt.Text = Texts.Format(Runtime, "upgrade.legend", GunName(BesideSlot));
        foreach (var row in Rows)
        {
            bool has = GunUpgrades.Has(Slot, row.Track);
            row.Root.SetActive(has);
            if (!has) continue;
            int step = GunUpgrades.Level(Store, Slot, row.Track, Log);
            row.Now.FillAmount = GunUpgrades.Bar(Slot, row.Track, step);
            row.Next.FillAmount = GunUpgrades.Bar(Slot, row.Track, Math.Min(step + 1, GunUpgrades.Steps));
            row.Beside.FillAmount = GunUpgrades.Bar(BesideSlot, row.Track, GunUpgrades.Level(Store, BesideSlot, row.Track, Log));
            row.StepTxt.Text = Texts.Format(Runtime, "upgrade.steps", step, GunUpgrades.Steps);
            var caption = row.BuyBtn.SceneObject.GetComponentInChildren<TextLabel>();
            if (caption != null)
                caption.Text = step >= GunUpgrades.Steps ? Texts.Get(Runtime, "upgrade.max") : Texts.Format(Runtime, "upgrade.buy", GunUpgrades.Price(Slot, row.Track, step + 1));
            row.BuyBtn.Interactable = step < GunUpgrades.Steps;
        }
        if (Keys == null) return;
        Keys.FirstFocus = CloseBtn;
        foreach (var row in Rows)
            if (row.Root.ActiveSelf && row.BuyBtn.Interactable)
            {
                Keys.FirstFocus = row.BuyBtn;
                break;
            }
    }

    private string GunName(int slot) => slot >= 0 && slot < GunNames.Length ? GunNames[slot] : "";

    private bool Owned(int slot)
    {
        if (slot == PlayerLoadout.Pistol) return true;
        if (Store.GetInt(GameKeys.UnlockAllGuns) == 1) return true;
        int position = Array.IndexOf(GunUpgrades.Guns, slot);
        return position >= 0 && Store.GetInt(StoreUIManager.OwnedFlags[position]) == 1;
    }

    /// <summary>The gun the player would carry besides <paramref name="slot"/>: the dearest other gun owned.</summary>
    private int Beside(int slot)
    {
        int best = PlayerLoadout.Pistol, bestPrice = 0;
        foreach (int s in GunUpgrades.Guns)
        {
            if (s == slot || !Owned(s)) continue;
            int price = GunUpgrades.FullSetPrice(s);
            if (price > bestPrice) { best = s; bestPrice = price; }
        }
        return best == slot ? PlayerLoadout.Pistol : best;
    }

    private void Message(string text)
    {
        if (AdsManager.Instance is { } ads) ads.ShowDialogueBox("", text, "OK", "Accept");
        else Log.Warning("no advertising manager to show the store's message: " + text);
    }

    /// <summary>Builds the window (hidden) under the store's menu <paramref name="parent"/>.</summary>
    public static UpgradeWindow Build(Scene scene, Transform parent, StoreUIManager store, string[] gunNames)
    {
        var holder = UiFactory.Node(scene, parent, "Upgrades");
        holder.Stretch();
        var window = holder.SceneObject.AddComponent<UpgradeWindow>();
        window.store = store;
        window.GunNames = gunNames;
        var back = SceneUi.Backdrop(scene, holder.Transform, "UpgradeWindow");
        window.Window = back.SceneObject;
        var panel = SceneUi.Window(scene, back.Transform, "Window", "", new Vector2(780, 470));
        window.TitleTxt = panel.Transform.Find("Title")!.SceneObject.GetComponent<TextLabel>();
        window.LegendTxt = SceneUi.Text(scene, panel.Transform, "Legend", "", 18, new Vector2(0, 138), new Vector2(720, 26), color: Color.Rgb(190, 200, 215));
        var close = SceneUi.Button(scene, panel.Transform, "CloseBtn", "X", new Vector2(-16, -16), new Vector2(56, 56), window.Close, SceneUi.Grey, 28, new Vector2(1, 1));
        close.Rect().Pivot = new Vector2(1, 1);
        window.Keys = back.SceneObject.TakesKeys(close);
        window.CloseBtn = close;

        var rows = new List<Row>();
        for (int i = 0; i < GunUpgrades.Tracks.Length; i++)
        {
            var track = GunUpgrades.Tracks[i];
            var node = UiFactory.Node(scene, panel.Transform, "Row " + track, new Vector2(740, 58));
            node.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 92 - i * 62), new Vector2(740, 58));
            var t = node.Transform;
            SceneUi.Text(scene, t, "Label", "", 22, new Vector2(-282, 0), new Vector2(160, 32), TextAlignment.MiddleLeft).Localize(TrackKey(track));
            var bars = UiFactory.Panel(scene, t, "Bars", new Color(0, 0, 0, 0.5f), new Vector2(300, 30), 5);
            bars.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(-40, 0), new Vector2(300, 30));
            bars.AcceptsInput = false;
            var row = new Row { Track = track, Root = node.SceneObject };
            row.Next = Bar(scene, bars.Transform, "Gain", Color.Rgb(250, 232, 170), 16f, 5f);
            row.Now = Bar(scene, bars.Transform, "Now", SceneUi.Gold, 16f, 5f);
            row.Beside = Bar(scene, bars.Transform, "Beside", Color.Rgb(110, 160, 215), 6f, -9f);
            row.StepTxt = SceneUi.Text(scene, t, "Steps", "", 22, new Vector2(150, 0), new Vector2(70, 32));
            row.BuyBtn = SceneUi.Button(scene, t, "BuyBtn", "", new Vector2(270, 0), new Vector2(170, 48), () => window.AskToBuy(track), SceneUi.Green, 22);
            rows.Add(row);
        }
        window.Rows = rows.ToArray();
        back.SceneObject.SetActive(false);
        return window;
    }

    private static Image Bar(Scene scene, Transform parent, string name, Color colour, float height, float y)
    {
        var bar = UiFactory.Panel(scene, parent, name, colour, new Vector2(292, height), 3);
        bar.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(0, y), new Vector2(292, height));
        bar.FillMethod = FillMethod.Horizontal;
        bar.AcceptsInput = false;
        return bar;
    }
}
