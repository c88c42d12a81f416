using Desktop.Input;

namespace Desktop.Tests.Input;

public class KeyTapsTests
{
    const int Esc = 256, Tab = 258;

    [Fact]
    public void A_tap_between_two_frames_is_down_for_exactly_one_frame_and_a_held_key_stays_down()
    {
        var taps = new KeyTaps(512);

        // Frame 1: Esc tapped and let go before the frame read it; Tab pressed and still held.
        taps.Pressed(Esc);
        taps.Pressed(Tab);
        Assert.True(taps.Seen(Esc, downNow: false));
        Assert.True(taps.Seen(Tab, downNow: true));

        // Frame 2: nothing new in the queue; Tab still held.
        Assert.False(taps.Seen(Esc, downNow: false));
        Assert.True(taps.Seen(Tab, downNow: true));

        // Frame 3: Tab let go; its press was seen long ago, so it is up at once.
        Assert.False(taps.Seen(Tab, downNow: false));

        // Frame 4: two quick taps of Esc in a row, one per frame, each land.
        taps.Pressed(Esc);
        Assert.True(taps.Seen(Esc, downNow: false));
        Assert.False(taps.Seen(Esc, downNow: false));
        taps.Pressed(Esc);
        Assert.True(taps.Seen(Esc, downNow: false));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(512)]
    [InlineData(100000)]
    public void Key_codes_outside_the_table_pass_through_untouched(int code)
    {
        var taps = new KeyTaps(512);
        taps.Pressed(code);
        Assert.True(taps.Seen(code, downNow: true));
        Assert.False(taps.Seen(code, downNow: false));
    }
}
