using Engine;

/// <summary>
/// Scene changes after start-up go through the loading screen. The loading screen belongs to the advertising
/// manager; until it is in the game, the scene loads in the background directly.
/// </summary>
public static class SceneLoading
{
    public static void Show(Runtime runtime, string sceneName) => runtime.Scenes.LoadInBackground(sceneName);
}
