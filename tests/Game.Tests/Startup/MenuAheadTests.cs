/*
 * Checks that the work done during the initialising scene is what the menu later uses, and that a
 * broken resource file is still reported properly. Launch builds a world in the initialising
 * scene, and RunToMenu steps frames until the menu is active. In between, the parts made ahead sit
 * in GameSingletons, and the menu empties those slots when it takes them. A test must therefore
 * keep its own references before running on to the menu. ViewLook turns the drawn view into text
 * so that two separate worlds can be compared.
 */
using Engine;
using Engine.Rendering;
using Qorvin;
using Qorvin.Host;
using Qorvin.Scenes;
using Qorvin.Startup;

namespace Game.Tests.Startup;

/// <summary>The main menu's slow parts, made while the initialising screen waits, and the menu built from them.</summary>
public class MenuAheadTests
{
    /// <summary>A launch into the initialising scene, as every launch comes to the menu.</summary>
    private static GameTestWorld Launch(string? resources = null)
    {
        // The host answers are fixed: rewards off, channel "none", and state changes swallowed.
        // The language is stored before the scene loads, so the texts come out in English.
        var host = new HostMethodTable()
            .OnBool("getReward", () => false)
            .OnString("getChannel", () => "none")
            .OnVoid("changeState", (int _) => { });
        var w = new GameTestWorld(host, new RuntimeOptions { ResourceFolder = resources ?? TestResources.Folder });
        w.Store.SetString(GameKeys.Lang, "en");
        GameScenes.Register(w.Rt);
        w.Rt.Scenes.LoadNow(GameIntitializerScene.Name);
        return w;
    }

    /// <summary>
    /// Gives up after 600 frames, so a launch that hangs fails at the assertion instead of looping
    /// for good. The extra frame lets the menu run once after it becomes active.
    /// </summary>
    private static void RunToMenu(GameTestWorld w)
    {
        for (int i = 0; i < 600 && w.Rt.Scenes.ActiveSceneName != MainMenuScene.Name; i++) w.Run(1);
        w.Run(1);
        Assert.Equal(MainMenuScene.Name, w.Rt.Scenes.ActiveSceneName);
    }

    /// <summary>What the menu's view is drawn with: each renderer under it, by place, with its mesh's size and look.</summary>
    private static List<string> ViewLook(Runtime rt)
    {
        // Inactive renderers are listed too, with their visibility, so a hidden part that differs
        // also shows up in the comparison.
        var renderers = new List<MeshRenderer>();
        rt.Scenes.ActiveScene.Find("Menu view")!.GetComponentsInChildren(renderers, includeInactive: true);
        return renderers.Select(r => $"{r.SceneObject.Name} {r.Transform.Position} {r.Mesh.Vertices.Length} {r.Mesh.Indices.Length} {r.Texture} {r.Visible}").ToList();
    }

    [Fact]
    public async Task The_wait_before_the_menu_makes_its_slow_parts_and_the_menu_is_built_from_them()
    {
        using var w = Launch();
        var ahead = w.Rt.FindObjectOfType<MenuAhead>(true)!;
        // Stops as soon as the last step is made. Running on could let the menu open and take the
        // parts before the test has seen them.
        for (int i = 0; i < 60 && ahead.Made < MainMenuScene.AheadSteps; i++) w.Run(1);
        Assert.Equal(GameIntitializerScene.Name, w.Rt.Scenes.ActiveSceneName);
        var kept = GameSingletons.Of(w.Rt);
        var catalogue = kept.CatalogueAhead;
        var view = kept.MenuViewAhead;
        Assert.NotNull(catalogue);
        Assert.NotNull(view);
        Assert.Equal(7, kept.ItemPictures.Count);
        // Read before the menu opens, while the uploads asked for during the wait are still
        // queued. It is compared below with the number of distinct meshes drawn.
        int uploads = w.Rt.Rendering.UploadsWaiting;

        RunToMenu(w);
        Assert.Null(kept.CatalogueAhead);
        Assert.Null(kept.MenuViewAhead);
        Assert.Same(catalogue, GameData.Instance!.Missions);
        // The land's tiles and the props' joined meshes are the ones made ahead, and were asked onto the graphics card.
        await view.Look.Land;
        var drawn = view.Look.DrawnMeshes().ToHashSet();
        var land = new List<MeshRenderer>();
        w.Rt.Scenes.ActiveScene.Find("Menu view/Terrain")!.GetComponentsInChildren(land, includeInactive: true);
        var merged = w.Rt.FindObjectOfType<MergedMeshes>(true)!.Merged;
        // Set equality works both ways: a mesh the menu built for itself would fail, and so would
        // one made ahead but not drawn.
        Assert.True(drawn.SetEquals(land.Select(r => r.Mesh).Concat(merged.Select(r => r.Mesh))));
        Assert.True(view.Look.Merged!.Meshes.ToHashSet().SetEquals(merged.Select(r => r.Mesh)));
        Assert.Equal(drawn.Count, uploads);
        Assert.Equal(7, kept.ItemPictures.Count);

        // The same view as a menu built with nothing made ahead (one started directly).
        using var direct = new GameTestWorld(options: new RuntimeOptions { ResourceFolder = TestResources.Folder });
        GameScenes.Register(direct.Rt);
        direct.Rt.Scenes.LoadNow(MainMenuScene.Name);
        direct.Run(1);
        Assert.Equal(ViewLook(direct.Rt), ViewLook(w.Rt));
    }

    [Theory]
    [InlineData("catalogue.json", "{ \"missions\": [ { \"name\": \"M\", \"levels\": [ { \"objective\": \"x\", \"reward\": \"lots\", \"target\": 1 } ] } ] }",
        "catalogue.json: missions[0].levels[0]: field \"reward\" must be a whole number")]
    [InlineData("levels/layout03.json", "{ \"name\": ", "the menu's view could not be built")]
    public void A_bad_file_the_wait_reads_ahead_is_told_once_by_the_menu_as_before(string file, string text, string told)
    {
        var dir = TestResources.With(file, text);
        try
        {
            // Declared inside the try, so the world is disposed before the finally block deletes
            // the folder it reads from.
            using var w = Launch(dir);
            RunToMenu(w);
            // Exactly one entry: the wait and the menu must not both report the same file.
            Assert.Equal(1, w.Rt.Capture.Entries.Count(e => e.Message.Contains(told, StringComparison.Ordinal)));
            var kept = GameSingletons.Of(w.Rt);
            Assert.Null(kept.CatalogueAhead);
            Assert.Null(kept.MenuViewAhead);
            if (file == "catalogue.json") Assert.Contains(told, w.Rt.Scenes.ActiveScene.Find("Canvas/DataError/Problems")!.GetComponent<Engine.UI.TextLabel>()!.Text);
            else Assert.Null(w.Rt.Scenes.ActiveScene.Find("Menu view"));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
