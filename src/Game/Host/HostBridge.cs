using Engine;

namespace Qorvin.Host;

/// <summary>A host bridge over one activity that is always current (the desktop's stand-in, tests).</summary>
public sealed class HostBridge : IHostBridge
{
    public HostBridge(IHostActivity? activity) { Activity = activity; }

    /// <summary>Null while no activity runs: every host call then fails.</summary>
    public IHostActivity? Activity { get; set; }

    public IHostActivity? CurrentActivity() => Activity;
}
