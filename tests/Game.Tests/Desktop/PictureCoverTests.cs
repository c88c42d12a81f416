/*
 * Checks the strips that PictureCover.For returns for an RGBA picture: the parts worth drawing,
 * with clear areas left out. Covered turns the strips into one flag per texel, and
 * AssertCoversWhatShows holds those flags against the picture's alpha bytes. The tests pull both
 * ways: a cover must hold whatever the filter can reach from a shown texel, yet must leave out
 * enough to be worth having.
 */
using Desktop;
using Engine.UI;

namespace Game.Tests.Desktop;

public class PictureCoverTests
{
    /// <summary>
    /// Reads the cover four ints at a time as x, y, width, height, so 3, 8, 10, 16 marks columns 3
    /// to 12 of rows 8 to 23. Strips may not overlap, since a translucent texel drawn twice would
    /// blend twice.
    /// </summary>
    static bool[] Covered(int[] cover, int width, int height)
    {
        var covered = new bool[width * height];
        for (int i = 0; i < cover.Length; i += 4)
            for (int y = cover[i + 1]; y < cover[i + 1] + cover[i + 3]; y++)
                for (int x = cover[i]; x < cover[i] + cover[i + 2]; x++)
                {
                    Assert.False(covered[y * width + x], $"texel {x},{y} is drawn twice");
                    covered[y * width + x] = true;
                }
        return covered;
    }

    /// <summary>Every texel the bilinear filter could mix into a drawn pixel (a shown texel and its neighbours, round the repeating edges) lies in the cover.</summary>
    static void AssertCoversWhatShows(byte[] rgba, int width, int height, bool[] covered)
    {
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                if (rgba[(y * width + x) * 4 + 3] == 0) continue;
                for (int dy = -1; dy <= 1; dy++)
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        // Adding the size before the remainder keeps the index from going
                        // negative: in a picture 16 wide, x 0 with dx -1 gives (0 - 1 + 16) % 16 =
                        // 15.
                        int nx = (x + dx + width) % width, ny = (y + dy + height) % height;
                        Assert.True(covered[ny * width + nx], $"texel {nx},{ny} beside shown texel {x},{y} is left out");
                    }
            }
    }

    public static TheoryData<string, int, float> RoundPictures => new()
    {
        // name, size, the most of the picture the cover may keep
        { "joystick ring", 128, 0.35f },
        { "thin ring", 64, 0.5f },
        { "disc", 128, 0.9f },
    };

    [Theory]
    [MemberData(nameof(RoundPictures))]
    public void Round_pictures_are_drawn_only_where_they_show_and_everywhere_they_could(string name, int size, float most)
    {
        var picture = name == "disc" ? UiPictures.Disc(size) : UiPictures.Ring(size, name == "thin ring" ? 0.2f : 0.12f);
        var rgba = picture.Pixels!;

        var cover = PictureCover.For(rgba, size, size);

        Assert.NotNull(cover);
        var covered = Covered(cover, size, size);
        AssertCoversWhatShows(rgba, size, size, covered);
        float kept = covered.Count(c => c) / (float)(size * size);
        Assert.True(kept <= most, $"{name}: the cover keeps {kept:0%} of the picture");
        if (name != "disc") Assert.False(covered[(size / 2) * size + size / 2], "the ring's hole is drawn");
    }

    static byte[] Blank(int width, int height) => new byte[width * height * 4];

    static void Show(byte[] rgba, int width, int x, int y) => rgba[(y * width + x) * 4 + 3] = 255;

    [Fact]
    public void A_shown_texel_at_the_edge_keeps_the_opposite_edge_the_filter_wraps_to()
    {
        var rgba = Blank(16, 16);
        Show(rgba, 16, 0, 8);

        var cover = PictureCover.For(rgba, 16, 16)!;

        var covered = Covered(cover, 16, 16);
        AssertCoversWhatShows(rgba, 16, 16, covered);
        // Column 15 is the left neighbour of column 0 round the edge. Column 8 is near neither, so
        // one strip over the full width would fail.
        Assert.True(covered[8 * 16 + 15]);
        Assert.False(covered[8 * 16 + 8]);
    }

    [Fact]
    public void A_solid_block_is_one_strip_an_opaque_picture_is_drawn_whole_and_a_clear_one_not_at_all()
    {
        var block = Blank(32, 32);
        for (int y = 10; y < 22; y++)
            for (int x = 4; x < 12; x++) Show(block, 32, x, y);
        // Columns 4 to 11 grow by one each side to 3 to 12, a width of 10. Rows 10 to 21 grow to 9
        // to 22, and whole bands widen that to 8 to 23, a height of 16.
        var cover = PictureCover.For(block, 32, 32)!;
        // Bands are four rows, so the strip starts at the band holding the filter's reach above the block.
        Assert.Equal(new[] { 3, 8, 10, 16 }, cover);

        var opaque = Blank(8, 8);
        for (int i = 3; i < opaque.Length; i += 4) opaque[i] = 255;
        // Null means draw the picture whole, while an empty array means draw nothing, so a caller
        // must tell the two apart.
        Assert.Null(PictureCover.For(opaque, 8, 8));

        Assert.Empty(PictureCover.For(Blank(8, 8), 8, 8)!);
    }
}
