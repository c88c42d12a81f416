using Engine;
using Qorvin.Ads;

namespace Qorvin.Startup;

/// <summary>
/// The one way the game's screens change scene after start-up: through the advertising manager's loading screen
/// when the manager is there, and in the background without a screen when it is not (a scene started directly, the
/// tests). A scene name the game does not have is an error in the log, and the current scene stays.
/// </summary>
public static class SceneLoading
{
    public static void Show(Runtime runtime, string sceneName)
    {
        var ads = AdsManager.Of(runtime);
        if (ads != null) ads.showLoading(sceneName);
        else LoadInBackground(runtime, sceneName);
    }

    /// <summary>Starts loading <paramref name="sceneName"/> in the background; null, with an error in the log, when
    /// the game has no scene of that name.</summary>
    public static SceneLoad? LoadInBackground(Runtime runtime, string sceneName)
    {
        if (!runtime.Scenes.IsRegistered(sceneName))
        {
            runtime.Log.Error($"there is no scene \"{sceneName}\" to load; staying on \"{runtime.Scenes.ActiveSceneName}\"");
            return null;
        }
        return runtime.Scenes.LoadInBackground(sceneName);
    }
}
