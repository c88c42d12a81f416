namespace Desktop;

public sealed partial class DesktopOptions
{
    /// <summary>Every log line on the console; without it the console shows warnings, errors and the start-up line.</summary>
    public bool Verbose { get; set; }
}
