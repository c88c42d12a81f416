using Engine;
using Kit;
using Qorvin.Debrief;
using Qorvin.Enemies;
using Qorvin.Flow;
using Qorvin.Host;
using Qorvin.Missions;
using Qorvin.Player;

namespace Qorvin;

/// <summary>
/// The state of the level in play: enemies still to kill, the player's last health and the one-time offer to
/// restore health with a rewarded video when health first falls to a third. Enemy deaths and the player's body
/// report here; it decides completion and failure and, when asked to check, decides the level's result: the
/// controller acts on it first (the panel, the saved progress, the report to the host), then every listener of
/// <see cref="ResultDecided"/> hears it. One result is decided per scene: later checks (the end of the slow motion,
/// another health report) neither show it again nor pay again.
/// </summary>
public sealed partial class GameManager : Behaviour, IPlayerHealthListener
{
    public static GameManager? instance { get => GameSingletons.Current.Manager; set => GameSingletons.Current.Manager = value; }

    public GameState gameState = GameState.Gameplay;
    public GameplayController? gamePlayConrtroller;
    public Level? currentLevel;
    public float playerHealth = 100f;
    /// <summary>The add-health offer; its controls call <see cref="openVideo"/> and <see cref="closeVideo"/>.</summary>
    public SceneObject? addHealth;
    public bool canOpenAd = true;
    /// <summary>Enemies still to kill; below 0 when more die than the level asks for.</summary>
    public int totalTarget;

    private LevelResult? _result;
    /// <summary>The key of "My/lang" that says why a contract failed; empty for a death.</summary>
    private string _failReason = "";
    private bool _byPowerUp;
    /// <summary>Completed or Failed once the level's result is decided (Gameplay before): a pause in between does
    /// not undo it.</summary>
    private GameState _outcome = GameState.Gameplay;

    /// <summary>The level's result once decided; Gameplay while it is still being played.</summary>
    public GameState Outcome => _outcome;

    /// <summary>A result has been decided (and its panel opened) in this scene.</summary>
    public bool ResultShown => _result != null;

    /// <summary>The level's result once decided; null while it is still being played.</summary>
    public LevelResult? Result => _result;

    /// <summary>
    /// The level's result is decided: heard once per scene, after the controller has shown its panel and saved what it
    /// changes (a completion's result carries the records it set), so a listener sees the screen and the saved values
    /// as the player does. The debrief stops counting here, and whatever follows the level (the next missions'
    /// objectives, a replay's end) can take its figures from the result.
    /// </summary>
    public event Action<LevelResult>? ResultDecided;

    protected override void OnCreated()
    {
        var run = GameSingletons.Of(Runtime);
        if (!Alive(run.Manager)) run.Manager = this;
        gamePlayConrtroller = Scene.FindObjectOfType<GameplayController>(includeInactive: true);
        gameState = GameState.Gameplay;
        addHealth?.SetActive(false);
    }

    public void setCurrentLevel(Level lvl)
    {
        currentLevel = lvl;
        totalTarget = KillTarget(lvl);
        gamePlayConrtroller?.updateTargetTxt(totalTarget, lvl.target);
    }

    /// <summary>
    /// The level's kill target, no larger than the soldiers the layout in play holds: a catalogue level and a layout
    /// are chosen apart, and a target the layout cannot give would leave a level nobody can win.
    /// </summary>
    private int KillTarget(Level lvl)
    {
        var soldiers = new List<TerroristAI>();
        Runtime.FindObjectsOfType(soldiers, includeInactive: true);
        if (soldiers.Count == 0 || lvl.target <= soldiers.Count) return lvl.target;
        Log.Warning($"the level asks for {lvl.target} kills but the layout in play holds {soldiers.Count} soldiers; the target is {soldiers.Count}");
        return soldiers.Count;
    }

    /// <summary>A marked-target contract's officer: only his death counts toward the target. Null otherwise.</summary>
    public TerroristAI? MarkedOfficer;

    /// <summary><paramref name="soldier"/> died: a kill of the level's, counted toward the target unless the level is
    /// a marked-target contract and he is not its officer.</summary>
    public void updateTerroristKills(TerroristAI soldier)
    {
        // A convoy or a hold is won by its objective, not by kills: the soldiers' deaths are counted, never toward it.
        if ((MarkedOfficer != null && soldier != MarkedOfficer && currentLevel?.contract == ContractKind.MarkedTarget)
            || currentLevel?.contract is ContractKind.Convoy or ContractKind.Hold)
        {
            Kills++;
            return;
        }
        updateTerroristKills();
    }

    /// <summary>One enemy died. The kill that reaches the target starts 3 real seconds of slow motion, at whose end
    /// the input bridge checks the state; the kill itself opens no panel.</summary>
    public void updateTerroristKills()
    {
        if (totalTarget == 1 && TargetsStanding <= 0) Scene.FindObjectOfType<InputControl>(includeInactive: true)?.allowSlomoEffetct(true, 3f);
        totalTarget--;
        Kills++;
        if (totalTarget <= 0 && TargetsStanding <= 0 && gameState != GameState.Completed) gameState = _outcome = GameState.Completed;
        gamePlayConrtroller?.updateTargetTxt(totalTarget, currentLevel?.target ?? 0);
    }

    /// <summary>A sabotage contract's marked objects still standing: the level is not won while one stands.</summary>
    public int TargetsStanding { get; private set; }

    /// <summary>The sabotage contract's count of objects standing. The one that brings it to none, with the kill
    /// target met, wins the level as the last kill would: with its slow motion, at whose end the panel opens.</summary>
    public void SetTargetsStanding(int standing)
    {
        bool last = standing <= 0 && TargetsStanding > 0;
        TargetsStanding = standing;
        if (!last || totalTarget > 0 || _outcome != GameState.Gameplay) return;
        Scene.FindObjectOfType<InputControl>(includeInactive: true)?.allowSlomoEffetct(true, 3f);
        gameState = _outcome = GameState.Completed;
    }

    /// <summary>The player's body reports the hit points left after a hit.</summary>
    public void setPlayerHealth(float remainingHealth)
    {
        playerHealth = remainingHealth;
        gamePlayConrtroller?.SetPlayerHealth(remainingHealth);
        // The kit counts a player left with less than one hit point as dead and reports nothing after that hit, so
        // that report is the death: waiting for a report of 0 would leave the level running round a dead player.
        if (playerHealth < PlayerBody.DeadBelow)
        {
            gamePlayConrtroller?.SetPlayerHealth(0f);
            // A player who dies after the last needed kill has still completed the level.
            var result = totalTarget <= 0 && TargetsStanding <= 0 ? GameState.Completed : GameState.Failed;
            if (gameState != result) gameState = result;
            _outcome = result;
        }
        if (playerHealth <= 33f && canOpenAd)
        {
            canOpenAd = false;
            Log.Info("剩余1/3血量");
            if (Constant.instance!.getReward())
            {
                Time.TimeScale = 0f;
                addHealth?.SetActive(true);
            }
        }
        CheckGameStatus();
    }

    /// <summary>Decides the result in Failed or Completed, the first time only; nothing in Gameplay or Paused. The
    /// controller opens its panel, then <see cref="ResultDecided"/> is raised.</summary>
    public void CheckGameStatus()
    {
        if (_result != null || gamePlayConrtroller == null) return;
        if (gameState != GameState.Failed && gameState != GameState.Completed) return;
        var result = Figures(gameState);
        if (result.Completed) result = result with { Stars = LevelStars.Earned(currentLevel?.stars ?? Array.Empty<StarGoal>(), result.StarFigures, result.ByPowerUp) };
        _result = result;
        if (gameState == GameState.Failed) gamePlayConrtroller.LevelFailed();
        else gamePlayConrtroller.LevelCompleted();
        ResultDecided?.Invoke(_result.Value);
    }

    /// <summary>The shop's power-up: the level counts as completed and its result is decided now, as one that sets
    /// no record. A level already lost or decided stays so.</summary>
    public void CompleteByPowerUp()
    {
        if (_result != null || gameState == GameState.Failed || _outcome == GameState.Failed) return;
        _byPowerUp = true;
        gameState = _outcome = GameState.Completed;
        CheckGameStatus();
    }

    /// <summary>A contract's rule was broken: the level is lost now, for the reason <paramref name="reasonKey"/> names.
    /// A level already decided stays so.</summary>
    public void FailContract(string reasonKey)
    {
        if (_result != null || _outcome != GameState.Gameplay) return;
        _failReason = reasonKey;
        gameState = _outcome = GameState.Failed;
        CheckGameStatus();
    }

    /// <summary>A contract's objective was met (the convoy home, the position held): the level is won now. A level
    /// already decided stays so.</summary>
    public void CompleteContract()
    {
        if (_result != null || _outcome != GameState.Gameplay) return;
        gameState = _outcome = GameState.Completed;
        CheckGameStatus();
    }

    /// <summary>The controller has saved a completion: the result now carries the records it set.</summary>
    internal void Saved(LevelResult saved)
    {
        if (_result != null) _result = saved;
    }

    /// <summary>The level's figures as they stand, for a result of <paramref name="kind"/>.</summary>
    internal LevelResult Figures(GameState kind)
    {
        var debrief = LevelDebrief.Of(Runtime);
        var controller = gamePlayConrtroller;
        return new LevelResult(kind,
            controller?.SelectedLevel ?? 0,
            GameSceneManager.namber,
            controller?._selectedLevel?.getReward() ?? currentLevel?.getReward() ?? 0,
            Kills,
            currentLevel?.target ?? 0,
            debrief?.TimeTaken ?? 0f,
            debrief?.Accuracy ?? 0f,
            debrief?.LongestKill ?? 0f,
            _byPowerUp)
        {
            Mission = controller?.Mission ?? 0,
            FailReason = kind == GameState.Failed ? _failReason : "",
            HeadShots = debrief?.HeadShots ?? 0,
            DamageTaken = debrief?.DamageTaken ?? 0f,
            AlertedBeforeFirstKill = debrief?.AlertedBeforeFirstKill() ?? false,
        };
    }

    /// <summary>
    /// The pause is over: a level still being played goes back to Gameplay, while one already won or lost keeps its
    /// result, whose panel opens now unless the last kill's slow motion is still running (its end opens it).
    /// </summary>
    public void ResumeAfterPause()
    {
        gameState = _outcome;
        if (_outcome == GameState.Gameplay) return;
        var input = Scene.FindObjectOfType<InputControl>(includeInactive: true);
        if (input == null || !input.canSlowMotion) CheckGameStatus();
    }

    /// <summary>The offer's watch control: a rewarded video that restores health.</summary>
    public void openVideo() => Constant.instance!.openVideo(watchVideo);

    public void watchVideo()
    {
        gamePlayConrtroller?.SetPlayerHealth(100f);
        // playerHealth keeps the last report until the body reports again.
        CameraController.FindPlayer(Runtime)?.Heal(100f - playerHealth);
        closeVideo();
    }

    public void closeVideo()
    {
        Time.TimeScale = 1f;
        addHealth?.SetActive(false);
    }

    public void resume() => Time.TimeScale = 1f;
}
