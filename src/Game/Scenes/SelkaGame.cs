using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Qorvin.Data;
using Qorvin.Flow;
using Qorvin.Host;
using Qorvin.Menus;
using Qorvin.Missions;
using Qorvin.Panels;
using Qorvin.Perception;
using Qorvin.Player;

namespace Qorvin.Scenes;

/// <summary>
/// The gameplay scene: the catalogue, the host bridge, the level layout in play from resources/levels, the player, the HUD and the objective, completion, failure, pause and add-health panels, with
/// the gameplay controller and the level state. A data file that cannot be used puts its problems on screen
/// instead of the level.
/// </summary>
public static partial class SelkaGame
{
    public const string Name = "SelkaGame";

    public static void Register(Runtime runtime) => runtime.Scenes.Register(Name, Build);

    public static void Build(Scene scene)
    {
        var runtime = scene.Runtime;
        var settings = runtime.Services.Get<GameLaunchSettings>() ?? new GameLaunchSettings();
        GameSceneParts.AddPersistentObjects(scene, settings, out var catalogueError);
        GameSceneParts.AddHostBridge(scene, settings);

        // The soldiers' settings are taken now, for the whole level: a change in the menu applies from the next one.
        var rules = SoldierRules.Begin(runtime);
        if (rules.Tactical) scene.CreateObject("Perception").AddComponent<PerceptionSystem>().Scale = rules.Scale;
        LevelDataException? layoutError = null;
        GameplayController.LevelDesing[]? allLevels = null;
        int rootsBefore = scene.Roots.Count;
        try
        {
            if (catalogueError == null) allLevels = BuildPlayedLayout(scene, out layoutError);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // A layout that passed its checks and still cannot be built (a size no mesh can hold) is the layout's
            // fault: what was built of it goes, and the data-error screen says what failed, as for any bad data.
            for (int i = scene.Roots.Count - 1; i >= rootsBefore; i--) scene.Roots[i].Destroy();
            layoutError = new LevelDataException(LevelLayoutFile.Folder, new[] { $"the layout could not be built: {ex.GetType().Name}: {ex.Message}" });
            allLevels = null;
        }
        if (allLevels == null)
        {
            GameSceneParts.ShowDataError(scene, catalogueError ?? layoutError!);
            return;
        }

        var player = GameSceneParts.AddPlayer(scene);

        // The HUD keeps the reference height at every window shape: its right-hand column stacks controls from the
        // bottom up to just under the pause and help buttons, so a shorter layout (a wide window scaled half by width)
        // would slide the video buttons over the pause control. Wider windows only add room between the sides.
        var canvasRoot = UiFactory.Canvas(scene, "Canvas");
        canvasRoot.MatchWidthOrHeight = 1f;
        var canvas = canvasRoot.Transform;
        var managerObj = scene.CreateObject("GameManager");
        var manager = managerObj.AddComponent<GameManager>();
        var controllerObj = scene.CreateObject("GameplayController");
        var controller = controllerObj.AddComponent<GameplayController>();
        controller.Player = player.Transform;
        controller.AllLevels = allLevels;

        BuildHud(scene, canvas, controller);
        PlayerControls.BuildHud(scene, controller.uicanvas!.Transform, player);
        CombatFeedback.Build(scene, controller.uicanvas!.Transform, player);
        if (rules.Tactical) SuspicionMarks.Build(scene, controller.uicanvas!.Transform);
        BuildBulletCamera(scene, player, controller.uicanvas);
        ScopeReadout.Build(scene, controller.uicanvas!.Transform, player);
        BuildObjectivePanel(scene, canvas, controller);
        // The result panels come after the pause panel: a result reached while paused is drawn on top of it.
        BuildPausePanel(scene, canvas, controller);
        BuildCompletePanel(scene, canvas, controller);
        BuildFailedPanel(scene, canvas, controller);
        BuildDebrief(scene, canvas, player);
        BuildTutorialPanel(scene, canvas, controller);
        BuildWeaponShop(scene, controller, manager, player);
        manager.addHealth = BuildAddHealthPanel(scene, canvas, manager);
        BuildControls(scene, canvas);
        // Dialogues and loading screens go over everything, the result panels included; the HUD is hidden at a
        // result, so they cannot live in it.
        player.GetComponent<GunDataManager>()!.CanvasParent = UiFactory.Node(scene, canvas, "Dialogues").Stretch().SceneObject;
        // The player's HUD choices (scale, text size, colours, crosshair), put on once everything they touch is made.
        controller.uicanvas!.AddComponent<Display.HudLook>().Objective = controller._levelObjectivePanel;
    }

    // ---- HUD: targets left, health bar, sound icons, pause and help controls ---------------------------------------

    private static void BuildHud(Scene scene, Transform canvas, GameplayController controller)
    {
        var hud = UiFactory.Node(scene, canvas, "HUD");
        hud.Stretch();
        controller.uicanvas = hud.SceneObject;
        var t = hud.Transform;

        var targets = UiFactory.Panel(scene, t, "Targets", size: new Vector2(210, 84), cornerRadius: 12);
        targets.Rect().Place(new Vector2(0, 1), new Vector2(20, -20), new Vector2(210, 84), pivot: new Vector2(0, 1));
        SceneUi.Text(scene, targets.Transform, "Caption", "", 20, new Vector2(0, 22), new Vector2(190, 28)).Localize("hud.targets");
        controller.TargetTxt = SceneUi.Text(scene, targets.Transform, "TargetTxt", "0", 40, new Vector2(0, -14), new Vector2(190, 44), color: SceneUi.Gold);

        var barBack = UiFactory.Panel(scene, t, "Health", Color.Rgb(30, 30, 34).WithAlpha(0.8f), new Vector2(420, 30), 8);
        barBack.Rect().Place(new Vector2(0.5f, 1), new Vector2(0, -34), new Vector2(420, 30));
        var bar = UiFactory.Panel(scene, barBack.Transform, "PlayerHealthBar", Color.Rgb(200, 60, 50), cornerRadius: 6);
        bar.Rect().Stretch(3, 3, 3, 3);
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 1f;
        bar.AcceptsInput = false;
        controller.PlayerHealthBar = bar;
        var hp = SceneUi.Text(scene, barBack.Transform, "Label", "", 18, Vector2.Zero, new Vector2(400, 26)).Localize("hud.health");
        hp.AcceptsInput = false;
        // The scope's clear circle ends a little under the health bar (its bottom is 49 of the HUD's 720, at every
        // window shape), so the bar sits on the scope's dark surround instead of across the view.
        // (The scope control makes its overlay only once the scene is built, so the overlay is put on the eye here.)
        var eye = controller.Player?.SceneObject.GetComponentInChildren<Camera>(includeInactive: true)?.SceneObject;
        if (eye != null) (eye.GetComponent<ScreenOverlay>() ?? eye.AddComponent<ScreenOverlay>()).ScopeRadius = ScopeRadiusUnderTheHealthBar;

        // Pause control: GamePause (pauses; the pause panel's Resume calls it again).
        SceneUi.Button(scene, t, "PauseButton", "II", new Vector2(-20, -20), new Vector2(72, 64), controller.GamePause,
            SceneUi.Grey, 30, anchor: new Vector2(1, 1)).Rect().Pivot = new Vector2(1, 1);
        // Help control: ShowTutorial.
        SceneUi.Button(scene, t, "HelpButton", "?", new Vector2(-104, -20), new Vector2(64, 64), controller.ShowTutorial,
            SceneUi.Blue, 30, anchor: new Vector2(1, 1)).Rect().Pivot = new Vector2(1, 1);

        // Sound icons: set from the saved switch when the level starts, flipped by the pause panel's sound control.
        (controller.sound_on, controller.sound_off) = SceneUi.SwitchMarks(scene, t, "Sound", new Vector2(-20, -92), 150);

        // A contract's rule and its count: its component runs the rule, the label tells it.
        var rules = scene.CreateObject("ContractRules").AddComponent<ContractRules>();
        // Under the health bar, on the scope's dark surround when scoped; clear of the shop control on the left.
        var contractLine = SceneUi.Text(scene, t, "ContractTxt", "", 22, new Vector2(0, -52), new Vector2(420, 28), anchor: new Vector2(0.5f, 1));
        contractLine.Rect().Pivot = new Vector2(0.5f, 1);
        contractLine.AcceptsInput = false;
        var contractHud = hud.SceneObject.AddComponent<ContractHud>();
        contractHud.Label = contractLine;
        contractHud.Rules = rules;
        contractHud.Convoy = rules.SceneObject.AddComponent<ConvoyRun>();
        contractHud.Hold = rules.SceneObject.AddComponent<HoldWaves>();
        contractHud.Targets = targets.SceneObject;

        var score = SceneUi.Text(scene, t, "ScoreTxt", "", 20, new Vector2(20, 20), new Vector2(200, 28), TextAlignment.MiddleLeft, anchor: Vector2.Zero);
        score.Rect().Pivot = Vector2.Zero;
        controller.ScoreTxt = score;
    }

    /// <summary>The scope's clear circle, as a share of the screen height: from the middle of the screen to 8 units
    /// under the health bar's bottom (49 of the HUD's 720).</summary>
    public const float ScopeRadiusUnderTheHealthBar = (360f - 49f - 8f) / 720f;

    /// <summary>The scope's clear circle under the health bar drawn at <paramref name="hudScale"/>: the bar grows down
    /// from the window's top, so its bottom is 49 × the scale.</summary>
    public static float ScopeRadiusUnderTheHealthBarAt(float hudScale) => (360f - 49f * hudScale - 8f) / 720f;

    // ---- panels ------------------------------------------------------------------------------------------------

    private static SceneObject Hidden(SceneObject o)
    {
        o.SetActive(false);
        return o;
    }

    /// <summary>The objective panel's size and its place from the middle of the view, in layout units.</summary>
    public static readonly Vector2 ObjectiveSize = new(520, 276), ObjectiveAt = new(-95, 16);

    private static void BuildObjectivePanel(Scene scene, Transform canvas, GameplayController controller)
    {
        // Left of the weapon column and its video offers (bottom right), below the shop control and the mouse-look line
        // (top left) and above the joystick, so at the narrowest window (800 x 600) it covers none of them.
        var panel = SceneUi.Window(scene, canvas, "LevelObjective", "", ObjectiveSize).Titled("objective.title");
        panel.Rect().AnchoredPosition = ObjectiveAt;
        var objective = panel.SceneObject.AddComponent<LevelObjective>();
        objective._panel = panel.SceneObject;
        // The objective has room for two lines (a sniper level's runs to two at 800 x 600) above the rules line.
        objective._objectiveTxt = SceneUi.Text(scene, panel.Transform, "ObjectiveTxt", "", 26, new Vector2(0, 44), new Vector2(ObjectiveSize.X - 50, 64));
        objective.RulesTxt = SceneUi.Text(scene, panel.Transform, "RulesTxt", "", 20, new Vector2(0, -6), new Vector2(ObjectiveSize.X - 50, 28), color: SceneUi.Gold);
        SceneUi.Text(scene, panel.Transform, "RewardCaption", "", 24, new Vector2(-82, -40), new Vector2(140, 36), TextAlignment.MiddleRight).Localize("objective.reward");
        objective._rewardTxt = SceneUi.Text(scene, panel.Transform, "RewardTxt", "", 30, new Vector2(82, -40), new Vector2(140, 36), TextAlignment.MiddleLeft, SceneUi.Gold);
        // A contract's name and rule take the title's place over its briefing (nothing for a campaign level).
        var briefing = panel.SceneObject.AddComponent<ContractBriefing>();
        briefing.TitleTxt = panel.Transform.Find("Title")?.SceneObject.GetComponent<TextLabel>();
        briefing.HeadingTxt = SceneUi.Text(scene, panel.Transform, "ContractTxt", "", 24, new Vector2(0, -44), new Vector2(ObjectiveSize.X - 40, 56), color: SceneUi.Gold, anchor: new Vector2(0.5f, 1));
        briefing.ObjectiveTxt = objective._objectiveTxt;
        // Close control: its listener is added by LevelObjective each time the panel is shown (ClosingPanel).
        var close = UiFactory.Button(scene, panel.Transform, "CloseBtn", "", new Vector2(220, 60)).Localize("objective.start");
        close.Rect().Place(new Vector2(0.5f, 0), new Vector2(0, 46), new Vector2(220, 60));
        objective.CloseBtn = close;
        // Esc and Enter both start the level, as the close control does.
        panel.SceneObject.TakesKeys(close, close);
        controller._levelObjectivePanel = Hidden(panel.SceneObject);
    }

    private static void BuildCompletePanel(Scene scene, Transform canvas, GameplayController controller)
    {
        controller._levelComplete = BuildResultPanel<LevelComplete>(scene, canvas, controller, "LevelComplete", "complete.title", SceneUi.Gold,
            "complete.cash", new Vector2(400, 36), 26, CompletionBonusCash, "ContinueBtn", p =>
            {
                // Next level: OnContinueePressed. Next level with a video for more cash: OnContinueePresseds.
                SceneUi.Button(scene, p, "ContinueBtn", "", new Vector2(-150, ResultRows[0]), new Vector2(280, 60), controller.OnContinueePressed, SceneUi.Green).Localize("complete.next");
                SceneUi.Button(scene, p, "ContinueVideoBtn", "", new Vector2(150, ResultRows[0]), new Vector2(280, 60), controller.OnContinueePresseds, SceneUi.Blue).LocalizeFormat("complete.nextvideo", VideoRewards.ContinueCash);
                // Replay: OnReplayPressed. Home: OnHomePressed.
                SceneUi.Button(scene, p, "ReplayBtn", "", new Vector2(-150, ResultRows[1]), new Vector2(280, 60), controller.OnReplayPressed).Localize("complete.replay");
                SceneUi.Button(scene, p, "HomeBtn", "", new Vector2(150, ResultRows[1]), new Vector2(280, 60), controller.OnHomePressed, SceneUi.Grey).Localize("common.mainmenu");
                BuildStars(scene, p);
            });
    }

    /// <summary>Heights in a result window of its two rows of buttons and of "Watch replay" under them.</summary>
    private static readonly float[] ResultRows = { -78f, -146f, -206f };

    /// <summary>A result window's size: it leaves the debrief the bottom of the screen.</summary>
    private static readonly Vector2 ResultWindowSize = new(660, 470);

    /// <summary>The level's three stars on a card of their own between the completion window's title and the cash, each
    /// star large over its goal's text, so the stars read at a glance; and under the cash the line of what the new
    /// stars paid.</summary>
    private static void BuildStars(Scene scene, Transform window)
    {
        var root = UiFactory.Panel(scene, window, "Stars", SceneUi.CardColor, new Vector2(620, 88), 12);
        root.AcceptsInput = false;
        root.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(0, 114), new Vector2(620, 88));
        var stars = root.SceneObject.AddComponent<StarsPanel>();
        stars.Marks = new Image[3];
        stars.Goals = new TextLabel[3];
        for (int i = 0; i < 3; i++)
        {
            float x = (i - 1) * 204f;
            var mark = UiFactory.Panel(scene, root.Transform, "Star " + (i + 1), StarsPanel.Unlit, new Vector2(38, 38));
            mark.Picture = MenuPictures.Star();
            mark.AcceptsInput = false;
            mark.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(x, 20), new Vector2(38, 38));
            stars.Marks[i] = mark;
            stars.Goals[i] = SceneUi.Text(scene, root.Transform, "Goal " + (i + 1), "", 15, new Vector2(x, -22), new Vector2(196, 40));
        }
        stars.NoteTxt = SceneUi.Text(scene, root.Transform, "NoteTxt", "", 17, new Vector2(0, -150), new Vector2(600, 22), color: SceneUi.Gold);
    }

    private static void BuildFailedPanel(Scene scene, Transform canvas, GameplayController controller)
    {
        controller._levelFailed = BuildResultPanel<LevelFailed>(scene, canvas, controller, "LevelFailed", "failed.title", Color.Rgb(240, 110, 90),
            "failed.cash", new Vector2(560, 36), 24, FailureBonusCash, "ReplayBtn", p =>
            {
                // Retry: OnReplayPressed. Video for cash and the store: OnReplayPresseds. Home: OnHomePressed.
                SceneUi.Button(scene, p, "ReplayBtn", "", new Vector2(-150, ResultRows[0]), new Vector2(280, 60), controller.OnReplayPressed, SceneUi.Green).Localize("failed.retry");
                SceneUi.Button(scene, p, "ReplayVideoBtn", "", new Vector2(150, ResultRows[0]), new Vector2(280, 60), controller.OnReplayPresseds, SceneUi.Blue).LocalizeFormat("failed.video", VideoRewards.ReplayCash);
                SceneUi.Button(scene, p, "HomeBtn", "", new Vector2(0, ResultRows[1]), new Vector2(280, 60), controller.OnHomePressed, SceneUi.Grey).Localize("common.mainmenu");
                // A contract's broken rule, between the title and the cash.
                var reason = p.SceneObject.AddComponent<FailReasonLine>();
                reason.Label = SceneUi.Text(scene, p, "FailReasonTxt", "", 26, new Vector2(0, 120), new Vector2(600, 36), color: ContractHud.Warning);
            });
    }

    /// <summary>
    /// One result panel, hidden until the level's result: a backdrop named <paramref name="name"/> over the window, a
    /// titled window with the cash caption and label, the bonus strip of <paramref name="bonusCash"/>, the panel's own
    /// <paramref name="buttons"/> and "Watch replay" under them, the keys starting on <paramref name="focused"/>. Both result panels are made here, so they differ only
    /// in what is passed.
    /// </summary>
    private static SceneObject BuildResultPanel<T>(Scene scene, Transform canvas, GameplayController controller, string name, string titleKey,
        Color colour, string cashCaptionKey, Vector2 captionSize, int captionFontSize, int bonusCash, string focused, Action<Transform> buttons) where T : ResultPanel, new()
    {
        var root = SceneUi.Backdrop(scene, canvas, name);
        root.SceneObject.AddComponent<FreshPanelGuard>();
        var panel = SceneUi.Window(scene, root.Transform, "Window", "", ResultWindowSize, colour).Titled(titleKey);
        var result = root.SceneObject.AddComponent<T>();
        result.AddMoneyPanel = BuildAddMoneyPanel(scene, root.Transform, bonusCash);
        SceneUi.Text(scene, panel.Transform, "CashCaption", "", captionFontSize, new Vector2(0, 50), captionSize).Localize(cashCaptionKey);
        result.CashReward = SceneUi.Text(scene, panel.Transform, "CashReward", "", 52, new Vector2(0, 8), new Vector2(400, 60), color: SceneUi.Gold);
        result.CashReward.ShadowColor = new Color(0, 0, 0, 0.6f);
        buttons(panel.Transform);
        WatchReplayButton(scene, panel.Transform, controller);
        // The keys reach every control, starting on the focused button; Esc closes nothing here (the level is
        // over: a choice has to be made).
        root.SceneObject.TakesKeys(null, panel.Transform.Find(focused)!.SceneObject.GetComponent<Button>());
        return Hidden(root.SceneObject);
    }

    /// <summary>"Watch replay" under a result panel's buttons: the level just played, from its recording.</summary>
    private static void WatchReplayButton(Scene scene, Transform panel, GameplayController controller) =>
        SceneUi.Button(scene, panel, "WatchReplayBtn", "", new Vector2(0, ResultRows[2]), new Vector2(280, 52), controller.OnWatchReplayPressed, SceneUi.Grey).Localize("complete.watchreplay");

    private static void BuildPausePanel(Scene scene, Transform canvas, GameplayController controller)
    {
        var root = SceneUi.Backdrop(scene, canvas, "LevelPause");
        root.SceneObject.AddComponent<FreshPanelGuard>();
        var panel = SceneUi.Window(scene, root.Transform, "Window", "", new Vector2(600, 440)).Titled("pause.title");
        var pause = root.SceneObject.AddComponent<LevelPause>();
        var p = panel.Transform;
        SceneUi.Text(scene, p, "SensCaption", "", 24, new Vector2(-60, 100), new Vector2(300, 34), TextAlignment.MiddleLeft).Localize("pause.sens");
        pause.senTxt = SceneUi.Text(scene, p, "senTxt", "", 28, new Vector2(200, 100), new Vector2(100, 34), TextAlignment.MiddleRight, SceneUi.Gold);
        var slider = UiFactory.Slider(scene, p, "SenSlider", SavedProgress.MinSensitivity, SavedProgress.MaxSensitivity, SavedProgress.DefaultSensitivity, new Vector2(480, 30));
        slider.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(0, 56), new Vector2(480, 30));
        // Sensitivity slider: updateSliderValue.
        slider.OnValueChanged.AddSceneListener(pause.updateSliderValue);
        pause.SenSlider = slider;
        // Sound control: setSound; it flips the HUD's sound icons.
        // Laid out as the Settings row is: the caption "Sound", and a control that shows On, Off or No sound.
        SceneUi.Text(scene, p, "SoundCaption", "", 24, new Vector2(-60, -20), new Vector2(300, 34), TextAlignment.MiddleLeft).Localize("settings.sound");
        var sound = SceneUi.Button(scene, p, "SoundBtn", "", new Vector2(170, -20), new Vector2(160, 56), pause.setSound, SceneUi.Blue);
        pause.soundStateTxt = sound.SceneObject.GetComponentInChildren<TextLabel>();
        pause.sound_on = controller.sound_on;
        pause.sound_off = controller.sound_off;
        // Resume: GamePause. Home: OnHomePressed (the main menu starts time again). No replay here: a reload from
        // the pause would start the level with time stopped.
        var resume = SceneUi.Button(scene, p, "ResumeBtn", "", new Vector2(-150, -120), new Vector2(260, 60), controller.GamePause, SceneUi.Green).Localize("pause.resume");
        SceneUi.Button(scene, p, "HomeBtn", "", new Vector2(150, -120), new Vector2(260, 60), controller.OnHomePressed, SceneUi.Grey).Localize("common.mainmenu");
        // Esc resumes, as the Resume control does.
        root.SceneObject.TakesKeys(resume, resume);
        controller._levelPaused = Hidden(root.SceneObject);
    }

    private static void BuildTutorialPanel(Scene scene, Transform canvas, GameplayController controller)
    {
        var panel = SceneUi.Window(scene, canvas, "Tutorial", "", new Vector2(700, 420)).Titled("tutorial.title");
        for (int i = 0; i < 3; i++)
        {
            string n = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            SceneUi.Text(scene, panel.Transform, "Line" + n, "", 22, new Vector2(0, 80 - i * 70), new Vector2(640, 64)).Localize("tutorial.line" + n);
        }
        var panelObj = panel.SceneObject;
        var close = SceneUi.Button(scene, panel.Transform, "CloseBtn", "", new Vector2(0, -150), new Vector2(220, 60), () => panelObj.SetActive(false)).Localize("tutorial.close");
        panelObj.TakesKeys(close, close);
        controller._tutorialPanel = Hidden(panelObj);
    }

    private static SceneObject BuildAddHealthPanel(Scene scene, Transform canvas, GameManager manager)
    {
        // Drawn above every other panel, and its backdrop takes the clicks: with time stopped behind it, only its
        // own two controls may answer.
        var root = SceneUi.Backdrop(scene, canvas, "AddHealth");
        var panel = SceneUi.Window(scene, root.Transform, "Window", "", new Vector2(600, 320), Color.Rgb(240, 110, 90)).Titled("lowhealth.title");
        SceneUi.Text(scene, panel.Transform, "Text", "", 26, new Vector2(0, 30), new Vector2(540, 80)).Localize("lowhealth.text");
        // Watch: GameManager.openVideo. No thanks: GameManager.closeVideo.
        var watch = SceneUi.Button(scene, panel.Transform, "WatchBtn", "", new Vector2(-140, -90), new Vector2(240, 60), manager.openVideo, SceneUi.Green).Localize("lowhealth.watch");
        var no = SceneUi.Button(scene, panel.Transform, "CloseBtn", "", new Vector2(140, -90), new Vector2(240, 60), manager.closeVideo, SceneUi.Grey).Localize("lowhealth.no");
        // Esc declines, as "No thanks" does; Enter takes the offer.
        root.SceneObject.TakesKeys(no, watch);
        return root.SceneObject;   // hidden by the manager when it is created
    }
}
