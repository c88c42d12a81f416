using Engine;
using Qorvin.Ads;
using Qorvin.Host;

namespace Qorvin;

/// <summary>
/// Everything the game keeps for a whole run, in one place: the level state, the catalogue, the host constants, the
/// advert component, the run's scene flags and layout, the sound switch, the advertising manager with its result
/// handlers, and the localisation. The game's static names for them (<see cref="GameManager.instance"/>,
/// <see cref="GameData.Instance"/>, <see cref="Constant.instance"/>, <see cref="AdScript.ADInstance"/>,
/// <see cref="GameSceneManager.Instance"/>, <see cref="GameSceneManager.namber"/>, <see cref="Panels.LevelPause.isSound"/>,
/// <see cref="AdsManager.Instance"/>, <see cref="AdsManager.rewardedVideoCallBack"/>,
/// <see cref="LocalizationManager.GetInstance"/>, <see cref="Missions.ContractSelection.Current"/>) are doors to the set of the runtime in use on this thread
/// (<see cref="Runtime.Current"/>). Each runtime has its own set, so every launch starts clean without a list of
/// fields to reset: a replay watched in the same process, each test, and tests side by side on other threads.
/// </summary>
public sealed class GameSingletons
{
    // The set last asked for on this thread, and a set for code that runs before any runtime exists on it.
    [ThreadStatic] private static GameSingletons? _last;
    [ThreadStatic] private static GameSingletons? _detached;

    private readonly Runtime? _runtime;

    private GameSingletons(Runtime? runtime) { _runtime = runtime; }

    public GameManager? Manager;
    public GameData? Data;
    public Constant? Constant;
    public AdScript? AdScript;
    public GameSceneManager? SceneFlags;
    /// <summary>The layout the next gameplay scene shows.</summary>
    public int Layout;
    /// <summary>The contract the next gameplay scene plays; -1 the campaign.</summary>
    public int Contract = -1;
    /// <summary>The campaign's layout while a contract has put its own in <see cref="Layout"/>; -1 when none has.</summary>
    public int CampaignLayout = -1;
    /// <summary>The saved sound switch as the pause panel last read it.</summary>
    public int Sound;
    public AdsManager? Ads;
    /// <summary>Every advertising manager made and not yet removed.</summary>
    public readonly List<AdsManager> AdsMade = new();
    public AdsManager.OnRewardedVideo? RewardedVideo;
    public LocalizationManager? Localization;
    /// <summary>The store's and the shop's item pictures made so far, by catalogue place and size: made once a run, so
    /// their poses are drawn once.</summary>
    public readonly Dictionary<(int Position, int Width, int Height), Engine.UI.Picture> ItemPictures = new();
    /// <summary>The loading screen's pictures of places, by layout file: painted once a run.</summary>
    public readonly Dictionary<string, Engine.UI.Picture> PlaceCards = new();
    /// <summary>The catalogue, read while the start-up screens wait, for the main menu's first build to take; null
    /// once taken, or when it was not read ahead (the build then reads it, and tells what is wrong with it).</summary>
    public Mission[]? CatalogueAhead;
    /// <summary>The main menu's view, read and its meshes made while the start-up screens wait, for the menu's first
    /// build to take; null once taken, or when it was not made ahead.</summary>
    public Scenes.MenuViewAhead? MenuViewAhead;

    /// <summary>The set of the thread's current runtime.</summary>
    public static GameSingletons Current
    {
        get
        {
            var runtime = Runtime.Current;
            var last = _last;
            if (last != null && last._runtime == runtime) return last;
            return _last = runtime == null ? _detached ??= new GameSingletons(null) : Of(runtime);
        }
    }

    /// <summary>The set of <paramref name="runtime"/>, made on first use.</summary>
    public static GameSingletons Of(Runtime runtime)
    {
        var set = runtime.Services.Get<GameSingletons>();
        if (set == null)
        {
            set = new GameSingletons(runtime);
            runtime.Services.Set(set);
        }
        return set;
    }
}
