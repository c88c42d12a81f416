using System.Globalization;

namespace Desktop.Diagnostics;

/// <summary>
/// Managed memory allocated by each frame of a measured run, so a benchmark tells a steady cost (every frame
/// allocates) from one-off ones (a frame that first shows something) instead of only their average.
/// </summary>
public sealed class FrameAllocations : IFrameWatcher
{
    long _before;

    public int Frames { get; private set; }
    /// <summary>Frames that allocated anything.</summary>
    public int AllocatingFrames { get; private set; }
    public long TotalBytes { get; private set; }
    public long LargestBytes { get; private set; }
    /// <summary>The first frame (counted from 0) that allocated <see cref="LargestBytes"/>; -1 before any did.</summary>
    public int LargestFrame { get; private set; } = -1;

    // In a frame loop's run: what this thread allocated from a frame's start until it is shown.
    void IFrameWatcher.FrameStarting(int frame) => _before = GC.GetAllocatedBytesForCurrentThread();
    void IFrameWatcher.FrameShown(int drawn) => Add(GC.GetAllocatedBytesForCurrentThread() - _before);

    public void Add(long bytes)
    {
        if (bytes < 0) throw new ArgumentOutOfRangeException(nameof(bytes), bytes, "A frame cannot allocate less than nothing.");
        if (bytes > 0)
        {
            AllocatingFrames++;
            TotalBytes += bytes;
            if (bytes > LargestBytes) { LargestBytes = bytes; LargestFrame = Frames; }
        }
        Frames++;
    }

    public double BytesPerFrame => Frames == 0 ? 0 : TotalBytes / (double)Frames;

    /// <summary>For example "88 bytes a frame, in 27 of 600 frames (the most, 30184 B, in frame 28)".</summary>
    public string Summary()
    {
        var text = string.Format(CultureInfo.InvariantCulture, "{0:0} bytes a frame, in {1} of {2} frames", BytesPerFrame, AllocatingFrames, Frames);
        return LargestFrame < 0 ? text : text + string.Format(CultureInfo.InvariantCulture, " (the most, {0} B, in frame {1})", LargestBytes, LargestFrame);
    }
}
