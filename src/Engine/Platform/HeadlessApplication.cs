namespace Engine;

/// <summary>Headless stand-in: records a quit request; the clock can be set by tests.</summary>
public sealed class HeadlessApplication : IApplication
{
    public bool QuitRequested { get; private set; }
    public DateTime? FixedNow { get; set; }
    public void Quit() => QuitRequested = true;
    public DateTime Now => FixedNow ?? DateTime.Now;
}
