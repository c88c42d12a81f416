using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Kit;
using Qorvin.Data;
using Qorvin.Flow;
using Qorvin.Host;
using Qorvin.Panels;
using Qorvin.Player;

namespace Qorvin.Scenes;

/// <summary>Pieces the game's scenes share: the kept objects, the host bridge, the main camera, the player and the data-error screen.</summary>
public static class GameSceneParts
{
    /// <summary>
    /// The catalogue, the host's callback node and the notice of a save that failed, made by the first scene that needs them and kept across loads
    /// from then on (later scenes find them alive and make none). A catalogue file that cannot be used comes back
    /// in <paramref name="catalogueError"/>.
    /// </summary>
    public static GameData? AddPersistentObjects(Scene scene, GameLaunchSettings settings, out LevelDataException? catalogueError)
    {
        catalogueError = null;
        var runtime = scene.Runtime;
        if (runtime.Find(RewardNode.ObjectName)?.GetComponent<RewardNode>() == null)
        {
            var node = scene.CreateObject(RewardNode.ObjectName).AddComponent<RewardNode>();
            node.allowDeveloperReset = settings.DeveloperReset;
        }
        SaveProblemNotice.Ensure(scene);
        if (Component.Alive(GameData.Instance)) return GameData.Instance;
        Mission[] missions;
        var singletons = GameSingletons.Current;
        var ahead = singletons.CatalogueAhead;
        singletons.CatalogueAhead = null;
        try { missions = ahead ?? CatalogueFile.Load(runtime.Resources); }
        catch (LevelDataException ex) { catalogueError = ex; return null; }
        catch (IOException ex)
        {
            // Missing, or something other than a file in its place (a pipe would hang the game at its first read).
            catalogueError = new LevelDataException(CatalogueFile.ResourcePath, new[] { ex.Message });
            return null;
        }
        var data = scene.CreateObject("GameData").AddComponent<GameData>();
        data.Missions = missions;
        runtime.Store.Apply(Flow.SavedValueChecks.Progress(data.LevelCount));
        return data;
    }

    /// <summary>The scene's host bridge (each scene that talks to the host holds one).</summary>
    public static Constant AddHostBridge(Scene scene, GameLaunchSettings settings)
    {
        var constant = scene.CreateObject("Constant").AddComponent<Constant>();
        // The shipped scenes talk to the host; test mode is a launch choice.
        constant.isTest = settings.HostTestMode;
        return constant;
    }

    /// <summary>The scene's main camera, for a scene that only shows its canvas.</summary>
    public static Camera AddMainCamera(Scene scene)
    {
        var camera = scene.CreateObject(Camera.MainObjectName);
        camera.Tag = Camera.MainTag;
        return camera.AddComponent<Camera>();
    }

    /// <summary>The shooter kit's player with the game's input bridge and loadout on it.</summary>
    public static SceneObject AddPlayer(Scene scene)
    {
        var rig = PlayerRig.Build(scene, Vector3.Zero);
        rig.Root.AddComponent<InputControl>();
        rig.Root.AddComponent<GunDataManager>();
        PlayerControls.Equip(rig);
        return rig.Root;
    }

    /// <summary>
    /// Instead of a level: the problems of a data file on screen, a way back to the main menu (its button and Esc), and
    /// an error in the log. Nothing is played, so nothing can be lost.
    /// </summary>
    public static void ShowDataError(Scene scene, LevelDataException error)
    {
        scene.Runtime.Log.Error("level data cannot be used: " + error.Message);
        AddMainCamera(scene);
        var canvas = UiFactory.Canvas(scene, "Canvas").Transform;
        var panel = SceneUi.Window(scene, canvas, "DataError", "", new Vector2(1000, 560), Color.Rgb(240, 110, 90)).Titled("dataerror.title");
        var lines = error.Problems.Count > 12 ? string.Join("\n", error.Problems.Take(12)) + $"\n... and {error.Problems.Count - 12} more" : string.Join("\n", error.Problems);
        SceneUi.Text(scene, panel.Transform, "Problems", lines, 20, new Vector2(0, 10), new Vector2(940, 380), TextAlignment.UpperLeft);
        var back = panel.SceneObject.AddComponent<DataErrorBack>();
        // The menu's own error screen has no menu to go back to: its way out quits.
        bool menu = DataErrorBack.HasMenuToGoBackTo(scene.Runtime, scene.Name);
        var home = SceneUi.Button(scene, panel.Transform, "HomeBtn", "", new Vector2(0, -230), new Vector2(300, 60), back.Back, SceneUi.Grey);
        if (menu) home.Localize("dataerror.menu");
        else home.Localize("dataerror.quit");
    }
}
