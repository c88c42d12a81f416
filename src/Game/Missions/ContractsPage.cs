using System.Globalization;
using Engine;
using Engine.UI;
using Qorvin.Host;
using Qorvin.Menus;

namespace Qorvin.Missions;

/// <summary>
/// The "Contracts" page of the main menu: a marker per contract on the region map, named, with its stars, the locked
/// ones covered with the stars that open them, the chosen one ringed; the stars earned in all; and the chosen
/// contract's name, rule, briefing and reward, with Play for an open one. Play chooses the contract (and its layout) and loads the level as the level selection does.
/// </summary>
public sealed class ContractsPage : Behaviour
{
    public UIManager? Menu;
    public Button[] Tiles = Array.Empty<Button>();
    /// <summary>Each tile's lock: the shade over it, and its label of the stars it needs.</summary>
    public SceneObject[] Locks = Array.Empty<SceneObject>();
    public TextLabel[] LockTxts = Array.Empty<TextLabel>();
    /// <summary>Each marker's name on the map, and its ring while it is the chosen contract.</summary>
    public TextLabel[] Names = Array.Empty<TextLabel>();
    public SceneObject[] Rings = Array.Empty<SceneObject>();
    public LevelTileStars? TileStars;
    public TextLabel? TotalTxt, HeadingTxt, BriefingTxt, RewardTxt;
    public SceneObject? PlayPanel;

    private int _chosen = -1, _textsVersion = -1;

    public int Chosen => _chosen;

    protected override void OnShown()
    {
        Refresh();
        int first = ContractSelection.InContract ? ContractSelection.Current : 0;
        Choose(Math.Clamp(first, 0, Math.Max(0, Count - 1)));
    }

    /// <summary>The page is built with the menu, in the language of that moment: a language chosen later in Settings
    /// puts its texts up again.</summary>
    protected override void OnFrame()
    {
        int version = LocalizationManager.For(Runtime).Version;
        if (version == _textsVersion) return;
        _textsVersion = version;
        Refresh();
        Choose(_chosen);
    }

    private Level[] Contracts => GameData.Instance is { } d && d.Missions.Length > ContractSelection.Mission
        ? d.Missions[ContractSelection.Mission].Levels : Array.Empty<Level>();

    private int Count => Math.Min(Contracts.Length, Tiles.Length);

    /// <summary>How many markers stand on the map: one per contract of the catalogue.</summary>
    public int Shown => Count;

    /// <summary>Locks and stars as the saved values stand.</summary>
    public void Refresh()
    {
        var data = GameData.Instance;
        if (data == null) return;
        int earned = ContractSelection.StarsEarned(Store, data);
        if (TotalTxt != null) TotalTxt.Text = Texts.Format(Runtime, "contracts.stars", earned.ToString(CultureInfo.InvariantCulture));
        var contracts = Contracts;
        for (int i = 0; i < Tiles.Length; i++)
        {
            bool exists = i < contracts.Length;
            Tiles[i].SceneObject.SetActive(exists);
            if (!exists) continue;
            bool open = ContractSelection.IsOpen(Store, data, i);
            if (i < Locks.Length) Locks[i].SetActive(!open);
            if (i < LockTxts.Length) LockTxts[i].Text = contracts[i].unlockStars.ToString(CultureInfo.InvariantCulture);
            if (i < Names.Length) Names[i].Text = contracts[i].getName();
        }
        TileStars?.Refresh();
    }

    /// <summary>A tile was pressed: its contract is told of, and Play offered when it is open.</summary>
    public void Choose(int n)
    {
        var data = GameData.Instance;
        var contracts = Contracts;
        if (data == null || n < 0 || n >= contracts.Length) return;
        _chosen = n;
        for (int i = 0; i < Rings.Length; i++) Rings[i].SetActive(i == n);
        var c = contracts[n];
        bool open = ContractSelection.IsOpen(Store, data, n);
        if (HeadingTxt != null) HeadingTxt.Text = ContractTexts.Heading(Runtime, c);
        if (BriefingTxt != null)
            BriefingTxt.Text = open ? c.getObjective()
                : Texts.Format(Runtime, "contracts.locked", c.unlockStars.ToString(CultureInfo.InvariantCulture), ContractSelection.StarsEarned(Store, data).ToString(CultureInfo.InvariantCulture));
        if (RewardTxt != null) RewardTxt.Text = open ? Texts.Format(Runtime, "contracts.reward", c.getReward().ToString(CultureInfo.InvariantCulture)) : "";
        PlayPanel?.SetActive(open);
    }

    /// <summary>Plays the chosen contract, when it is open.</summary>
    public void Play()
    {
        var data = GameData.Instance;
        if (data == null || !ContractSelection.IsOpen(Store, data, _chosen)) return;
        ContractSelection.Choose(_chosen, Contracts[_chosen].layout);
        Log.Info("contract " + _chosen.ToString(CultureInfo.InvariantCulture) + ": " + Contracts[_chosen].name);
        Menu?.LoadLevel();
        Menu?.playbutton();
    }
}
