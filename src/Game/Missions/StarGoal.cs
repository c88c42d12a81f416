using System.Globalization;
using Engine;
using Qorvin.Host;

namespace Qorvin.Missions;

/// <summary>One bonus star of a level: a goal on the debrief's figures and its threshold.</summary>
/// <param name="Kind">What is counted.</param>
/// <param name="Value">The threshold: head shots, per cent, seconds or metres; unused by the goals without one.</param>
public readonly record struct StarGoal(StarGoalKind Kind, int Value)
{
    /// <summary>The names the catalogue gives the goals, in the order of <see cref="StarGoalKind"/>.</summary>
    public static readonly string[] Names = { "headshots", "accuracy", "time", "nodamage", "longestshot", "quietstart" };

    /// <summary>The goal has a threshold (the others are met or not by what happened).</summary>
    public static bool HasValue(StarGoalKind kind) => kind is not (StarGoalKind.NoDamage or StarGoalKind.QuietStart);

    /// <summary>The largest threshold the catalogue accepts for <paramref name="kind"/>.</summary>
    public static int MaxValue(StarGoalKind kind) => kind switch
    {
        StarGoalKind.Accuracy => 100,
        StarGoalKind.Time => 3600,
        StarGoalKind.LongestShot => 2000,
        StarGoalKind.HeadShots => Data.LevelLimits.MaxEnemies,
        _ => 0,
    };

    public bool MetBy(in StarFigures f) => Kind switch
    {
        StarGoalKind.HeadShots => f.HeadShots >= Value,
        // Judged on the whole per cent the debrief shows, so "75%" on the panel meets a 75 % goal.
        StarGoalKind.Accuracy => MathF.Round(f.Accuracy * 100f) >= Value,
        StarGoalKind.Time => f.TimeTaken > 0f && f.TimeTaken <= Value,
        StarGoalKind.NoDamage => f.DamageTaken < 0.5f,
        StarGoalKind.LongestShot => MathF.Round(f.LongestKill) >= Value,
        StarGoalKind.QuietStart => !f.AlertedBeforeFirstKill,
        _ => false,
    };

    /// <summary>The goal in the player's language ("At least 3 head shots", "Done within 1:30").</summary>
    public string Text(Runtime runtime)
    {
        string n = Value.ToString(CultureInfo.InvariantCulture);
        return Kind switch
        {
            StarGoalKind.HeadShots => Texts.Format(runtime, "star.headshots", n),
            StarGoalKind.Accuracy => Texts.Format(runtime, "star.accuracy", n),
            StarGoalKind.Time => Texts.Format(runtime, "star.time", Debrief.LevelBests.Clock(Value)),
            StarGoalKind.NoDamage => Texts.Get(runtime, "star.nodamage"),
            StarGoalKind.LongestShot => Texts.Format(runtime, "star.longestshot", n),
            _ => Texts.Get(runtime, "star.quietstart"),
        };
    }
}
