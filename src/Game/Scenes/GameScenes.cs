using Engine;
using Qorvin.Flow;

namespace Qorvin.Scenes;

/// <summary>Registers the game's scenes with the runtime, and puts the saved values through the game's rules first.</summary>
public static class GameScenes
{
    public static void Register(Runtime runtime)
    {
        HealthScene.Register(runtime);
        GameIntitializerScene.Register(runtime);
        MainMenuScene.Register(runtime);
        SelkaGame.Register(runtime);
        runtime.Store.Apply(SavedValueChecks.Rules);
    }
}
