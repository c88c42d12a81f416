using Engine;

namespace Qorvin.Scenes;

/// <summary>
/// The way out of the data-error screen: Esc (or a gamepad's Start) and the screen's button go back to the main
/// menu, or end the game where there is no menu to go back to (a scene started on its own, or the menu itself
/// cannot be shown), so the screen is never a dead end.
/// </summary>
public sealed class DataErrorBack : Behaviour
{
    protected override void OnFrame()
    {
        if (Input.WasKeyPressed(Key.Escape) || Input.WasGamepadPressed(GamepadButton.Start)) Back();
    }

    public void Back()
    {
        if (HasMenuToGoBackTo(Runtime, Runtime.Scenes.ActiveSceneName)) Runtime.Scenes.Load(MainMenuScene.Name);
        else Runtime.Application.Quit();
    }

    /// <summary>Whether the error screen of scene <paramref name="sceneName"/> can lead back to a main menu.</summary>
    public static bool HasMenuToGoBackTo(Runtime runtime, string sceneName) =>
        runtime.Scenes.IsRegistered(MainMenuScene.Name) && sceneName != MainMenuScene.Name;
}
