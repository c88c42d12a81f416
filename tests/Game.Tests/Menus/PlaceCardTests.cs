/*
 * Draws place cards from layouts and checks the raw pixels, once on a small hand-built scene and
 * once on the campaign's layout files. The fixture test samples single pixels through At and
 * compares them with layout colours through Near, or by the ratio of their channels where shading
 * changes them. The campaign test looks at whole cards instead, counting the colours in each and
 * then measuring how far each pair differs.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;
using Qorvin.Data;
using Qorvin.Loading;

namespace Game.Tests.Menus;

/// <summary>The loading screen's pictures of places, painted from the layouts.</summary>
public class PlaceCardTests
{
    /// <summary>
    /// Pixels holds four bytes a pixel, row after row from the top; the fourth byte is skipped. On
    /// a card 240 wide, x 2, y 1 starts at byte (240 + 2) * 4 = 968.
    /// </summary>
    private static Color At(Picture card, int x, int y)
    {
        int i = (y * card.Width + x) * 4;
        return Color.Rgb(card.Pixels![i], card.Pixels[i + 1], card.Pixels[i + 2]);
    }

    /// <summary>
    /// The three channel differences are summed, so the tolerance is shared between them and not
    /// allowed to each.
    /// </summary>
    private static bool Near(Color a, Color b, float within = 0.08f) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B) < within;

    [Fact]
    public void A_card_is_the_view_from_the_start_sky_over_land_with_what_stands_ahead_and_not_what_is_behind()
    {
        var red = Color.Rgb(200, 30, 30);
        var blue = Color.Rgb(30, 30, 200);
        // The start at z 40 looks towards smaller z: the tower at 0 is ahead, the shed at 70 is
        // behind, and the sandbags at 38 are two units in front.
        var layout = new LevelLayout
        {
            Name = "Fixture",
            PlayerStart = new LayoutPose { Position = new Vector3(0, 0, 40) },
            Ground = new LayoutGround { Size = new Vector2(200, 200), Color = Color.Rgb(90, 120, 60) },
            Sky = new LayoutSky { Top = Color.Rgb(40, 80, 160), Horizon = Color.Rgb(200, 200, 210), Fog = Color.Rgb(200, 200, 210), FogStart = 500, FogEnd = 900 },
            Boxes =
            {
                new LayoutBox { Name = "tower ahead", Position = new Vector3(0, 0, 0), Size = new Vector3(6, 20, 6), Color = red },
                new LayoutBox { Name = "shed behind", Position = new Vector3(0, 0, 70), Size = new Vector3(30, 20, 6), Color = blue },
                // The player's own cover, right in front: it would hide the whole place.
                new LayoutBox { Name = "sandbags", Position = new Vector3(0, 0, 38), Size = new Vector3(4, 1.2f, 0.8f), Color = blue },
            },
        };
        var card = PlaceCard.Draw(layout, 240, 100);
        int mid = card.Width / 2;
        Assert.True(Near(At(card, mid / 4, 0), layout.Sky.Top!.Value), $"top {At(card, mid / 4, 0)}");
        // A quarter of the way to the middle keeps the sample clear of the tower, and the wider
        // tolerance allows for ground not painted in its exact layout colour.
        Assert.True(Near(At(card, mid / 4, card.Height - 1), layout.Ground.Color, 0.4f), $"bottom {At(card, mid / 4, card.Height - 1)}");
        // The tower stands in the middle, lit at its top and shaded at its foot, and nowhere near the edges.
        var column = Enumerable.Range(0, card.Height).Select(y => At(card, mid, y)).ToList();
        // Ratios find the tower however dark its shading: 200, 30, 30 and a half-lit 100, 15, 15
        // both pass.
        var tower = column.Where(c => c.R > c.G * 2 && c.R > c.B * 2).ToList();
        Assert.True(tower.Count > 10, $"{tower.Count} pixels of the tower");
        Assert.True(tower[0].R > tower[^1].R);
        Assert.DoesNotContain(Enumerable.Range(0, card.Height), y => At(card, 2, y).R > 0.6f && At(card, 2, y).G < 0.3f);
        // Nothing behind the player and nothing of the player's own cover: no blue at all.
        for (int y = 0; y < card.Height; y++)
            for (int x = 0; x < card.Width; x++)
                Assert.False(At(card, x, y) is var c && c.B > c.R * 2 && c.B > c.G * 2, $"blue at {x},{y}");
    }

    [Fact]
    public void Every_campaign_place_has_a_card_of_its_own()
    {
        var resources = new Engine.ResourceLibrary(TestResources.Folder);
        var cards = Enumerable.Range(0, 15).Select(i => PlaceCard.Draw(LevelLayoutFile.Load(resources, $"layout{i:00}.json"), 120, 50)).ToList();
        foreach (var card in cards)
        {
            // Packing red, green and blue into one int makes equal colours equal keys, so the
            // set's size is the number of different colours.
            var colours = new HashSet<int>();
            for (int i = 0; i < card.Pixels!.Length; i += 4) colours.Add(card.Pixels[i] << 16 | card.Pixels[i + 1] << 8 | card.Pixels[i + 2]);
            Assert.True(colours.Count > 100, $"{card.Name}: {colours.Count} colours");
        }
        for (int a = 0; a < cards.Count; a++)
            for (int b = a + 1; b < cards.Count; b++)
            {
                double difference = 0;
                // Cards of one size line up byte for byte. At 120 by 50 there are 24000 bytes, so
                // the summed difference must pass 144000 to average over 6.
                for (int i = 0; i < cards[a].Pixels!.Length; i++) difference += Math.Abs(cards[a].Pixels![i] - cards[b].Pixels![i]);
                Assert.True(difference / cards[a].Pixels!.Length > 6, $"{cards[a].Name} and {cards[b].Name} look the same");
            }
    }
}
