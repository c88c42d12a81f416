using System.Runtime;
using System.Runtime.InteropServices;
using Engine;

namespace Desktop;

/// <summary>
/// Gives back what building a scene left behind: the managed heap is collected, compacted and its free space
/// returned to the system, and the C library's heap trimmed. Once before the new scene's first step (what building it
/// left goes before the navigation bake takes its working memory on top), once after it (its components have
/// started, the bake with them, and nothing is drawn yet, so the bake's garbage goes before the GPU's copies of the
/// scene are made) and once a few frames later (the meshes are uploaded and their copies here let go).
/// Building a 200 m level leaves some 30 MB that play never touches again: held, it was the level's peak. Each trim
/// takes 4 to 8 ms, in frames that open a scene; the one before the first step took 2 MB off the busiest fight's peak.
/// </summary>
public sealed class MemoryTrim : IFrameWatcher
{
    /// <summary>Frames after a scene is built before the second trim: the first frames upload the scene's meshes.</summary>
    public const int FramesAfterBuild = 3;

    int _framesLeft = -1;
    bool _stepped = true, _started = true;

    public MemoryTrim(Runtime runtime) => runtime.Scenes.SceneLoaded += _ =>
    {
        _framesLeft = FramesAfterBuild;
        _stepped = false;
        _started = false;
    };

    void IFrameWatcher.FrameStarting(int frame)
    {
        if (_started) return;
        _started = true;
        Trim();
    }

    /// <summary>Trims made so far.</summary>
    public int Trims { get; private set; }

    void IFrameWatcher.Ticked(int frame)
    {
        if (_stepped) return;
        // Built inside this frame's step (a load that ran in the background): the scene's first step is still to come.
        if (!_started) { _started = true; Trim(); return; }
        _stepped = true;
        Trim();
    }

    void IFrameWatcher.FrameShown(int drawn)
    {
        if (_framesLeft < 0 || --_framesLeft > 0) return;
        _framesLeft = -1;
        Trim();
    }

    /// <summary>Collects and compacts the managed heap and hands free memory back to the system.</summary>
    public void Trim()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        if (OperatingSystem.IsLinux())
        {
            try { _ = malloc_trim(0); }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
        }
        Trims++;
    }

    [DllImport("libc", EntryPoint = "malloc_trim")]
    static extern int malloc_trim(nuint pad);
}
