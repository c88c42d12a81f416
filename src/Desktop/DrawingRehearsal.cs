using Desktop.Rendering;
using Engine;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// Once the first screens are up and the GPU holds the textures and shapes every scene starts from, and in a frame
/// with no world to draw (a start-up screen's), the window's drawing rehearses what the main menu's first frame
/// draws (<see cref="WindowDrawing.Rehearse"/>), so the menu that follows a start-up wait is not first to pay for it.
/// </summary>
public sealed class DrawingRehearsal : IFrameWatcher
{
    readonly Runtime _runtime;
    readonly WindowDrawing _drawing;

    public DrawingRehearsal(Runtime runtime, WindowDrawing drawing)
    {
        _runtime = runtime;
        _drawing = drawing;
    }

    /// <summary>Whether the rehearsal has been drawn.</summary>
    public bool Done { get; private set; }

    bool _ticked;

    void IFrameWatcher.FrameStarting(int frame) => _ticked = false;

    // Only frames of the game: an empty window's (a benchmark's baseline) stay as they are.
    void IFrameWatcher.Ticked(int frame) => _ticked = true;

    void IFrameWatcher.FrameDrawn(int drawn)
    {
        if (Done || !_ticked || !_drawing.Gpu.Ready || _runtime.Rendering.Renderers.Count > 0) return;
        Done = true;
        _drawing.Rehearse(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }
}
