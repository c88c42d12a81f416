using Qorvin.Missions;

namespace Qorvin.Flow;

/// <summary>
/// What a level came to, decided once per scene (<see cref="GameManager.ResultDecided"/>): won or lost, which
/// catalogue level on which layout, and the level's figures as they stood at that moment. The records it set are
/// filled in by <see cref="LevelResultSaver"/> when a completion is saved.
/// </summary>
/// <param name="Kind"><see cref="GameState.Completed"/> or <see cref="GameState.Failed"/>.</param>
/// <param name="Level">The catalogue level played (an index of mission 0).</param>
/// <param name="Layout">The layout it was played on.</param>
/// <param name="Reward">The level's cash reward (what a completion pays).</param>
/// <param name="Kills">Enemies killed.</param>
/// <param name="Target">The kill target the level asked for.</param>
/// <param name="TimeTaken">Seconds of play.</param>
/// <param name="Accuracy">Hit shots over shots fired, 0..1.</param>
/// <param name="LongestKill">The longest kill, in metres (0 with none).</param>
/// <param name="ByPowerUp">Won by the shop's power-up rather than by play: it counts as a completion but sets no record.</param>
public readonly record struct LevelResult(
    GameState Kind, int Level, int Layout, int Reward, int Kills, int Target,
    float TimeTaken, float Accuracy, float LongestKill, bool ByPowerUp)
{
    public bool Completed => Kind == GameState.Completed;

    /// <summary>The records this completion beat, once saved.</summary>
    public LevelRecords NewBest { get; init; }

    /// <summary>The mission of the catalogue the level belongs to (0, the campaign).</summary>
    public int Mission { get; init; }

    /// <summary>Why a contract failed (a key of "My/lang"); empty for a completion or a death.</summary>
    public string FailReason { get; init; } = "";

    /// <summary>Shots that struck a head.</summary>
    public int HeadShots { get; init; }

    /// <summary>Hit points the player lost.</summary>
    public float DamageTaken { get; init; }

    /// <summary>Some soldier was alerted by the player before the first kill.</summary>
    public bool AlertedBeforeFirstKill { get; init; }

    /// <summary>The stars this result earned (<see cref="LevelStars"/> bits; 0 for a failure).</summary>
    public int Stars { get; init; }

    /// <summary>The stars new to the level, once saved: each bonus star among them paid its cash.</summary>
    public int NewStars { get; init; }

    /// <summary>The figures the bonus stars are judged on.</summary>
    public StarFigures StarFigures => new(HeadShots, Accuracy, TimeTaken, DamageTaken, LongestKill, AlertedBeforeFirstKill);
}
