namespace Desktop.Input;

/// <summary>
/// Keys tapped between two frames. The window library shows a key down only while it is held at the moment a frame
/// reads it, so a quick tap (shorter than a frame, or during a long frame) would never be seen and Esc, Tab or a
/// rebound key would now and then do nothing. Its queue of key presses does keep such taps: a key found there but
/// already let go counts as down for this one frame, the same rule as a quick click (see <see cref="RawClicks"/>).
/// </summary>
public sealed class KeyTaps
{
    readonly bool[] _pressed;
    readonly bool[] _seen;

    public KeyTaps(int keyCodes)
    {
        _pressed = new bool[keyCodes];
        _seen = new bool[keyCodes];
    }

    /// <summary>The queue reported a press of <paramref name="keyCode"/> since the last frame.</summary>
    public void Pressed(int keyCode)
    {
        if ((uint)keyCode < (uint)_pressed.Length) _pressed[keyCode] = true;
    }

    /// <summary>What this frame should see of a key the window library shows as <paramref name="downNow"/>.</summary>
    public bool Seen(int keyCode, bool downNow)
    {
        if ((uint)keyCode >= (uint)_pressed.Length) return downNow;
        bool seen = RawClicks.SeenDown(downNow, _pressed[keyCode] ? 1 : 0, _seen[keyCode]);
        _seen[keyCode] = seen;
        _pressed[keyCode] = false;
        return seen;
    }
}
