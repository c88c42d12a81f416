using Desktop.Diagnostics;

namespace Desktop.Tests.Diagnostics;

public class FrameAllocationsTests
{
    public static TheoryData<long[], string> Runs => new()
    {
        // A steady run: nothing allocated, so no frame is named as the worst.
        { new long[] { 0, 0, 0, 0 }, "0 bytes a frame, in 0 of 4 frames" },
        // One frame that first shows something: the average hides it, the summary names it.
        { new long[] { 0, 0, 30000, 0, 0, 0 }, "5000 bytes a frame, in 1 of 6 frames (the most, 30000 B, in frame 2)" },
        // A cost in every frame, with the first of two equal worst frames named.
        { new long[] { 40, 96, 40, 96 }, "68 bytes a frame, in 4 of 4 frames (the most, 96 B, in frame 1)" },
        { Array.Empty<long>(), "0 bytes a frame, in 0 of 0 frames" },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void The_summary_tells_one_off_frames_from_a_steady_cost(long[] frames, string expected)
    {
        var tally = new FrameAllocations();
        foreach (var bytes in frames) tally.Add(bytes);

        Assert.Equal(expected, tally.Summary());
        Assert.Equal(frames.Length, tally.Frames);
        Assert.Equal(frames.Sum(), tally.TotalBytes);
    }

    [Fact]
    public void A_negative_count_is_refused_and_leaves_the_tally_as_it_was()
    {
        var tally = new FrameAllocations();
        tally.Add(120);

        var e = Assert.Throws<ArgumentOutOfRangeException>(() => tally.Add(-8));

        Assert.Contains("less than nothing", e.Message);
        Assert.Equal("120 bytes a frame, in 1 of 1 frames (the most, 120 B, in frame 0)", tally.Summary());
    }
}
