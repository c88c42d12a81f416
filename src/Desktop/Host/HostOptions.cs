namespace Desktop.Host;

/// <summary>What the desktop's stand-in for the phone host answers, and how the game is launched on it.</summary>
public sealed class HostOptions
{
    /// <summary>The distribution channel the host reports ("getChannel").</summary>
    public string Channel { get; set; } = "overseas";
    /// <summary>The channel's age rating ("getAge").</summary>
    public int Age { get; set; } = 12;
    /// <summary>Whether the host offers rewarded videos ("getReward").</summary>
    public bool Rewards { get; set; } = true;
    /// <summary>The game's host bridge in test mode: no host calls at all.</summary>
    public bool TestMode { get; set; }
    /// <summary>Stored as "SelectedLevel" before the first scene loads.</summary>
    public int? Level { get; set; }
    /// <summary>The layout the gameplay scene shows (the process-wide layout index), when given.</summary>
    public int? Layout { get; set; }
    /// <summary>The contract the gameplay scene plays, on its own layout, when given.</summary>
    public int? Contract { get; set; }
    /// <summary>The Delete key wipes all progress (developers only).</summary>
    public bool DeveloperReset { get; set; }
    /// <summary>A moment of play to act out for a screenshot (see <see cref="Acts.HostActs"/>).</summary>
    public string? Act { get; set; }
    /// <summary>Every show of the advertising service reports failed (to see the failed-video path).</summary>
    public bool AdsFail { get; set; }
    /// <summary>A moment of the advertising manager's screens to act out (see <see cref="Acts.AdvertActs"/>).</summary>
    public string? AdsAct { get; set; }
    /// <summary>A benchmark layout the gameplay scene builds instead of the campaign's (resources/benchmarks/NAME.json).</summary>
    public string? BenchmarkLayout { get; set; }
    /// <summary>State reports and tips are shown in a corner of the screen (they are always in the log).</summary>
    public bool HostNotes { get; set; }
    /// <summary>Real seconds a rewarded video plays.</summary>
    public float VideoSeconds { get; set; } = 5f;
}
