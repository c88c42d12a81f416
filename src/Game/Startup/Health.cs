using Engine;
using Qorvin.Host;

namespace Qorvin.Startup;

/// <summary>
/// The advisory scene's screen. Every launch passes through the scene "health" once (a start-up hook sends it
/// there); channels that must show the healthy-play advisory keep it up for three seconds, with the extra lines of
/// the channels that need them, and the others go straight on to the initialising scene.
/// <para>The first launch takes its language from the channel ("en" overseas, "zh" elsewhere). A language the
/// player has chosen since is kept: the channel's language is written only while "lang" holds neither "zh" nor "en".</para>
/// </summary>
public sealed class Health : Behaviour
{
    public const string SceneName = "health";
    public const string NextScene = "GameIntitializer";
    /// <summary>Seconds the advisory stays up.</summary>
    public const float AdvisorySeconds = 3f;

    /// <summary>The advisory screen, with its children "qx" and "tkiaa" for the channels that add to it.</summary>
    public SceneObject? health;

    /// <summary>Sends the launch to the advisory scene after the first scene of the build has loaded, once per run.</summary>
    public static void InstallStartupHook(Runtime runtime) => runtime.Scenes.FirstSceneLoaded += Initialize;

    /// <summary>The start-up hook: the advisory scene, unless the launch is already in it.</summary>
    public static void Initialize(Runtime runtime)
    {
        var scenes = runtime.Scenes;
        if (scenes.ActiveSceneName != SceneName) scenes.Load(SceneName);
    }

    protected override void OnStarted()
    {
        // The host is asked for its channel afresh at each comparison, as a host that answers by the moment may need.
        var bridge = Constant.instance!;
        if (bridge.getChannel() == "none" || bridge.getChannel() == "overseas" || bridge.getChannel() == "tkedu")
        {
            health?.SetActive(false);
            DownHealth();
        }
        else
        {
            health?.SetActive(true);
            var screen = health?.Transform;
            screen?.Find("qx")?.SceneObject.SetActive(bridge.getChannel() == "kelp" || bridge.getChannel() == "fern");
            screen?.Find("tkiaa")?.SceneObject.SetActive(bridge.getChannel() == "tkiaa");
            Invoke(DownHealth, AdvisorySeconds);
        }
        string lang = Store.GetString(GameKeys.Lang);
        if (lang != "zh" && lang != "en") Store.SetString(GameKeys.Lang, bridge.getChannel() == "overseas" ? "en" : "zh");
    }

    public void DownHealth() => Runtime.Scenes.Load(NextScene);
}
