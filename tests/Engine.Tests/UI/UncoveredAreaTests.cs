/*
 * Checks UncoveredArea.Cut, which writes the parts of an area that its covers leave open into a
 * span and returns how many it wrote. Listed layouts, a grid with too little room and seeded
 * random panels go through Cut, and the first n pieces then go to AssertPieces. That helper
 * samples points instead of comparing rectangles, so Cut may divide the area in any way that holds
 * each open point once.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public class UncoveredAreaTests
{
    /// <summary>
    /// Every pixel centre of the area (and of a margin round it) checked against the pieces: a pixel no cover holds lies
    /// in exactly one piece, a covered one in none when the room sufficed, and nothing outside the area is in any.
    /// </summary>
    static void AssertPieces(Rect area, Rect[] covers, ReadOnlySpan<Rect> pieces, bool cutFully)
    {
        // Starting 3.5 before the edge puts the samples half a unit off the area's edges when its
        // size is whole: an area from 0 to 100 is sampled at -3.5, -2.5 and so on, with 0.5 the
        // first point inside.
        for (float y = area.Y - 3.5f; y < area.YMax + 3; y += 1)
            for (float x = area.X - 3.5f; x < area.XMax + 3; x += 1)
            {
                var p = new System.Numerics.Vector2(x, y);
                int holding = 0;
                foreach (var piece in pieces) if (piece.Contains(p)) holding++;
                bool covered = Array.Exists(covers, c => c.Contains(p));
                if (!area.Contains(p)) Assert.True(holding == 0, $"({x}, {y}) outside the area is in a piece");
                else if (!covered) Assert.True(holding == 1, $"({x}, {y}) uncovered is in {holding} pieces");
                else if (cutFully) Assert.True(holding == 0, $"({x}, {y}) covered is still in a piece");
                else Assert.True(holding <= 1, $"({x}, {y}) is in {holding} pieces");
            }
    }

    /// <summary>
    /// The number is the count of pieces Cut must return. It is -1 where several divisions would
    /// do, and then only the sampled points are checked.
    /// </summary>
    public static TheoryData<string, Rect[], int> Cases => new()
    {
        { "no covers: the area itself", [], 1 },
        { "a window in the middle: four bands round it", [new Rect(30, 20, 40, 20)], 4 },
        { "a cover over all of it", [new Rect(-5, -5, 200, 200)], 0 },
        { "a cover beside it, touching an edge", [new Rect(100, 0, 20, 60)], 1 },
        { "a cover across one side", [new Rect(-10, 40, 120, 40)], 1 },
        { "overlapping covers", [new Rect(10, 10, 50, 30), new Rect(40, 20, 50, 30)], -1 },
        { "fractional edges", [new Rect(10.4f, 5.6f, 30.3f, 20.7f), new Rect(55.5f, 30.25f, 20, 10)], -1 },
        { "an empty cover", [new Rect(20, 20, 0, 10)], 1 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Pieces_hold_every_uncovered_pixel_once_and_no_covered_one(string name, Rect[] covers, int expected)
    {
        var area = new Rect(0, 0, 100, 60);
        Span<Rect> pieces = stackalloc Rect[32], scratch = stackalloc Rect[32];
        int n = UncoveredArea.Cut(area, covers, pieces, scratch);
        if (expected >= 0) Assert.True(expected == n, $"{name}: {n} pieces");
        AssertPieces(area, covers, pieces[..n], cutFully: true);
    }

    [Fact]
    public void Out_of_room_the_pieces_still_hold_every_uncovered_pixel_once()
    {
        // A dim under a grid of twelve buttons, with room for five pieces: some buttons are left in the pieces.
        var area = new Rect(0, 0, 90, 70);
        var covers = new List<Rect>();
        for (int row = 0; row < 3; row++)
            for (int column = 0; column < 4; column++) covers.Add(new Rect(5 + column * 21, 5 + row * 21, 15, 15));
        Span<Rect> pieces = stackalloc Rect[5], scratch = stackalloc Rect[5];
        int n = UncoveredArea.Cut(area, covers.ToArray(), pieces, scratch);
        // At least one piece is needed because the gaps between the buttons are open, and five is
        // all the span can hold.
        Assert.InRange(n, 1, 5);
        AssertPieces(area, covers.ToArray(), pieces[..n], cutFully: false);
    }

    [Fact]
    public void Random_panels_over_random_panels_are_cut_exactly()
    {
        // The fixed seed gives the same forty rounds on every run, so a failing round can be
        // repeated.
        var random = new Random(29);
        Span<Rect> pieces = stackalloc Rect[64], scratch = stackalloc Rect[64];
        for (int round = 0; round < 40; round++)
        {
            var area = new Rect(random.Next(0, 10) + 0.5f * random.Next(2), random.Next(0, 10), random.Next(1, 60), random.Next(1, 40));
            var covers = new Rect[random.Next(1, 5)];
            // Quarter steps can put a cover's edge exactly on a sampled point, so covers and
            // pieces must agree on which of them holds a shared edge. Widths and heights start at
            // 0, which brings in empty covers too.
            for (int c = 0; c < covers.Length; c++)
                covers[c] = new Rect(random.Next(-10, 60) + 0.25f * random.Next(4), random.Next(-10, 40), random.Next(0, 40), random.Next(0, 30));
            int n = UncoveredArea.Cut(area, covers, pieces, scratch);
            AssertPieces(area, covers, pieces[..n], cutFully: true);
        }
    }
}
