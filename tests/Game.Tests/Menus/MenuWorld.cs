using Engine;
using Engine.UI;
using Qorvin;
using Qorvin.Dialogues;
using Qorvin.Host;
using Qorvin.Menus;
using Qorvin.Scenes;
using Qorvin.Store;

namespace Game.Tests.Menus;

/// <summary>
/// The main menu on a fresh launch with a host whose reward switch and channel the test chooses; the host records
/// every call, holds back rewarded videos until the test watches one (<see cref="WatchVideo"/>), and the advertising
/// manager is alive as it is after start-up, so the store's messages appear as dialogues.
/// </summary>
internal sealed class MenuWorld : IDisposable
{
    private readonly GameTestWorld _w;

    public MenuWorld(bool rewards = false, string channel = "none", Action<KeyValueStore>? keys = null, bool isShopOpon = false,
        bool soundDevice = true)
    {
        var host = new HostMethodTable()
            .OnBool("getReward", () => rewards)
            .OnString("getChannel", () => channel)
            .OnVoid("openVideo", () => { })
            .OnVoid("changeState", (int _) => { })
            .OnVoid("clickYS", () => { })
            .OnVoid("moreGame", () => { })
            .OnVoid("exit", () => { });
        _w = new GameTestWorld(host, new RuntimeOptions { ResourceFolder = TestResources.Folder });
        keys?.Invoke(_w.Store);
        _w.Rt.Audio.DeviceOpen = soundDevice;
        // The menu's tests read its English texts.
        if (!_w.Store.HasKey(GameKeys.Lang)) _w.Store.SetString(GameKeys.Lang, "en");
        GameSceneManager.Instance.isShopOpon = isShopOpon;
        GameScenes.Register(_w.Rt);
        // As every launch comes: the initialising scene makes the advertising manager and opens the menu through
        // the loading screen.
        _w.Rt.Scenes.LoadNow(GameIntitializerScene.Name);
        for (int i = 0; i < 600 && _w.Rt.Scenes.ActiveSceneName != MainMenuScene.Name; i++) _w.Run(1);
        _w.Run(1);
        Assert.Equal(MainMenuScene.Name, _w.Rt.Scenes.ActiveSceneName);
    }

    public Runtime Rt => _w.Rt;
    public KeyValueStore Store => _w.Store;
    public HostMethodTable Host => _w.Host!;
    // Looked up each time: coming back from a level builds a new menu.
    public UIManager Ui => Rt.FindObjectOfType<UIManager>()!;
    public StoreUIManager Shop => Rt.FindObjectOfType<StoreUIManager>()!;
    public ScrollSnapRect Pager => Rt.FindObjectOfType<ScrollSnapRect>()!;

    public void Run(int frames, float dt = FrameStepping.Frame) => _w.Run(frames, dt);
    public void RunSeconds(float seconds) => _w.RunSeconds(seconds);
    public bool Logged(string line) => _w.Logged(line);
    public int CountLogged(string line) => _w.CountLogged(line);
    public List<string> Lines => _w.Lines;

    public SceneObject Find(string path) => Rt.Scenes.ActiveScene.Find(path) ?? throw new InvalidOperationException("no " + path);

    /// <summary>A player's click on the control at <paramref name="path"/> under the canvas.</summary>
    public void Click(string path) => UiSystem.For(Rt).Click(Find("Canvas/" + path));

    /// <summary>The host reports the pending rewarded video watched to the end.</summary>
    public void WatchVideo() => Assert.True(HostMessages.Send(Rt, RewardNode.ObjectName, "RewardSuccess"));

    public int VideosRequested => Host.Calls.Count(c => c == "openVideo()");

    /// <summary>The state codes reported to the host, in order.</summary>
    public List<int> States => Host.Calls.Where(c => c.StartsWith("changeState(", StringComparison.Ordinal))
        .Select(c => int.Parse(c["changeState(".Length..^1], System.Globalization.CultureInfo.InvariantCulture)).ToList();

    /// <summary>The messages of the dialogues on screen, oldest first.</summary>
    public List<string> Messages
    {
        get
        {
            var boxes = new List<DialogueBox>();
            Rt.FindObjectsOfType(boxes);
            return boxes.Select(b => b.descTxt?.Text ?? "").ToList();
        }
    }

    /// <summary>Presses OK on every message on screen, as a player would before going on.</summary>
    public void CloseMessages()
    {
        var boxes = new List<DialogueBox>();
        Rt.FindObjectsOfType(boxes);
        foreach (var b in boxes)
        {
            if (b.acceptBtn != null) UiSystem.For(Rt).Click(b.acceptBtn.SceneObject);
            else b.Accept();
        }
        Run(1);
    }

    /// <summary>Opens the store's weapon pages at the page of <paramref name="itemId"/>.</summary>
    public void ShowItem(string itemId)
    {
        Ui.OpenMenu("Store");
        Shop.OpenSubmenu("Weapons");
        Pager.SetPage(StoreUIManager.PositionOf(itemId));
        RunSeconds(0.6f);
    }

    /// <summary>The question on screen (the newest), or null.</summary>
    public DialogueBox? Question
    {
        get
        {
            var boxes = new List<DialogueBox>();
            Rt.FindObjectsOfType(boxes);
            return boxes.LastOrDefault(b => b.IsQuestion);
        }
    }

    /// <summary>Clicks "Yes" or "No" on the question on screen; there must be one.</summary>
    public void Answer(bool yes)
    {
        var q = Question ?? throw new InvalidOperationException("no question on screen");
        UiSystem.For(Rt).Click((yes ? q.acceptBtn : q.declineBtn)!.SceneObject);
        Run(1);
    }

    /// <summary>Presses the item's buy button and, when the store asks first, answers <paramref name="yes"/>.</summary>
    public void Buy(string itemId, bool yes = true)
    {
        ShowItem(itemId);
        Click("Store/Weapons/Pages/Content/Page " + itemId + "/buyLocalBtn");
        if (Question != null) Answer(yes);
    }

    public void Dispose() => _w.Dispose();
}
