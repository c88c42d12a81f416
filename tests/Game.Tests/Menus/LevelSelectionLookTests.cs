using Engine;
using Engine.UI;
using Qorvin;
using Qorvin.Debrief;

namespace Game.Tests.Menus;

/// <summary>The level selection as a player sees it: the typed line stays put, the selected and completed levels are
/// marked, the grid sits on its own plate and the start panel names the place.</summary>
public class LevelSelectionLookTests
{
    /// <summary>Every character 10 units wide at any size: a font for measuring in tests.</summary>
    private sealed class EvenFont : IGlyphMetrics
    {
        public float Advance(int codepoint, float fontSize) => 10f;
        public float LineHeight(float fontSize) => fontSize * 1.3f;
    }

    /// <summary>Where the first typed character is drawn: the label's alignment places the text in its rectangle.</summary>
    private static float FirstLetterX(TextLabel label)
    {
        var r = label.SceneObject.GetComponent<LayoutRect>()!.Rect;
        float width = label.Text.Length * 10f;
        return label.Alignment switch
        {
            TextAlignment.MiddleLeft or TextAlignment.UpperLeft or TextAlignment.LowerLeft => r.X,
            TextAlignment.MiddleRight or TextAlignment.UpperRight or TextAlignment.LowerRight => r.X + r.Width - width,
            _ => r.X + (r.Width - width) / 2f,
        };
    }

    [Fact]
    public void The_typed_objective_grows_from_a_fixed_start_centred_as_a_whole()
    {
        using var m = new MenuWorld(keys: s => s.SetInt(GameKeys.TotalLevels, 2));
        m.Rt.Services.Set<IGlyphMetrics>(new EvenFont());
        m.Ui.OpenMenu("LevelSelection");
        m.Ui.SelectLevel(0);
        var label = m.Find("Canvas/LevelSelection/ObjectiveTxt").GetComponent<TextLabel>()!;
        var xs = new HashSet<float>();
        for (int i = 0; i < 200 && label.Text != m.Ui.levelDescription; i++)
        {
            m.Run(1);
            if (label.Text.Length > 0) xs.Add(FirstLetterX(label));
        }
        Assert.Equal(m.Ui.levelDescription, label.Text);
        Assert.Single(xs);
        // The whole line is centred on the page.
        var r = label.SceneObject.GetComponent<LayoutRect>()!.Rect;
        var page = m.Find("Canvas/LevelSelection").GetComponent<LayoutRect>()!.Rect;
        Assert.Equal(page.X + page.Width / 2f, r.X + r.Width / 2f, 1f);
        Assert.Equal(label.Text.Length * 10f, r.Width, 3f);
    }

    [Fact]
    public void The_selected_tile_wears_a_frame_completed_levels_a_mark_and_the_grid_sits_on_its_plate()
    {
        using var m = new MenuWorld(keys: s =>
        {
            s.SetInt(GameKeys.TotalLevels, 3);                 // levels 1 and 2 completed, level 3 open
            s.SetFloat(LevelBests.TimeKey(6), 80f);            // level 7 won once (it was opened by a video)
        });
        m.Ui.OpenMenu("LevelSelection");
        m.RunSeconds(0.6f);
        string Tile(int n) => "Canvas/LevelSelection/Levels/Level " + n;
        Assert.Equal(new[] { 3 }, Enumerable.Range(1, 15).Where(n => m.Find(Tile(n) + "/Selected").ActiveSelf));
        Assert.Equal(new[] { 1, 2, 7 }, Enumerable.Range(1, 15).Where(n => m.Find(Tile(n) + "/Done").ActiveSelf));
        m.Ui.SelectLevel(1);
        m.Run(1);
        Assert.Equal(new[] { 2 }, Enumerable.Range(1, 15).Where(n => m.Find(Tile(n) + "/Selected").ActiveSelf));

        var plate = m.Find("Canvas/LevelSelection/GridPlate").GetComponent<LayoutRect>()!.Rect;
        foreach (int n in Enumerable.Range(1, 15))
        {
            var tile = m.Find(Tile(n)).GetComponent<LayoutRect>()!.Rect;
            Assert.True(tile.X >= plate.X && tile.Y >= plate.Y && tile.X + tile.Width <= plate.X + plate.Width && tile.Y + tile.Height <= plate.Y + plate.Height, $"level {n} reaches past the plate");
        }
    }

    [Theory]
    [InlineData(0, "Place: Training yard")]
    [InlineData(3, "Place: Village square")]
    [InlineData(14, "Place: Mountain fortress")]
    [InlineData(40, "Place: Training yard")]   // outside the campaign the first layout is played
    public void The_start_panel_names_the_place_the_level_is_played_in(int layout, string shown)
    {
        using var m = new MenuWorld();
        GameSceneManager.namber = layout;
        m.Ui.OpenMenu("LevelSelection");
        m.Ui.SelectLevel(0);
        m.RunSeconds(4f);
        Assert.True(m.Find("Canvas/LevelSelection/GameStartPanel").ActiveSelf);
        Assert.Equal(shown, m.Find("Canvas/LevelSelection/GameStartPanel/PlaceTxt").GetComponent<TextLabel>()!.Text);
    }
}
