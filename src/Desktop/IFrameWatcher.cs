namespace Desktop;

/// <summary>
/// Something a run of the <see cref="FrameLoop"/> tells about its frames: a screenshot taken at a frame, the frame
/// times of a benchmark, the window resized for a check, the replay the player asked for. Each step is optional;
/// frames are counted from 0 before a frame is drawn and from 1 once it is (the count of frames drawn so far).
/// </summary>
public interface IFrameWatcher
{
    /// <summary>Before the first frame of a run.</summary>
    void RunStarting() { }
    /// <summary>Before frame <paramref name="frame"/> (counted from 0) samples the devices.</summary>
    void FrameStarting(int frame) { }
    /// <summary>After the world has advanced in frame <paramref name="frame"/> (from 0), before it is drawn; only in
    /// runs that advance the world.</summary>
    void Ticked(int frame) { }
    /// <summary>The <paramref name="drawn"/>th frame is drawn and not yet shown: its picture can be read.</summary>
    void FrameDrawn(int drawn) { }
    /// <summary>The <paramref name="drawn"/>th frame is on screen.</summary>
    void FrameShown(int drawn) { }
    /// <summary>True ends the run before its next frame (a benchmark's seconds are up).</summary>
    bool EndsRun => false;
}
