using System.Diagnostics;
using Desktop.Rendering;
using Engine;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// What the window's drawing does ahead while a start-up screen shows (a frame of the game with no world in it), so
/// the main menu that follows the start-up wait is not first to pay for it: once the GPU holds the textures and shapes
/// every scene starts from, it rehearses what the menu's first frame draws (<see cref="WindowDrawing.Rehearse"/>);
/// then it puts on the GPU the meshes the game made ahead of a scene (<see cref="Engine.Rendering.RenderLists.UploadAhead"/>),
/// a few milliseconds' worth a frame.
/// </summary>
public sealed class DrawingAhead : IFrameWatcher
{
    /// <summary>Milliseconds of a frame given to uploading meshes made ahead: a start-up screen's frame otherwise waits.</summary>
    public const double UploadMilliseconds = 4;

    readonly Runtime _runtime;
    readonly WindowDrawing _drawing;
    bool _ticked;

    public DrawingAhead(Runtime runtime, WindowDrawing drawing)
    {
        _runtime = runtime;
        _drawing = drawing;
    }

    /// <summary>Whether the rehearsal has been drawn.</summary>
    public bool Rehearsed { get; private set; }

    void IFrameWatcher.FrameStarting(int frame) => _ticked = false;

    // Only frames of the game: an empty window's (a benchmark's baseline) stay as they are.
    void IFrameWatcher.Ticked(int frame) => _ticked = true;

    void IFrameWatcher.FrameDrawn(int drawn)
    {
        var lists = _runtime.Rendering;
        if (!_ticked || !_drawing.Gpu.Ready || lists.Renderers.Count > 0) return;
        if (!Rehearsed)
        {
            Rehearsed = true;
            _drawing.Rehearse(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            return;
        }
        long start = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(start).TotalMilliseconds < UploadMilliseconds && lists.TakeUpload(out var mesh))
            _drawing.Gpu.Mesh(mesh);
    }
}
