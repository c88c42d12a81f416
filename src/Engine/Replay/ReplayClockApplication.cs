namespace Engine.Replay;

/// <summary>
/// The application as a recorded level sees it: everything goes to the real one except the wall clock, which is
/// the level's recorded start plus the real time run since, so a replay reads the very same dates.
/// </summary>
public sealed class ReplayClockApplication(IApplication inner, long startTicks, double startRealTime, EngineTime time) : IApplication
{
    public void Quit() => inner.Quit();
    public DateTime Now => new DateTime(startTicks).AddSeconds(time.RealTimeSinceStartupExact - startRealTime);
}
