using System.Globalization;
using Engine;
using Engine.UI;
using Kit;
using Qorvin.Flow;
using Qorvin.Host;
using Qorvin.Missions;
using Qorvin.Panels;
using Qorvin.Player;
using Qorvin.Scenes;
using Qorvin.Startup;

namespace Qorvin;

/// <summary>
/// Runs the gameplay scene: when created it takes the selected catalogue level, shows its objective, shows the one
/// layout that <see cref="GameSceneManager.namber"/> names, places the player at its start and arms the sniper
/// rifle in sniper levels. During play it drives the HUD and the pause and result panels, and it carries the
/// handlers of the scene's home, replay and continue controls (the last two also as rewarded-video variants).
/// </summary>
public sealed partial class GameplayController : Behaviour
{
    /// <summary>One level layout of the scene.</summary>
    public sealed class LevelDesing
    {
        /// <summary>The player's start: its local position and rotation are used as the player's world pose.</summary>
        public Transform? PlayerStartPose;
        /// <summary>Root of the layout; only the layout in play is shown.</summary>
        public SceneObject? LevelObj;
        /// <summary>Kept for the designers; the catalogue level's flag decides.</summary>
        public bool isSniperLevel;
        /// <summary>Rounds that come with the sniper rifle in a sniper level.</summary>
        public int SniperBullets = 5;
    }

    public SceneObject? uicanvas;
    public SceneObject? sound_on, sound_off;
    public TextLabel? TargetTxt;
    public TextLabel? ScoreTxt;
    public TextLabel? GrenadeTxt;
    public Image? PlayerHealthBar;
    public Transform? Player;
    public Level? _selectedLevel;
    public int SelectedLevel;
    /// <summary>The mission of the catalogue played: 0 the campaign, <see cref="ContractSelection.Mission"/> a contract.</summary>
    public int Mission;
    /// <summary>Keeps the scene's <see cref="SelectedLevel"/> instead of reading the saved one.</summary>
    public bool Testing;
    public SceneObject? _tutorialPanel;
    public bool isTutorial;
    public SceneObject? _levelObjectivePanel;
    public SceneObject? _levelComplete;
    public SceneObject? _levelFailed;
    public SceneObject? _levelPaused;
    public bool gamePaused;
    public LevelDesing[] AllLevels = Array.Empty<LevelDesing>();

    private KeyValueStore Keys => Store;

    /// <summary>The layout index this scene was started with; once the completion panel has moved the index past
    /// it, the continue controls leave the index alone (one completion, one layout on).</summary>
    private int _layoutInPlay = -1;

    /// <summary>Physics step interval at normal speed.</summary>
    public const float NormalStepInterval = EngineTime.DefaultFixedDeltaTime;

    protected override void OnCreated()
    {
        // A level starts with the clock running. The previous scene may have been left mid-way through the last
        // kill's slow motion (the player pressed "Next level" while time eased back) or from a pause; the kit's
        // easing belongs to that scene and would never bring this one back to speed.
        if (Time.TimeScale != 1f)
        {
            Log.Info($"time scale {Time.TimeScale.ToString("0.00", CultureInfo.InvariantCulture)} left by the previous scene; the level starts at 1");
            Time.TimeScale = 1f;
            Time.FixedDeltaTime = NormalStepInterval;
        }
        if (!Keys.HasKey(GameKeys.Tutorial)) Keys.SetString(GameKeys.Tutorial, "NotDone");
        if (!Testing) SelectedLevel = Keys.GetInt(GameKeys.SelectedLevel);
        var data = GameData.Instance;
        if (data != null)
        {
            if (SelectedLevel < 0 || SelectedLevel >= data.LevelCount)
            {
                // A saved selection outside the campaign (an old or edited save) would leave the scene without a level.
                Log.Warning($"SelectedLevel {SelectedLevel} is not a level of mission 0 ({data.LevelCount} levels); playing level 0");
                SelectedLevel = 0;
                if (!Testing) Keys.SetInt(GameKeys.SelectedLevel, 0);
            }
            if (data.LevelCount > 0) _selectedLevel = data.getSelectedLevel(0, SelectedLevel);
            if (ContractSelection.Level(data) is { } contract)
            {
                // A contract: its own level of the contracts' mission, on its own layout.
                _selectedLevel = contract;
                SelectedLevel = ContractSelection.Current;
                Mission = ContractSelection.Mission;
                if (contract.layout >= 0) GameSceneManager.namber = contract.layout;
            }
            else if (ContractSelection.InContract)
            {
                Log.Warning($"contract {ContractSelection.Current} is not in the catalogue; playing the campaign");
                ContractSelection.Clear();
            }
        }
        initSound();
        StartGame();
        Log.Info("开始游戏");
        Constant.instance!.changeState(HostState.LevelStarted);
    }

    protected override void OnStarted()
    {
        if (_selectedLevel != null) GameManager.instance?.setCurrentLevel(_selectedLevel);
        _levelPaused?.GetComponent<LevelPause>()?.ApplySavedSensitivity();
    }

    public void initSound()
    {
        bool muted = Keys.GetInt(GameKeys.IsSound) != 0;
        sound_on?.SetActive(!muted);
        sound_off?.SetActive(muted);
        Runtime.Audio.ListenerVolume = muted ? 0f : 1f;
        if (!Runtime.Audio.DeviceOpen) SoundIcons.ShowNoDevice(sound_on, sound_off);
    }

    public void StartGame()
    {
        ShowLevelObjective();
        int n = GameSceneManager.namber;
        if (AllLevels.Length > 0 && (n < 0 || n >= AllLevels.Length))
        {
            // Continuing past the last layout leaves the index beyond the layouts; start their round again
            // rather than play an empty world.
            Log.Info($"layout {n} is not one of the {AllLevels.Length} layouts; playing layout 0");
            GameSceneManager.namber = 0;
        }
        _layoutInPlay = GameSceneManager.namber;
        ActivateLevel(GameSceneManager.namber);
    }

    public void ActivateLevel(int sLevel)
    {
        for (int i = 0; i < AllLevels.Length; i++)
        {
            var entry = AllLevels[i];
            if (i == sLevel || i == GameSceneManager.namber)
            {
                entry.LevelObj?.SetActive(true);
                if (Player != null && entry.PlayerStartPose != null)
                {
                    Player.Position = entry.PlayerStartPose.LocalPosition;
                    Player.Rotation = entry.PlayerStartPose.LocalRotation;
                    // The kit's body and look control took their start pose when they were created, before the
                    // layout was chosen: they must take this one, or the first turn of the view snaps back.
                    Player.SceneObject.GetComponent<PlayerBody>()?.RememberStart();
                    Player.SceneObject.GetComponentInChildren<LookControl>(includeInactive: true)?.ResetView();
                }
                var level = _selectedLevel ?? GameData.Instance?.getSelectedLevel(0, SelectedLevel);
                bool sniper = level?.isSniperLevel ?? false;
                Scene.FindObjectOfType<InputControl>(includeInactive: true)?.enableJoystick(!sniper);
                if (sniper) Scene.FindObjectOfType<GunDataManager>(includeInactive: true)?.setWeapon(PlayerLoadout.SniperRifle, entry.SniperBullets);
            }
            else entry.LevelObj?.SetActive(false);
        }
    }

    public void ShowLevelObjective()
    {
        if (_levelObjectivePanel == null) return;
        _levelObjectivePanel.SetActive(true);
        if (_selectedLevel == null) return;
        _levelObjectivePanel.GetComponent<LevelObjective>()?.setObjectivePanel(
            _selectedLevel.getObjective(), _selectedLevel.getReward().ToString(CultureInfo.InvariantCulture), SelectedLevel);
    }

    public void SetPlayerHealth(float h)
    {
        if (PlayerHealthBar != null) PlayerHealthBar.FillAmount = h / 100f;
    }

    public void updateTargetTxt(int t, int totalTarget)
    {
        if (TargetTxt != null) TargetTxt.Text = t.ToString(CultureInfo.InvariantCulture);
    }

    public void updateScoreTxt(int score)
    {
        if (ScoreTxt != null) ScoreTxt.Text = score.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Completion, as the level manager decided it: progress, cash and records saved in one place, the
    /// completion panel and the report to the host.</summary>
    public void LevelCompleted()
    {
        ClosePause();
        uicanvas?.SetActive(false);
        var manager = GameManager.instance;
        var result = manager?.Result ?? manager?.Figures(GameState.Completed)
            ?? new LevelResult(GameState.Completed, SelectedLevel, GameSceneManager.namber, _selectedLevel?.getReward() ?? 0, 0, 0, 0f, 0f, 0f, ByPowerUp: false);
        manager?.Saved(Mission == 0
            ? LevelResultSaver.SaveCompletion(Keys, result, GameData.Instance?.LevelCount ?? int.MaxValue)
            : LevelResultSaver.SaveContract(Keys, result));
        _levelComplete?.SetActive(true);
        Log.Info("任务成功");
        Constant.instance!.changeState(HostState.LevelEnded);
    }

    public void LevelFailed()
    {
        ClosePause();
        uicanvas?.SetActive(false);
        _levelFailed?.SetActive(true);
        Log.Info("任务失败");
        Constant.instance!.changeState(HostState.LevelEnded);
    }

    /// <summary>Pauses, or resumes when paused.</summary>
    public void GamePause()
    {
        if (!gamePaused)
        {
            gamePaused = true;
            _levelPaused?.SetActive(true);   // its panel sets the state to Paused
            Time.TimeScale = 0f;
            Log.Info("暂停");
            Constant.instance!.changeState(HostState.Paused);
        }
        else
        {
            ClosePause();
            // A level already won or lost stays so: play resumes only for a level still being played.
            GameManager.instance?.ResumeAfterPause();
        }
    }

    /// <summary>The pause panel goes and time runs again; a result reached while it is up takes its place this way.</summary>
    private void ClosePause()
    {
        if (!gamePaused) return;
        gamePaused = false;
        _levelPaused?.SetActive(false);
        Time.TimeScale = 1f;
    }

    public void OnHomePressed() => Runtime.Scenes.Load(MainMenuScene.Name);

    public void OnReplayPressed() => showLoading(SelkaGame.Name);

    public void OnContinueePressed()
    {
        AdvanceToNextLevel();
        showLoading(SelkaGame.Name);
    }

    /// <summary>Rewarded video, then cash and the store of the main menu.</summary>
    public void OnReplayPresseds() => Constant.instance!.openVideo(ReplayVideoReward);

    /// <summary>Rewarded video, then the next level and cash.</summary>
    public void OnContinueePresseds() => Constant.instance!.openVideo(ContinueVideoReward);

    private void ReplayVideoReward()
    {
        SavedCounters.AddCash(Keys, VideoRewards.ReplayCash);
        GameSceneManager.Instance.isShopOpon = true;
        showLoading(MainMenuScene.Name);
    }

    private void ContinueVideoReward()
    {
        AdvanceToNextLevel();
        SavedCounters.AddCash(Keys, VideoRewards.ContinueCash);
        showLoading(SelkaGame.Name);
    }

    /// <summary>The next catalogue level (back to 0 past the unlocked ones) and the next layout, unless the completion
    /// panel has already moved the layout on in this scene (moving it again would skip a layout).</summary>
    private void AdvanceToNextLevel()
    {
        if (Mission != 0 && GameData.Instance is { } data)
        {
            LevelResultSaver.NextContract(Keys, data, SelectedLevel);
            return;
        }
        LevelResultSaver.NextLevel(Keys, GameData.Instance?.LevelCount ?? int.MaxValue, AllLevels.Length, _layoutInPlay);
    }

    /// <summary>Shows an advert: the engine's advertising service or the host's, on a coin toss.</summary>
    public void ShowADS()
    {
        int draw = Runtime.Random.Range(0, 100);
        if (draw % 2 == 1)
        {
            Log.Info("nimboads");
            var service = Runtime.Services.Get<IAdvertisingService>();
            if (service != null && service.IsReady()) service.Show();
        }
        else
        {
            Constant.instance!.changeState(HostState.HostAdvert);
            Log.Info("admob");
        }
    }

    public void ShowTutorial() => _tutorialPanel?.SetActive(true);

    /// <summary>Leaves for another scene through the loading screen.</summary>
    private void showLoading(string sceneName) => SceneLoading.Show(Runtime, sceneName);
}
