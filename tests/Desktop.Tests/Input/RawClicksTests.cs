using Desktop.Input;

namespace Desktop.Tests.Input;

public class RawClicksTests
{
    [Theory]
    // down now, presses since the last frame, seen down last frame -> seen down this frame
    [InlineData(false, 1, false, true)]    // pressed and let go between two frames: down for one frame, so the click lands
    [InlineData(false, 0, true, false)]    // ...and up the frame after
    [InlineData(true, 1, false, true)]     // an ordinary press
    [InlineData(true, 0, true, true)]      // held
    [InlineData(false, 0, false, false)]   // nothing
    [InlineData(false, 1, true, false)]    // let go of a held button: its press was already seen
    public void A_press_the_frame_did_not_see_counts_as_down_for_one_frame(bool downNow, int presses, bool seenLastFrame, bool seen)
    {
        Assert.Equal(seen, RawClicks.SeenDown(downNow, presses, seenLastFrame));
    }
}
