using System.Collections;
using System.Globalization;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Qorvin.Ads;
using Qorvin.Host;
using Qorvin.Scenes;
using Qorvin.Startup;
using Qorvin.Store;

namespace Qorvin.Menus;

/// <summary>
/// The controller of the main menu. It switches between the menus ("MainMenu", "LevelSelection", "Settings",
/// "Store", "ExitMenu" and any others the scene holds) with a fade, tells the host which menu is open, lists the first
/// mission's levels, selects a level and types its objective letter by letter before it offers the start panel. A
/// locked level is refused with a typed message and offers a rewarded video that unlocks it. Back goes to the right
/// menu, or on the main page to the host's exit.
/// <para>One typewriter runs at most: a new selection stops the running one before typing its own text. Fades and
/// typing run on game time, so both stand still while the play control has stopped time.</para>
/// </summary>
public sealed class UIManager : Behaviour
{
    public SceneObject? storepanel;
    public string? currentMenu = "MainMenu";
    public SceneObject? canvasObjRef;
    public float changeSpeed = 2f;
    public PanelGroup[] Menues = Array.Empty<PanelGroup>();
    // The pages switch through one panel-group switch (the menu being faded in, and whether it still fades), as the
    // store's submenus do.
    private readonly PanelGroupSwitch _menus = new();
    private bool canChange => _menus.Fading;
    public TextLabel? DescriptionTxt;
    public TextLabel? LevelTxt;
    public float typingSpeed = 0.5f;
    public TextLabel? MissionTitleTxt;
    public TextLabel? MissionDescriptionTxt;
    public SceneObject? GameStartPanel;
    public string levelDescription = "Hello world!";
    public TextLabel? RewardTxt;
    public SceneObject? LevelParent;
    public List<Button> LevelButtons = new();
    public SceneObject? kf, ys;
    public SceneObject? moreBtn;
    public SceneObject? Tips;
    public SceneObject[] videImgs = Array.Empty<SceneObject>();
    private int currentLevel;

    public const string LockedMessage = "You have to complete the previous level";
    private const int FirstMission = 0;
    private const int LastLevelWithLock = 14;

    public int CurrentLevel => currentLevel;

    /// <summary>"TotalLevels" as far as the campaign goes: a saved count outside it (an edited or old save) still opens
    /// the first level and no level past the last.</summary>
    private int UnlockedLevels => SavedProgress.UnlockedLevels(Store, GameData.Instance?.LevelCount ?? LastLevelWithLock + 1);
    public bool IsFading => canChange;

    protected override void OnCreated() => Store.SetInt(GameKeys.TotalLevelsFor(0), 1);

    protected override void OnStarted()
    {
        Time.TimeScale = 1f;
        if (GameSceneManager.Instance.isShopOpon)
        {
            OpenMenu("Store");
            GameSceneManager.Instance.isShopOpon = false;
        }
        else OpenMenu("MainMenu");

        if (!Store.HasKey(GameKeys.TotalLevels)) Store.SetInt(GameKeys.TotalLevels, 1);
        if (!Store.HasKey(GameKeys.SelectedLevel)) Store.SetInt(GameKeys.SelectedLevel, 0);

        LevelButtons.Clear();
        if (LevelParent != null)
        {
            var t = LevelParent.Transform;
            for (int i = 0; i < t.ChildCount - 1; i++)
                if (t.GetChild(i).SceneObject.GetComponent<Button>() is { } b) LevelButtons.Add(b);
        }

        ShowMissionTexts();

        for (int i = 1; i < LevelButtons.Count; i++)
            if (LevelButtons[i].SceneObject.GetComponent<Image>() is { } image) image.Color = Color.White;

        SelectLevel(UnlockedLevels - 1);

        if (AdsManager.Instance is { } ads && canvasObjRef != null) ads.setCanvasParent(canvasObjRef);
        Log.Info("主界面");

        string channel = Constant.instance?.getChannel() ?? "none";
        kf?.SetActive(channel != "none");
        ys?.SetActive(channel != "none");
        moreBtn?.SetActive(channel == "kelp");

        UnlockImg();
        _textsVersion = LocalizationManager.For(Runtime).Version;
    }

    private int _textsVersion;

    private void ShowMissionTexts()
    {
        var data = GameData.Instance;
        if (data == null || data.Missions.Length <= FirstMission) return;
        var mission = data.getSelectedMission(FirstMission);
        if (MissionTitleTxt != null) MissionTitleTxt.Text = mission.getName();
        if (MissionDescriptionTxt != null) MissionDescriptionTxt.Text = mission.getDescription();
    }

    /// <summary>After a language change (the settings' language row): the mission's texts again, and the selected
    /// level's objective typed again in the new language. A locked level's selection is not repeated (it would ask
    /// for its unlocking video once more).</summary>
    private void RetellTexts()
    {
        ShowMissionTexts();
        if (currentLevel >= 0 && currentLevel < UnlockedLevels) SelectLevel(currentLevel);
    }

    protected override void OnFrame()
    {
        var texts = LocalizationManager.Loaded(Runtime);
        if (texts != null && texts.Version != _textsVersion)
        {
            _textsVersion = texts.Version;
            RetellTexts();
        }
        _menus.Update(changeSpeed, Time.DeltaTime);
    }

    public void OpenMenu(string Name)
    {
        if (_menus.Open(Menues, Name)) currentMenu = Name;
        Log.Info("OpenMenu：" + currentMenu);
        switch (currentMenu)
        {
            case "Store":
                Log.Info("进入商店");
                Constant.instance?.changeState(6);
                break;
            case "LevelSelection":
                Log.Info("选择关卡");
                Constant.instance?.changeState(4);
                break;
            case "MainMenu":
                Log.Info("返回主界面");
                Constant.instance?.changeState(1);
                GameSceneManager.Instance.isShopOpon = false;
                break;
            default:
                Log.Info("其他");
                Constant.instance?.changeState(0);
                break;
        }
    }

    public void Back()
    {
        switch (currentMenu)
        {
            case null:
                return;
            case "ExitMenu":
            case "LevelSelection":
            case "Contracts":
            case "Settings":
                OpenMenu("MainMenu");
                return;
            case "MainMenu":
                Constant.instance?.exit();
                return;
            case "Store":
                var store = Runtime.FindObjectOfType<StoreUIManager>(includeInactive: true);
                if (store != null && store.currentSubmenu != StoreUIManager.HomeSubmenu) store.OpenSubmenu(StoreUIManager.HomeSubmenu);
                else OpenMenu("MainMenu");
                return;
        }
    }

    public void SelectLevel(int lvl)
    {
        currentLevel = lvl;
        string text;
        bool playable;
        if (lvl >= 0 && lvl < UnlockedLevels)
        {
            Store.SetInt(GameKeys.SelectedLevel, lvl);
            text = Objective(lvl);
            playable = true;
        }
        else
        {
            if (videImgs.Length > 0 && Store.GetInt(GameKeys.TotalLevelsFor(lvl)) != 1) AskToUnlock(lvl);
            text = LockedMessage;
            playable = false;
        }
        StopAllRoutines();
        levelDescription = text;
        StartRoutine(typeMyMessage(text, playable));
        UnlockImg();
    }

    /// <summary>A locked level's video is asked about first ("Watch a video to unlock level 4?"); "No" or Back plays
    /// nothing. Without an advertising manager to ask through, the video is requested at once.</summary>
    private void AskToUnlock(int lvl)
    {
        void Request() => Constant.instance?.openVideo(() => UnlockByVideo(lvl));
        if (AdsManager.Instance is { } ads) ads.ShowQuestion("", Texts.Format(Runtime, "confirm.unlock", lvl + 1), Request);
        else Request();
    }

    /// <summary>
    /// The unlocking video was watched: the level is marked unlocked and its layout is the one the next level plays.
    /// The player paid for this level, so it is also selected — its lock picture goes, its objective is typed and
    /// "SelectedLevel" names it — and Play plays it, objective and layout alike.
    /// </summary>
    private void UnlockByVideo(int lvl)
    {
        Store.SetInt(GameKeys.TotalLevelsFor(lvl), 1);
        GameSceneManager.namber = lvl;
        GameSceneManager.Instance.Index = lvl;
        if (!IsAlive || GameData.Instance is not { } data || lvl < 0 || lvl >= data.LevelCount) return;
        Store.SetInt(GameKeys.SelectedLevel, lvl);
        currentLevel = lvl;
        StopAllRoutines();
        levelDescription = Objective(lvl);
        StartRoutine(typeMyMessage(levelDescription, true));
        UnlockImg();
    }

    /// <summary>Types <paramref name="_message"/> one character at a time; <paramref name="isLocked"/> is true for a
    /// playable level (the name is the scene's own; it reads the other way round).</summary>
    public IEnumerator typeMyMessage(string _message, bool isLocked)
    {
        if (DescriptionTxt != null) DescriptionTxt.Text = "";
        if (LevelTxt != null) LevelTxt.Text = "";
        if (RewardTxt != null) RewardTxt.Text = "";
        if (GameStartPanel != null && GameStartPanel.ActiveSelf) GameStartPanel.SetActive(false);
        var wait = new WaitSeconds(typingSpeed);
        for (int i = 0; i < _message.Length; i++)
        {
            if (DescriptionTxt != null) DescriptionTxt.Text += _message[i];
            yield return wait;
        }
        if (LevelTxt != null) LevelTxt.LocalizeFormat("menu.level", currentLevel + 1);
        if (RewardTxt != null) RewardTxt.Text = Reward(currentLevel);
        bool show = isLocked;
        for (int i = 1; i < videImgs.Length && !show; i++)
            if (Store.GetInt(GameKeys.TotalLevelsFor(i)) == 1) show = true;
        GameStartPanel?.SetActive(show);
        StopAllRoutines();
    }

    public void UnlockImg()
    {
        for (int n = 1; n <= LastLevelWithLock; n++)
        {
            bool unlocked = Store.GetInt(GameKeys.TotalLevelsFor(n)) == 1;
            var lockPicture = n < videImgs.Length ? videImgs[n] : null;
            if (unlocked)
            {
                lockPicture?.SetActive(false);
                if (n < LevelButtons.Count && LevelButtons[n].SceneObject.GetComponent<Image>() is { } image)
                    image.Color = Color.Rgb(255, 255, 255);
            }
            else lockPicture?.SetActive(true);
        }
    }

    public void PlayGame()
    {
        // The level selection plays the campaign, whatever contract was played before.
        Missions.ContractSelection.Clear();
        LoadLevel();
    }

    /// <summary>The gameplay scene through the loading screen, playing what is chosen (a campaign level or a contract).</summary>
    public void LoadLevel()
    {
        var ads = AdsManager.Instance;
        if (ads != null)
        {
            ads.showLoading(SelkaGame.Name);
            return;
        }
        // Started straight into the menu (a developer's --scene): no loading screen to show, the level loads all the same.
        Log.Warning("no advertising manager for the loading screen; loading the level directly");
        SceneLoading.Show(Runtime, SelkaGame.Name);
    }

    public void ShowTips()
    {
        Tips?.SetActive(true);
        Constant.instance?.changeState(9);
    }

    public void clickYS() => Constant.instance?.clickYS();

    public void moreGame() => Constant.instance?.moreGame();

    public void OnButtonClick(string typeOfButton)
    {
        switch (typeOfButton)
        {
            case "MoreGames":
                Constant.instance?.moreGame();
                break;
            case "Rateus":
                Constant.instance?.clickYS();
                break;
        }
    }

    public void storesystem() => storepanel?.SetActive(true);

    public void storesystemback() => storepanel?.SetActive(false);

    public void playbutton() => Time.TimeScale = 0f;

    public void quitApplication() => Runtime.Application.Quit();

    private static string Objective(int lvl)
    {
        var data = GameData.Instance;
        return data != null && lvl >= 0 && lvl < data.LevelCount ? data.getSelectedLevel(FirstMission, lvl).getObjective() : "";
    }

    private static string Reward(int lvl)
    {
        var data = GameData.Instance;
        return data != null && lvl >= 0 && lvl < data.LevelCount
            ? data.getSelectedLevel(FirstMission, lvl).getReward().ToString(CultureInfo.InvariantCulture) : "";
    }
}
