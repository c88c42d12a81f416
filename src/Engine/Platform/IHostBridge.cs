namespace Engine;

/// <summary>
/// The bridge to the app that embeds the game (on a phone, its host activity; on the desktop, the stand-in).
/// Registered as a platform service (<c>runtime.Services.Set&lt;IHostBridge&gt;(...)</c>); a run without one is a
/// run off the host, and the game then answers for the host itself. Everything happens on the main thread.
/// </summary>
public interface IHostBridge
{
    /// <summary>Looks up the host activity that is current at this moment (callers look it up for every call and
    /// keep nothing); null when none is running.</summary>
    IHostActivity? CurrentActivity();
}
