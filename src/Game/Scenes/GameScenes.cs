using Engine;

namespace Qorvin.Scenes;

/// <summary>Registers the game's scenes with the runtime.</summary>
public static class GameScenes
{
    public static void Register(Runtime runtime)
    {
        HealthScene.Register(runtime);
        GameIntitializerScene.Register(runtime);
        MainMenuScene.Register(runtime);
        SelkaGame.Register(runtime);
    }
}
