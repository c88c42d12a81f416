using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;
using Qorvin.Dialogues;
using Qorvin.Enemies;
using Qorvin.Loading;
using Qorvin.Startup;

namespace Qorvin.Ads;

/// <summary>
/// The one advertising and presentation manager of the whole run. It is made in the initialising scene and kept
/// across every later load; it starts the engine's advertising service and offers its videos (see the other part of
/// this class), puts message dialogues and loading screens under the canvas the current scene handed over, answers
/// the advert hooks of the loading screen and the result panels, and keeps a short log history.
/// <para>Guarantees, for the screens that use it:</para>
/// <list type="number">
/// <item>At most one manager is registered. A manager made while another lives removes its own object at the end of
/// the frame; one found through <see cref="Instance"/> is registered and kept across loads just as one made first.</item>
/// <item>Dialogues and loading screens always land where they are drawn: when the object handed over is missing,
/// removed, hidden or not on a canvas (a scene started directly, a canvas of an unloaded scene), they go under the
/// active scene's own canvas, with a warning.</item>
/// <item>A result handler whose component has been removed with its scene is dropped, never called.</item>
/// </list>
/// </summary>
// The switch `showDialogueBox` and the call `ShowDialogueBox` differ only by case; both are names the game keeps
// (scenes set the one, screens call the other), so here, and only here, the rule gives way.
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1708:Identifiers should differ by more than case", Justification = "both names are kept by the game's scenes and screens")]
public sealed partial class AdsManager : Behaviour
{
    /// <summary>The texts of the video-result dialogues, blanks included, as players know them.</summary>
    public const string FailedTitle = "Video Failed", FailedMessage = "Check you internet connection (Nimbo)";
    public const string SkippedTitle = "Video Skipped", SkippedMessage = "You have skipped the video, try again  (Nimbo) ";
    public const string FinishedTitle = "Get your reward", FinishedMessage = "You have completed the video, collect your reward of (Nimbo)";
    /// <summary>Entries the log history keeps.</summary>
    public const int HistoryLength = 20;

    /// <summary>Where a sharing control would send the game (kept with the scene; the game shares nothing).</summary>
    public enum typeOfSharing
    {
        Native_Text = 0,
        Native_ScreenShot = 1,
        Facebook_Text = 2,
        Facebook_ScreenShot = 3,
        Facebook_Texture = 4,
        WhatsApp = 5,
        Twitter_text = 6,
        Twitter_ScreenShot = 7,
    }

    /// <summary>A handler of rewarded-video results: the reward kind, how the video ended and the amount.</summary>
    public delegate void OnRewardedVideo(RewardType _typeOfVideoReward, RewardedVideoResult _resultOfVideo, int _valueOfVideoReward);


    public PlatformType platform = PlatformType.Android;
    /// <summary>Show a message dialogue for each rewarded-video result.</summary>
    public bool showDialogueBox;
    /// <summary>The object under which dialogues and loading screens are made; each scene hands over its own.</summary>
    public SceneObject? CanvasObj;
    public ObjectTemplate? dialogueBoxPrefab;
    /// <summary>The dialogue that asks before a video or a purchase (see <see cref="ShowQuestion"/>).</summary>
    public ObjectTemplate? questionBoxPrefab;
    public ObjectTemplate? loadingPrefab;
    public RewardType rewardType = RewardType.Cash;
    public RewardedVideoResult rewardedVideoResult = RewardedVideoResult.Completed;
    /// <summary>The subscribed result handlers, called in subscription order.</summary>
    public static OnRewardedVideo? rewardedVideoCallBack { get => GameSingletons.Current.RewardedVideo; set => GameSingletons.Current.RewardedVideo = value; }
    public bool admobAds;
    public string AdmobBannerID = "";
    public string AdmobInterstetialID = "";
    public int banner;
    /// <summary>Start the engine's advertising service when the game initialises.</summary>
    public bool nimboAds;
    /// <summary>Start that service in test mode.</summary>
    public bool NimboTestAds;
    /// <summary>The game's id with that service.</summary>
    public string? NimboAds_ID = "";
    /// <summary>The service placement of rewarded videos.</summary>
    public string NimboAds_zoneID = "rewardedVideo";
    public int rewardedVideoValue;
    /// <summary>Start the second network when the game initialises (there is none in this build).</summary>
    public bool chartboostAds;
    public string AppID = "";
    public string AppSignature = "";
    public bool showRewardedVideo = true;
    /// <summary>The log history, newest first, at most <see cref="HistoryLength"/> entries, each ending in a line break.</summary>
    public List<string> delegateHistory = new();
    public bool fireBaseAnalytics;
    public string AnalyticsID = "";
    public bool CanShare = true;
    public string? Description;
    public Picture? ShareTexture;
    public typeOfSharing ShareType = typeOfSharing.Native_Text;
    public bool enableServices;

    /// <summary>
    /// The registered manager. With none registered (or the registered one removed) it looks for the scene's own and
    /// registers it, kept across loads as a manager made first would be. Null when the game has none (a scene
    /// started directly, most tests).
    /// </summary>
    public static AdsManager? Instance => Find(GameSingletons.Current, Runtime.Current);

    /// <summary><see cref="Instance"/> for one runtime (each runtime is a launch of its own).</summary>
    public static AdsManager? Of(Runtime runtime) => Find(GameSingletons.Of(runtime), runtime);

    private static AdsManager? Find(GameSingletons run, Runtime? runtime)
    {
        if (Alive(run.Ads)) return run.Ads;
        run.Ads = null;
        // The scene's own manager may not have been created yet (a component before it asks in its own creation).
        var found = runtime?.FindObjectOfType<AdsManager>(includeInactive: true);
        if (found == null)
        {
            run.AdsMade.RemoveAll(static m => !m.IsAlive);
            if (run.AdsMade.Count > 0) found = run.AdsMade[0];
        }
        found?.Register();
        return found;
    }

    protected override void OnCreated()
    {
        var run = GameSingletons.Of(Runtime);
        if (!run.AdsMade.Contains(this)) run.AdsMade.Add(this);
        if (!Alive(run.Ads)) Register();
        else if (run.Ads != this) Destroy(SceneObject);
        if (!Store.HasKey(GameKeys.ShowAds)) Store.SetInt(GameKeys.ShowAds, 1);
        Log.Info(Store.GetInt(GameKeys.ShowAds).ToString(CultureInfo.InvariantCulture) + " Ads Show Value");
    }

    private void Register()
    {
        var run = GameSingletons.Of(Runtime);
        run.Ads = this;
        if (!run.AdsMade.Contains(this)) run.AdsMade.Add(this);
        SceneObject.KeepAcrossLoads();
    }

    /// <summary>Forgets this manager as it goes, so <see cref="Instance"/> never finds it again.</summary>
    internal static void Unregister(AdsManager manager)
    {
        var run = GameSingletons.Of(manager.Runtime);
        run.AdsMade.Remove(manager);
        if (run.Ads == manager) run.Ads = null;
    }

    protected override void OnDestroyed() => Unregister(this);

    // ---- dialogues and loading screens ------------------------------------------------------------------------

    /// <summary>The scene's object for dialogues and loading screens: the main menu hands over its canvas, the
    /// gameplay scene a full-window node of its own.</summary>
    public void setCanvasParent(SceneObject go) => CanvasObj = go;

    /// <summary>A message dialogue with <paramref name="_title"/> and <paramref name="_description"/>, drawn above
    /// the earlier ones. The button text and action are accepted and not used: every dialogue has one accept button.</summary>
    public void ShowDialogueBox(string _title, string _description, string _btnText, string _btnAction)
    {
        if (dialogueBoxPrefab == null)
        {
            Log.Error($"message dialogue \"{_title}\" / \"{_description}\" cannot be shown: the advertising manager has no dialogue template");
            return;
        }
        var dialogue = dialogueBoxPrefab.SpawnUnder(OverlayParent("a message dialogue"));
        var box = dialogue.GetComponent<DialogueBox>();
        if (box == null)
        {
            Log.Error($"the dialogue template \"{dialogueBoxPrefab.Name}\" has no DialogueBox");
            return;
        }
        box.ShowDialogueBox(_title, _description);
    }

    /// <summary>
    /// Asks <paramref name="_description"/> before something that costs the player (a video, a purchase), drawn above
    /// the earlier dialogues: "Yes" runs <paramref name="onYes"/>, "No" and Back close it and nothing happens. Without a
    /// question template it is said in the log and <paramref name="onYes"/> runs at once, as the screen did before it asked.
    /// </summary>
    public void ShowQuestion(string _title, string _description, Action onYes)
    {
        var box = questionBoxPrefab?.SpawnUnder(OverlayParent("a question")).GetComponent<DialogueBox>();
        if (box == null)
        {
            Log.Warning($"the question \"{_description}\" cannot be asked: the advertising manager has no question template");
            onYes();
            return;
        }
        box.ShowQuestion(_title, _description, onYes);
    }

    /// <summary>Puts the loading screen up under the scene's canvas and loads <paramref name="sceneName"/> in the
    /// background behind it. The screen goes with the scene it was made in.</summary>
    public void showLoading(string sceneName)
    {
        if (loadingPrefab == null)
        {
            Log.Error($"the advertising manager has no loading-screen template; \"{sceneName}\" loads without one");
            SceneLoading.LoadInBackground(Runtime, sceneName);
            return;
        }
        var screen = loadingPrefab.SpawnUnder(OverlayParent("the loading screen"));
        var loading = screen.GetComponent<LoadingScreen>();
        if (loading == null)
        {
            Log.Error($"the loading-screen template \"{loadingPrefab.Name}\" has no LoadingScreen; \"{sceneName}\" loads without one");
            screen.Destroy();
            SceneLoading.LoadInBackground(Runtime, sceneName);
            return;
        }
        loading.LoadScene(sceneName);
    }

    /// <summary>
    /// <see cref="CanvasObj"/> when it is on screen; otherwise the active scene's root canvas (made when the scene
    /// has none), with a warning, so a dialogue or loading screen is never put where nobody sees or removes it.
    /// </summary>
    private Transform OverlayParent(string what)
    {
        var scenes = Runtime.Scenes;
        var held = CanvasObj;
        string? problem =
            held == null ? "no canvas was handed over" :
            held.IsDestroyed ? $"the canvas handed over (\"{held.Name}\") has been removed" :
            held.Scene != scenes.ActiveScene && held.Scene != scenes.Persistent ? $"the canvas handed over (\"{held.Name}\") belongs to another scene" :
            !held.ActiveInHierarchy ? $"the canvas handed over (\"{held.Name}\") is hidden" :
            held.GetComponentInParent<Canvas>() == null ? $"\"{held.Name}\" is not on a canvas" :
            null;
        if (problem == null) return held!.Transform;

        var canvas = RootCanvas(scenes.ActiveScene) ?? UiFactory.Canvas(scenes.ActiveScene, "Canvas").SceneObject;
        Log.Warning($"{what}: {problem}; using the canvas \"{canvas.Name}\" of scene \"{scenes.ActiveSceneName}\"");
        CanvasObj = canvas;
        return canvas.Transform;
    }

    private static SceneObject? RootCanvas(Scene scene)
    {
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
            if (roots[i].ActiveInHierarchy && !roots[i].IsDestroyed && roots[i].GetComponent<Canvas>() != null) return roots[i];
        return null;
    }

    // ---- advert hooks and the log ----------------------------------------------------------------------------

    /// <summary>The loading screen's advert hook (a load of "Gameplay" past one half).</summary>
    public void OnLoadingScreen()
    {
        if (Store.GetInt(GameKeys.ShowAds) != 0) Log.Info("loading:Ads");
    }

    /// <summary>The result panels' advert hook: no advert is shown here.</summary>
    public void OnCompleteScreen() => Store.GetInt(GameKeys.ShowAds);

    public void OnCommonButtons()
    {
        if (Store.GetInt(GameKeys.ShowAds) != 0) Log.Info("Common:  Ads");
    }

    public void xyz(string value) => Log.Info(value);

    /// <summary>Logs <paramref name="text"/> and keeps it at the front of the history.</summary>
    public void AddLog(string text)
    {
        Log.Info(text);
        delegateHistory.Insert(0, text + "\n");
        if (delegateHistory.Count > HistoryLength) delegateHistory.RemoveRange(HistoryLength, delegateHistory.Count - HistoryLength);
    }

    // ---- screen captures -------------------------------------------------------------------------------------

    public IEnumerator PostScreenshot() => CaptureScreen();
    public IEnumerator PostFBScreenshot() => CaptureScreen();
    public IEnumerator PostTwitterScreenshot() => CaptureScreen();

    /// <summary>Reads the finished frame back and lets it go again: nothing is shared or stored. Without a screen
    /// (headless) there is nothing to read.</summary>
    private IEnumerator CaptureScreen()
    {
        yield return WaitEndOfFrame.Instance;
        var capture = Runtime.ScreenCapture;
        if (capture == null) yield break;
        var rgb = capture.CaptureRgb(out int width, out int height);
        if (rgb != null) Log.Info($"screen captured ({width}x{height}) and released");
    }
}
