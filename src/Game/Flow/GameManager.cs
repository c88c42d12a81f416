using Engine;
using Kit;
using Qorvin.Enemies;
using Qorvin.Host;
using Qorvin.Player;

namespace Qorvin;

/// <summary>
/// The state of the level in play: enemies still to kill, the player's last health and the one-time offer to
/// restore health with a rewarded video when health first falls to a third. Enemy deaths and the player's body
/// report here; it decides completion and failure and, when asked to check, opens the result through the
/// controller. One result is shown per scene: later checks (the end of the slow motion, another health report)
/// neither show it again nor pay again.
/// </summary>
public sealed partial class GameManager : Behaviour, IPlayerHealthListener
{
    public static GameManager? instance;

    public GameState gameState = GameState.Gameplay;
    public GameplayController? gamePlayConrtroller;
    public Level? currentLevel;
    public float playerHealth = 100f;
    /// <summary>The add-health offer; its controls call <see cref="openVideo"/> and <see cref="closeVideo"/>.</summary>
    public SceneObject? addHealth;
    public bool canOpenAd = true;
    /// <summary>Enemies still to kill; below 0 when more die than the level asks for.</summary>
    public int totalTarget;

    private bool _resultShown;
    /// <summary>Completed or Failed once the level's result is decided (Gameplay before): a pause in between does
    /// not undo it.</summary>
    private GameState _outcome = GameState.Gameplay;

    /// <summary>The level's result once decided; Gameplay while it is still being played.</summary>
    public GameState Outcome => _outcome;

    /// <summary>A result panel has been opened in this scene.</summary>
    public bool ResultShown => _resultShown;

    protected override void OnCreated()
    {
        if (!Alive(instance)) instance = this;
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

    /// <summary>One enemy died. The kill that reaches the target starts 3 real seconds of slow motion, at whose end
    /// the input bridge checks the state; the kill itself opens no panel.</summary>
    public void updateTerroristKills()
    {
        if (totalTarget == 1) Scene.FindObjectOfType<InputControl>(includeInactive: true)?.allowSlomoEffetct(true, 3f);
        totalTarget--;
        Kills++;
        if (totalTarget <= 0 && gameState != GameState.Completed) gameState = _outcome = GameState.Completed;
        gamePlayConrtroller?.updateTargetTxt(totalTarget, currentLevel?.target ?? 0);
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
            var result = totalTarget <= 0 ? GameState.Completed : GameState.Failed;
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

    /// <summary>Opens the result panel in Failed or Completed, the first time only; nothing in Gameplay or Paused.</summary>
    public void CheckGameStatus()
    {
        if (_resultShown || gamePlayConrtroller == null) return;
        if (gameState == GameState.Failed)
        {
            _resultShown = true;
            gamePlayConrtroller.LevelFailed();
        }
        else if (gameState == GameState.Completed)
        {
            _resultShown = true;
            gamePlayConrtroller.LevelCompleted();
        }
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
