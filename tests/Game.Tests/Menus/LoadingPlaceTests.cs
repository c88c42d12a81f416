/*
 * Checks the place card from two sides: a loading screen spawned by hand in a running level, and
 * the menu's own path from Play to the load. The layout number in GameSceneManager.namber decides
 * which place comes next, so it has to be set before the load. Painted cards are kept in the
 * PlaceCards of the runtime's GameSingletons, and the tests compare pictures by identity to tell a
 * reused card from a repainted one.
 */
using Engine;
using Engine.UI;
using Game.Tests.Flow;
using Qorvin;
using Qorvin.Loading;
using Qorvin.Scenes;

namespace Game.Tests.Menus;

/// <summary>The loading screen on the way into a level names the place and shows it; elsewhere it shows no place.</summary>
public class LoadingPlaceTests
{
    private static LoadingScreen Load(SelkaWorld w, string scene)
    {
        var screen = OverlayTemplates.Loading().SpawnUnder(w.Object("Canvas").Transform).GetComponent<LoadingScreen>()!;
        screen.LoadScene(scene);
        return screen;
    }

    [Fact]
    public void On_the_way_into_a_level_the_loading_screen_names_the_next_place_and_shows_it()
    {
        using var w = new SelkaWorld();
        GameSceneManager.namber = 3;
        var into = Load(w, SelkaGame.Name);
        Assert.Equal("Village square", into.PlaceTxt!.Text);
        Assert.True(into.PlaceFrame!.ActiveInHierarchy);
        var card = into.PlacePicture!.Picture!;
        Assert.Equal((PlaceCard.Width, PlaceCard.Height), (card.Width, card.Height));
        // The loading texts stay as they were.
        Assert.Equal("00 %", w.Text("Canvas/LoadingScreen/Percentage"));
        // Painted once a run: the next load into the same place shows the same picture.
        Assert.Same(card, Load(w, SelkaGame.Name).PlacePicture!.Picture);

        // The layout number is still 3 here, so it is the target scene that empties the place text
        // and hides the frame.
        var home = Load(w, MainMenuScene.Name);
        Assert.Equal("", home.PlaceTxt!.Text);
        Assert.False(home.PlaceFrame!.ActiveSelf);
    }

    [Fact]
    public void The_next_places_card_is_painted_while_the_level_selection_is_open_and_Play_shows_that_very_card()
    {
        using var m = new MenuWorld();
        var cards = GameSingletons.Of(m.Rt).PlaceCards;
        m.RunSeconds(2f);
        // Two seconds on the main page paint nothing, so the single card found later comes from
        // opening the level selection.
        Assert.Empty(cards);

        m.Click("MainMenu/PlayBtn");
        m.RunSeconds(PlaceCardAhead.AfterSeconds + 0.2f);
        var painted = Assert.Single(cards).Value;
        var start = m.Ui.GameStartPanel!;
        // The panel appears once the objective is typed; the cap of 600 frames keeps a failure
        // from hanging the run.
        for (int i = 0; i < 600 && !start.ActiveInHierarchy; i++) m.Run(1);
        m.Click("LevelSelection/GameStartPanel/PlayBtn");
        var screen = m.Rt.FindObjectOfType<LoadingScreen>()!;
        Assert.Same(painted, screen.PlacePicture!.Picture);
        Assert.Single(cards);
    }

    [Fact]
    public void A_next_place_whose_layout_cannot_be_read_is_shown_as_no_place_with_a_warning()
    {
        // The JSON stops after the name's colon, so layout 5 cannot be parsed.
        var dir = TestResources.With("levels/layout05.json", "{ \"name\": ");
        try
        {
            using var w = new SelkaWorld(options: new RuntimeOptions { ResourceFolder = dir });
            GameSceneManager.namber = 5;
            var screen = Load(w, SelkaGame.Name);
            Assert.Equal("", screen.PlaceTxt!.Text);
            Assert.False(screen.PlaceFrame!.ActiveSelf);
            Assert.True(w.Rt.Capture.Contains(LogLevel.Warning, "no picture of the next place"));
            // The load has still begun: an unreadable layout costs the picture, not the level.
            Assert.NotNull(screen.asyOperation);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
