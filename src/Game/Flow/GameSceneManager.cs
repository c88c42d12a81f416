using Engine;

namespace Qorvin;

/// <summary>
/// Flags carried from one scene to the next within one run of the game; none of it is saved, so a restart begins
/// with false flags and zero indices.
/// </summary>
public sealed class GameSceneManager
{
    /// <summary>The next main-menu start opens the store instead of the main page.</summary>
    public bool isShopOpon;
    /// <summary>A grenade top-up waits to be applied in the gameplay scene.</summary>
    public bool isChange;
    /// <summary>The level layout the next gameplay scene shows (an index of the gameplay controller's AllLevels).</summary>
    public static int namber { get => GameSingletons.Current.Layout; set => GameSingletons.Current.Layout = value; }
    /// <summary>The level last unlocked by video on the main menu.</summary>
    public int Index;

    private GameSceneManager() { }

    public static GameSceneManager Instance => GameSingletons.Current.SceneFlags ??= new GameSceneManager();

    /// <summary>The next gameplay scene shows the layout after <paramref name="from"/>, and that layout counts as reached.</summary>
    public static void MoveLayoutOn(KeyValueStore store, int from)
    {
        namber = from + 1;
        store.SetInt(GameKeys.TotalLevelsFor(from + 1), 1);
    }
}
