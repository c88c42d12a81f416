using Engine;

/// <summary>
/// The way out of the data-error screen: Esc (or a gamepad's Start) and the screen's button go back to the main
/// menu, or, in a run without one (a scene started on its own), end the game, so the screen is never a dead end.
/// </summary>
public sealed class DataErrorBack : Behaviour
{
    protected override void OnFrame()
    {
        if (Input.WasKeyPressed(Key.Escape) || Input.WasGamepadPressed(GamepadButton.Start)) Back();
    }

    public void Back()
    {
        if (Runtime.Scenes.IsRegistered(MainMenuScene.Name)) Runtime.Scenes.Load(MainMenuScene.Name);
        else Runtime.Application.Quit();
    }
}
