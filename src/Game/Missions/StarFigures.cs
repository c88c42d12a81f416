namespace Qorvin.Missions;

/// <summary>The figures of a finished level that the bonus stars are judged on.</summary>
/// <param name="HeadShots">Shots that struck a head.</param>
/// <param name="Accuracy">Hit shots over shots fired, 0..1.</param>
/// <param name="TimeTaken">Seconds of play.</param>
/// <param name="DamageTaken">Hit points lost.</param>
/// <param name="LongestKill">The longest kill, in metres.</param>
/// <param name="AlertedBeforeFirstKill">Some soldier was alerted by the player before the first kill.</param>
public readonly record struct StarFigures(int HeadShots, float Accuracy, float TimeTaken, float DamageTaken, float LongestKill, bool AlertedBeforeFirstKill);
