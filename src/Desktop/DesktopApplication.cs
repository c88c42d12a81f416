using Engine;

namespace Desktop;

/// <summary>Quitting from the game (an exit button, the host's exit flow) ends the window loop cleanly.</summary>
public sealed class DesktopApplication : IApplication
{
    public bool QuitRequested { get; private set; }
    public void Quit() => QuitRequested = true;
    public DateTime Now => DateTime.Now;
}
