using Desktop.Host;

namespace Desktop;

public sealed partial class DesktopOptions
{
    /// <summary>What the stand-in for the phone host answers (see <see cref="HostOptions"/>).</summary>
    public HostOptions Host { get; } = new();

    static partial void AddMoreOptions(CommandLine table, DesktopOptions options) =>
        AddReplayOptions(table.AddHostOptions(options.Host), options);
}
