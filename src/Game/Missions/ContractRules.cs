using Engine;
using Qorvin.Debrief;
using Qorvin.Enemies;
using Qorvin.Panels;

namespace Qorvin.Missions;

/// <summary>
/// Keeps a contract's rule while it is played and fails the contract the moment the rule is broken: a kill that was
/// not a head shot, a soldier hit and left alive, the clock run out, a soldier alerted and alive for longer than
/// <see cref="AlarmSeconds"/> (the alarm raised, however he was alerted — a blast included), or the marked officer,
/// who runs for his exit once any soldier is alerted, reaching it alive. Nothing for a level
/// without a rule. The HUD reads the clock and the alarm's count-down from here.
/// </summary>
public sealed class ContractRules : Behaviour
{
    /// <summary>How long an alerted soldier may live in a silent contract before he has raised the alarm.</summary>
    public const float AlarmSeconds = 3f;

    public const string BodyKill = "contract.fail.bodykill", Wounded = "contract.fail.wounded", OutOfTime = "contract.fail.clock",
        Alarm = "contract.fail.alarm", Escaped = "contract.fail.escaped";

    /// <summary>How near his exit (metres, across the ground) the officer has got away.</summary>
    public const float ExitReach = 1.5f;

    private readonly List<TerroristAI> _soldiers = new();
    private float[] _alertedFor = Array.Empty<float>();
    private LevelDebrief? _debrief;

    /// <summary>The rule in play; <see cref="ContractKind.None"/> for a campaign level.</summary>
    public ContractKind Kind => GameManager.instance?.currentLevel?.contract ?? ContractKind.None;

    /// <summary>Against the clock: seconds left (0 once run out); the allowed seconds for any other rule.</summary>
    public float SecondsLeft => MathF.Max(0f, (GameManager.instance?.currentLevel?.seconds ?? 0) - Clock);

    /// <summary>Seconds of play since the player closed the briefing: a contract's clock does not run while it is
    /// read (play itself runs behind it, as in every level).</summary>
    public float Clock { get; private set; }

    private LevelObjective? _briefing;

    /// <summary>Silent: the shortest time left before an alerted soldier raises the alarm; below 0 with none alerted.</summary>
    public float AlarmIn { get; private set; } = -1f;

    protected override void OnStarted()
    {
        _debrief = LevelDebrief.Of(Runtime);
        if (_debrief != null) _debrief.Struck += OnStruck;
    }

    protected override void OnDestroyed()
    {
        if (_debrief != null) _debrief.Struck -= OnStruck;
    }

    private void OnStruck(TerroristAI soldier, bool head, bool killed)
    {
        if (!Playing) return;
        if (Kind == ContractKind.HeadShotsOnly && killed && !head) Fail(BodyKill);
        else if (Kind == ContractKind.OneShotOneKill && !killed && !soldier.isDead) Fail(Wounded);
    }

    protected override void OnFrame()
    {
        if (!Playing) return;
        if (Time.TimeScale > 0f && !Briefing.IsUp(Runtime, ref _briefing)) Clock += Time.UnscaledDeltaTime;
        switch (Kind)
        {
            case ContractKind.AgainstTheClock:
                if (_debrief != null && SecondsLeft <= 0f) Fail(OutOfTime);
                break;
            case ContractKind.Silent:
                WatchAlarm();
                break;
            case ContractKind.MarkedTarget:
                WatchOfficer();
                break;
            case ContractKind.Sabotage:
                // A sabotage contract may have a clock of its own.
                if (_debrief != null && GameManager.instance?.currentLevel?.seconds > 0 && SecondsLeft <= 0f) Fail(OutOfTime);
                break;
        }
    }

    /// <summary>The marked officer, once found (his look is changed when he is).</summary>
    public TerroristAI? Officer { get; private set; }

    private void WatchOfficer()
    {
        var level = GameManager.instance?.currentLevel;
        if (level == null) return;
        if (Officer == null)
        {
            if (_soldiers.Count == 0) Runtime.FindObjectsOfType(_soldiers);
            if (_soldiers.Count == 0) return;
            Officer = _soldiers.Find(s => s.SceneObject.Name == level.officer);
            if (Officer == null)
            {
                // A contract whose officer is not on its layout could not be won: the first soldier stands in.
                Log.Warning($"the contract's officer \"{level.officer}\" is not a soldier of the layout in play; \"{_soldiers[0].SceneObject.Name}\" is marked instead");
                Officer = _soldiers[0];
            }
            OfficerLook.Dress(Officer);
            GameManager.instance!.MarkedOfficer = Officer;
        }
        if (!Officer.IsAlive || Officer.isDead) return;
        if (Officer.FleeTo == null)
        {
            for (int i = 0; i < _soldiers.Count; i++)
                if (_soldiers[i].IsAlive && !_soldiers[i].isDead && _soldiers[i].isAlerted) { Officer.FleeTo = level.exit; break; }
            return;
        }
        var p = Officer.Transform.Position;
        float dx = p.X - level.exit.X, dz = p.Z - level.exit.Z;
        if (dx * dx + dz * dz <= ExitReach * ExitReach) Fail(Escaped);
    }

    private void WatchAlarm()
    {
        if (_soldiers.Count == 0)
        {
            Runtime.FindObjectsOfType(_soldiers);
            _alertedFor = new float[_soldiers.Count];
        }
        float soonest = float.MaxValue;
        for (int i = 0; i < _soldiers.Count; i++)
        {
            var s = _soldiers[i];
            if (!s.IsAlive || s.isDead || !s.isAlerted) { _alertedFor[i] = 0f; continue; }
            _alertedFor[i] += Time.DeltaTime;
            if (_alertedFor[i] > AlarmSeconds) { Fail(Alarm); return; }
            soonest = MathF.Min(soonest, AlarmSeconds - _alertedFor[i]);
        }
        AlarmIn = soonest == float.MaxValue ? -1f : soonest;
    }

    private static bool Playing => GameManager.instance is { } m && m.Outcome == GameState.Gameplay && m.gameState == GameState.Gameplay;

    private static void Fail(string reason) => GameManager.instance?.FailContract(reason);
}
