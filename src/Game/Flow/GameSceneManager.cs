using Engine;

namespace Qorvin;

/// <summary>
/// Flags carried from one scene to the next within one run of the game; none of it is saved, so a restart begins
/// with false flags and zero indices.
/// </summary>
public sealed class GameSceneManager
{
    private static GameSceneManager? instance;

    /// <summary>The next main-menu start opens the store instead of the main page.</summary>
    public bool isShopOpon;
    /// <summary>A grenade top-up waits to be applied in the gameplay scene.</summary>
    public bool isChange;
    /// <summary>The level layout the next gameplay scene shows (an index of the gameplay controller's AllLevels).</summary>
    public static int namber;
    /// <summary>The level last unlocked by video on the main menu.</summary>
    public int Index;

    private GameSceneManager() { }

    public static GameSceneManager Instance => instance ??= new GameSceneManager();

    /// <summary>The next gameplay scene shows the layout after <paramref name="from"/>, and that layout counts as reached.</summary>
    public static void MoveLayoutOn(KeyValueStore store, int from)
    {
        namber = from + 1;
        store.SetInt(GameKeys.TotalLevelsFor(from + 1), 1);
    }

    /// <summary>The run's flags as they stand (null before first use), to put aside and back around a replay.</summary>
    internal static GameSceneManager? Current { get => instance; set => instance = value; }

    /// <summary>Back to a fresh launch (tests run many launches in one process).</summary>
    internal static void ResetForNewRun()
    {
        instance = null;
        namber = 0;
        Missions.ContractSelection.Clear();
    }
}
