/*
 * Loads the main menu in a test world and checks the drawn map of each page by comparing
 * rectangles. The one test registers the shipped font as the glyph metrics, stores the language
 * and loads the scene, then lays the canvas out at the given size before any box is read. Each
 * page's markers are broken into pieces, which are held against the map, the legend and one
 * another. Faults gather in one list that is asserted at the end.
 */
using Desktop.Tests.Texts;
using Engine;
using Engine.UI;
using Game.Tests;
using Qorvin;
using Qorvin.Flow;
using Qorvin.Missions;
using Qorvin.Scenes;

namespace Desktop.Tests.Texts;

/// <summary>
/// The maps of the level selection and of the Contracts page as the window draws them, names measured with the shipped
/// font: at the smallest window and the usual one, in both languages, every marker with its name and its stars stands
/// on the map above its legend, no marker's pieces run into another's, and no name is cut.
/// </summary>
public class MapFitTests
{
    /// <summary>
    /// Crosses the languages with the sizes, so the test runs four times, from ("en", 800, 600) to
    /// ("zh", 1280, 720).
    /// </summary>
    public static IEnumerable<object[]> Cases() =>
        from lang in new[] { "en", "zh" }
        from size in new[] { (800, 600), (1280, 720) }
        select new object[] { lang, size.Item1, size.Item2 };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_marker_and_its_name_stand_apart_on_the_map(string lang, int width, int height)
    {
        using var w = new GameTestWorld(options: new RuntimeOptions { ResourceFolder = TestResources.Folder });
        var font = ShippedFontMetrics.Load();
        // Set before the scene is loaded; the same object sums the name widths further down, so
        // both use one set of glyph widths.
        w.Rt.Services.Set<IGlyphMetrics>(font);
        w.Rt.Services.Set(new GameLaunchSettings { HostTestMode = true });
        w.Store.SetString(GameKeys.Lang, lang);
        GameScenes.Register(w.Rt);
        w.Rt.Scenes.LoadNow(MainMenuScene.Name);
        w.Run(2);
        var canvas = w.Rt.Scenes.ActiveScene.Find("Canvas")!.GetComponent<Canvas>()!;
        canvas.UpdateLayout(width, height);
        var bounds = canvas.Bounds;
        var problems = new List<string>();
        foreach (var (page, markers) in new[] { ("LevelSelection", "Levels"), ("Contracts", "Contracts") })
        {
            var root = w.Rt.Scenes.ActiveScene.Find("Canvas/" + page)!.Transform;
            Rect Box(Transform t) => t.SceneObject.GetComponent<LayoutRect>()!.LastRect;
            var map = Box(root.Find("GridPlate")!.Find("Map")!);
            var legend = Box(root.Find("GridPlate")!.Find("LegendStrip")!);
            if (map.X < bounds.X || map.XMax > bounds.XMax || map.Y < bounds.Y || map.YMax > bounds.YMax) problems.Add($"{page}: the map {map} leaves the window {bounds}");
            var pieces = new List<(string Marker, string Piece, Rect Box)>();
            var holder = root.Find(markers)!;
            int shown = 0;
            for (int i = 0; i < holder.ChildCount; i++)
            {
                var marker = holder.GetChild(i);
                // Hidden children and children without a Button are not counted as markers and add
                // no pieces.
                if (!marker.SceneObject.ActiveSelf || marker.SceneObject.GetComponent<Button>() == null) continue;
                shown++;
                string name = marker.SceneObject.Name;
                pieces.Add((name, "disc", Box(marker)));
                pieces.Add((name, "name", Box(marker.Find("NamePlate")!)));
                for (int s = 1; s <= 3; s++) pieces.Add((name, "star", Box(marker.Find("Star " + s)!)));
                var label = marker.Find("Name")!.SceneObject.GetComponent<TextLabel>()!;
                float ink = label.Text.Sum(c => font.Advance(c, label.FontSize));
                if (label.Text.Length == 0 || ink > Box(label.Transform).Width) problems.Add($"{page}/{name}: \"{label.Text}\" is {ink:0} wide in a name {Box(label.Transform).Width:0} wide");
            }
            // Without this floor a page whose markers were not found would have nothing to compare
            // and would pass.
            Assert.True(shown >= 15, $"{page} shows {shown} markers");
            foreach (var (marker, piece, box) in pieces)
            {
                bool inside = box.X >= map.X && box.XMax <= map.XMax && box.YMax <= map.YMax && box.Y >= map.Y;
                // Only a shared area counts: a piece that just touches the legend's edge
                // intersects it with zero width or height, so the product is 0 and it passes.
                bool clear = box.Intersect(legend) is var o && o.Width * o.Height == 0;
                if (!inside || !clear) problems.Add($"{page}/{marker}: its {piece} {box} is not on the map {map} above its legend {legend}");
            }
            // Starting b at a + 1 compares each pair once. With 15 markers of five pieces there
            // are 75 pieces and 2775 pairs, of which 150 lie within one marker and are skipped.
            for (int a = 0; a < pieces.Count; a++)
                for (int b = a + 1; b < pieces.Count; b++)
                {
                    if (pieces[a].Marker == pieces[b].Marker) continue;
                    var o = pieces[a].Box.Intersect(pieces[b].Box);
                    if (o.Width * o.Height > 0) problems.Add($"{page}: {pieces[a].Marker}'s {pieces[a].Piece} runs into {pieces[b].Marker}'s {pieces[b].Piece}");
                }
        }
        Assert.True(problems.Count == 0, $"at {width}x{height} in {lang}:\n" + string.Join("\n", problems));
    }
}
