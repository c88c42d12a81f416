namespace Qorvin.Flow;

/// <summary>
/// How this run of the game was started, registered as a service by the program (the desktop's command line);
/// scenes read it when they are composed. Without one, the defaults hold.
/// </summary>
public sealed class GameLaunchSettings
{
    /// <summary>The host bridge runs in test mode: no host calls, fixed answers, videos granted at once.</summary>
    public bool HostTestMode { get; set; }

    /// <summary>The Delete key wipes every saved value (developers only; off by default).</summary>
    public bool DeveloperReset { get; set; }

    /// <summary>The gameplay scene builds this benchmark layout (crowd100, say) instead of the campaign's; null to play the campaign.</summary>
    public string? BenchmarkLayout { get; set; }
}
