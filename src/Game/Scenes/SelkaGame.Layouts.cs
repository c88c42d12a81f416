using System.Numerics;
using Engine;
using Engine.Rendering;
using Qorvin.Data;
using Qorvin.Enemies;
using Qorvin.Flow;
using Qorvin.Player;

namespace Qorvin.Scenes;

public static partial class SelkaGame
{
    /// <summary>
    /// Reads and builds only the layout that <see cref="GameSceneManager.namber"/> names (layout 0 when it names
    /// none): every other layout is only counted, so the scene loads in the time of one layout however many the
    /// folder holds. The controller gets an entry per layout, empty but for the one in play. Null, with the problem
    /// in <paramref name="error"/>, when the layouts cannot be used.
    /// </summary>
    private static GameplayController.LevelDesing[]? BuildPlayedLayout(Scene scene, out LevelDataException? error)
    {
        var runtime = scene.Runtime;
        error = null;
        LevelLayout layout;
        List<string> files;
        int shown;
        try
        {
            files = LevelLayoutFile.List(runtime.Resources, runtime.Log);
            if (files.Count == 0) throw new LevelDataException(LevelLayoutFile.Folder, new[] { $"{LevelLayoutFile.Folder}: there are no level layouts" });
            shown = GameSceneManager.namber >= 0 && GameSceneManager.namber < files.Count ? GameSceneManager.namber : 0;
            layout = runtime.Services.Get<GameLaunchSettings>()?.BenchmarkLayout is { } benchmark
                ? LevelLayoutFile.LoadBenchmark(runtime.Resources, benchmark)
                : LevelLayoutFile.Load(runtime.Resources, files[shown]);
        }
        catch (LevelDataException ex)
        {
            error = ex;
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error = new LevelDataException(LevelLayoutFile.Folder, new[] { $"{LevelLayoutFile.Folder}: {ex.Message}" });
            return null;
        }

        Light.AddSun(scene, new Color(1f, 0.94f, 0.82f), new Vector3(-0.4f, -1f, -0.3f), intensity: 0.95f);
        scene.RenderSettings.Ambient = new Color(0.42f, 0.44f, 0.5f);
        LevelLayoutBuilder.ApplySky(scene, layout);
        scene.CreateObject("Wind").AddComponent<LevelWind>().Apply(layout.Wind);
        var levelsRoot = scene.CreateObject("Levels");
        var allLevels = new GameplayController.LevelDesing[files.Count];
        for (int i = 0; i < allLevels.Length; i++) allLevels[i] = new GameplayController.LevelDesing();
        var built = LevelLayoutBuilder.Build(scene, layout, $"Layout {shown:00} {layout.Name}", levelsRoot.Transform, EnemySoldier.Compose);
        // A sabotage contract's marked objects stand before the soldiers' walkable area is worked out round them.
        // (The catalogue's holder may be new in this scene, not yet the run's.)
        var data = Component.Alive(GameData.Instance) ? GameData.Instance : scene.FindObjectOfType<GameData>(includeInactive: true);
        if (Missions.ContractSelection.Level(data)?.contract == Missions.ContractKind.Sabotage)
            Missions.SabotageTargets.Build(scene, built.Root.Transform, layout);
        if (Perception.SoldierRules.Of(runtime).Tactical) AddCoverMap(built.Root, layout);
        allLevels[shown] = new GameplayController.LevelDesing
        {
            PlayerStartPose = built.PlayerStartPose,
            LevelObj = built.Root,
            isSniperLevel = layout.isSniperLevel,
            SniperBullets = layout.SniperBullets,
        };
        return allLevels;
    }

    /// <summary>The layout's candidate cover points, for Tactical soldiers: worked out from its boxes as it is built.</summary>
    private static void AddCoverMap(SceneObject root, LevelLayout layout)
    {
        var boxes = new List<(Vector3, Vector3, float)>(layout.Boxes.Count);
        foreach (var b in layout.Boxes) boxes.Add((b.Position, b.Size, b.Yaw));
        root.AddComponent<Perception.CoverMap>().Build(boxes);
    }
}
