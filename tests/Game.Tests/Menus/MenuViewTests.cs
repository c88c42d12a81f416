using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Tests.Flow;
using Qorvin.Menus;
using Qorvin.Scenes;

namespace Game.Tests.Menus;

/// <summary>The place the menus stand over: a live view that shows nobody, and a plain colour when it cannot be built.</summary>
public class MenuViewTests
{
    [Fact]
    public void The_menus_stand_over_a_drifting_view_of_a_place_with_no_soldiers_in_it()
    {
        using var w = new MenuWorld();
        var enemies = w.Find("Menu view/Enemies");
        Assert.NotEmpty(enemies.Transform.Children);
        Assert.False(enemies.ActiveInHierarchy, "the layout's soldiers stand in the menu's view");
        // The backdrop lets the view through, and the camera moves over it in real time, even with the game's clock stopped.
        Assert.True(w.Find("Canvas/Background").GetComponent<Image>()!.Color.A < 0.6f);
        var camera = Camera.Main(w.Rt)!.Transform;
        var before = camera.Position;
        w.Rt.Time.TimeScale = 0;
        w.RunSeconds(2);
        Assert.True((camera.Position - before).Length() > 0.5f, "the menu's camera stands still");
        Assert.NotNull(camera.SceneObject.GetComponent<MenuCameraDrift>());
    }

    [Fact]
    public void The_menus_first_frame_sees_the_place_from_where_the_drift_begins()
    {
        // The first frame is drawn before the drift's first step: the camera must already stand where it begins.
        using var rt = new Runtime(new RuntimeOptions { ResourceFolder = TestResources.Folder });
        GameScenes.Register(rt);
        rt.Scenes.LoadNow(MainMenuScene.Name);
        var camera = Camera.Main(rt)!.Transform;
        var built = (camera.Position, camera.Forward);
        rt.Tick(0f);
        Assert.True(Vector3.Distance(built.Position, camera.Position) < 0.01f, $"the first frame sees the place from {built.Position}, the drift from {camera.Position}");
        Assert.True(Vector3.Dot(built.Forward, camera.Forward) > 0.9999f);
    }

    [Fact]
    public void A_broken_layout_for_the_view_leaves_the_menus_on_their_plain_colour_and_says_why()
    {
        var dir = TestResources.With("levels/layout03.json", "{ \"name\": ");
        try
        {
            using var w = new SelkaWorld(options: new RuntimeOptions { ResourceFolder = dir });
            w.Click("Canvas/HUD/PauseButton");
            w.Click("Canvas/LevelPause/Window/HomeBtn");
            w.Run(2);
            Assert.Equal(MainMenuScene.Name, w.Rt.Scenes.ActiveSceneName);
            Assert.Equal(1f, w.Object("Canvas/Background").GetComponent<Image>()!.Color.A);
            Assert.Null(w.Rt.Scenes.ActiveScene.Find("Menu view"));
            Assert.True(w.Rt.Capture.Contains(LogLevel.Warning, "the menu's view could not be built"));
            Assert.True(w.Shown("Canvas/MainMenu/PlayBtn"));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
