using Engine;
using Engine.UI;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// The main menu's and the store's frames: menus that mostly stand still over a live view that is drawn afresh only
/// every few frames (<see cref="SceneRenderer"/>'s backdrop). A frame whose view stands and whose menus would draw
/// exactly what they drew last frame (<see cref="UiRenderer.Signature"/>) shows the last frame's picture again, copied
/// to the window as it is; any other frame is drawn in full and its picture kept. Under a software GL the stretched
/// view and the menus' panels and text cost some 8 ms a frame where the copy costs well under one.
/// </summary>
public sealed class MenuFrame : IDisposable
{
    const int ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, ColourBuffer = 0x4000;

    RenderTexture2D _picture;
    bool _kept;
    int _signature;

    /// <summary>On by default; off (for measuring) draws every menu frame in full.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Frames shown again from the kept picture so far.</summary>
    public int FramesReused { get; private set; }

    /// <summary>
    /// Shows the last frame's picture again when nothing in it changed, and says so; false when this frame must be
    /// drawn (then call <see cref="Keep"/> once it is).
    /// </summary>
    public bool ShowAgain(Runtime runtime, WindowDrawing drawing, UiSystem system, int width, int height)
    {
        var scene = drawing.Scene;
        if (!Enabled || !_kept || _picture.Texture.Width != width || _picture.Texture.Height != height
            || !scene.BackdropStands(runtime, width, height) || drawing.Ui.Signature(system, width, height, drawing.Models.PosesDrawn) != _signature)
        {
            _kept = false;
            return false;
        }
        scene.BackdropShownAgain();
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, _picture.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        Blit(0, 0, width, height, 0, 0, width, height, ColourBuffer);
        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
        FramesReused++;
        return true;
    }

    /// <summary>
    /// After a frame drawn in full: keeps its picture when it was a menu over a menu's view whose menus drew what they
    /// drew the frame before. Menus that change from frame to frame (a turning gun, a fade) are not copied each frame
    /// for a picture that would never be shown again.
    /// </summary>
    public void Keep(WindowDrawing drawing, UiSystem system, int width, int height)
    {
        _kept = false;
        if (!Enabled || !drawing.Scene.DrewBackdrop) return;
        int signature = drawing.Ui.Signature(system, width, height, drawing.Models.PosesDrawn);
        bool standing = signature == _signature;
        _signature = signature;
        if (!standing) return;
        if (_picture.Id == 0 || _picture.Texture.Width != width || _picture.Texture.Height != height)
        {
            if (_picture.Id != 0) Raylib.UnloadRenderTexture(_picture);
            _picture = Raylib.LoadRenderTexture(width, height);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
        Rlgl.BindFramebuffer(DrawFramebuffer, _picture.Id);
        Blit(0, 0, width, height, 0, 0, width, height, ColourBuffer);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        _kept = true;
    }

    // Raylib's own binding of this call takes no sizes; the library's function takes the two rectangles and the buffers.
    [System.Runtime.InteropServices.DllImport(Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer")]
    static extern void Blit(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    /// <summary>Lets the kept picture go (a scene change: the next menu keeps its own once it stands).</summary>
    public void Release()
    {
        if (_picture.Id != 0) Raylib.UnloadRenderTexture(_picture);
        _picture = default;
        _kept = false;
    }

    public void Dispose() => Release();
}
