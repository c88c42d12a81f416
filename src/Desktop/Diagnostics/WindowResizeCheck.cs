using Raylib_cs;

namespace Desktop.Diagnostics;

/// <summary>
/// --resize-to: a third of the way through a run the window takes the other size, two thirds through it goes back,
/// so a run shows the game drawn, laid out and still answering at both sizes.
/// </summary>
public sealed class WindowResizeCheck : IFrameWatcher
{
    readonly (int Width, int Height) _size;
    (int Width, int Height) _original;

    public WindowResizeCheck((int Width, int Height) size, int frames)
    {
        _size = size;
        ResizeAt = frames / 3;
        ResizeBackAt = frames * 2 / 3;
    }

    /// <summary>The frame (from 0) that starts at the other size, and the one back at the first.</summary>
    public int ResizeAt { get; }
    public int ResizeBackAt { get; }

    /// <summary>The frames drawn when the last frame at the other size is drawn: when to take its picture.</summary>
    public int LastResizedFrameDrawn => ResizeBackAt - 1;

    void IFrameWatcher.RunStarting() => _original = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    void IFrameWatcher.FrameStarting(int frame)
    {
        if (frame == ResizeAt) Raylib.SetWindowSize(_size.Width, _size.Height);
        if (frame == ResizeBackAt) Raylib.SetWindowSize(_original.Width, _original.Height);
    }
}
