using System.Runtime;
using System.Runtime.InteropServices;
using Engine;

namespace Desktop;

/// <summary>
/// Gives back what building a scene left behind: the managed heap is collected, compacted and its free space
/// returned to the system, and the C library's heap trimmed. Once after the new scene's first step (its components
/// have started, the navigation bake with them, and nothing is drawn yet, so the garbage goes before the GPU's copies
/// of the scene are made) and once a few frames later (the meshes are uploaded and their copies here let go).
/// Building a 200 m level leaves some 30 MB that play never touches again: held, it was the level's peak. Each trim
/// takes 4 to 8 ms, in frames that open a scene.
/// </summary>
public sealed class MemoryTrim : IFrameWatcher
{
    /// <summary>Frames after a scene is built before the second trim: the first frames upload the scene's meshes.</summary>
    public const int FramesAfterBuild = 3;

    int _framesLeft = -1;
    bool _stepped;

    public MemoryTrim(Runtime runtime) => runtime.Scenes.SceneLoaded += _ =>
    {
        _framesLeft = FramesAfterBuild;
        _stepped = false;
    };

    /// <summary>Trims made so far.</summary>
    public int Trims { get; private set; }

    void IFrameWatcher.Ticked(int frame)
    {
        if (_framesLeft < 0 || _stepped) return;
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
