/*
 * Feeds FrameTimes hand-made frame lengths in milliseconds and checks its statistics and report
 * text exactly, so rewording the summary or mark lines breaks these tests.
 */
using Desktop.Diagnostics;

namespace Desktop.Tests.Diagnostics;

public class FrameTimesTests
{
    [Fact]
    public void The_record_reports_the_median_the_tail_and_the_frames_around_each_mark()
    {
        var times = new FrameTimes(capacity: 200) { Seconds = 1.0 };
        for (int i = 0; i < 100; i++)
        {
            // Marking comes before Record because a mark takes the index of the next frame
            // recorded; swapped, it would name frame 52.
            if (i == 51) times.Mark("kill 1");
            times.Record(i == 51 ? 40.0 : i % 2 == 0 ? 4.0 : 5.0);
        }
        times.Mark("kill 2"); // in the frame still running when the run ended

        // Sorted, the run is fifty 4s, forty-nine 5s and one 40, so the 99th percentile still
        // misses the spike.
        Assert.Equal(4.0, times.Percentile(0.5));
        Assert.Equal(5.0, times.Percentile(0.99));
        Assert.Equal(40.0, times.Worst);
        Assert.Equal(1, times.FramesOver(16.7));
        Assert.False(times.TimeIsUp);                       // 0.49 s of the 1 s run
        Assert.Contains("worst 40.00 ms (frame 51), 1 frames over 16.7 ms", times.Summary());
        var around = times.AroundMarks().ToList();
        Assert.Equal("kill 1     frame     51: 5.00 4.00 [40.00] 4.00 5.00 4.00", around[0]);
        Assert.Equal("kill 2     frame    100: 4.00 5.00", around[1]);
    }

    [Fact]
    public void A_run_longer_than_its_room_keeps_the_first_frames_and_an_empty_one_reports_zeros()
    {
        var times = new FrameTimes(capacity: 3);
        for (int i = 0; i < 5; i++) times.Record(10 + i);
        // Frames of 13 and 14 ms are dropped, leaving 12 as the worst.
        Assert.Equal(3, times.Frames);
        Assert.Equal(12.0, times.Worst);
        Assert.Equal(0.0, new FrameTimes(capacity: 3).Percentile(0.5));
    }
}
