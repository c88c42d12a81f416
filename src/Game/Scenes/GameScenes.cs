using Engine;

/// <summary>Registers the game's scenes with the runtime.</summary>
public static class GameScenes
{
    public static void Register(Runtime runtime)
    {
        MainMenuScene.Register(runtime);
        SelkaGame.Register(runtime);
    }
}
