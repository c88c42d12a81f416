using Engine;
using Qorvin.Scenes;

namespace Qorvin.Startup;

/// <summary>
/// On the initialising scene, while it waits to open the main menu: makes the menu's slow parts ahead
/// (<see cref="MainMenuScene.MakeAhead"/>), one a frame, so the menu follows the wait at once. The screen stands still
/// meanwhile, and each part takes a few milliseconds of a frame that otherwise only waits.
/// </summary>
public sealed class MenuAhead : Behaviour
{
    private int _next;

    /// <summary>Parts made so far.</summary>
    public int Made => _next;

    protected override void OnFrame()
    {
        if (_next >= MainMenuScene.AheadSteps)
        {
            Enabled = false;
            return;
        }
        MainMenuScene.MakeAhead(Scene, _next++);
    }
}
