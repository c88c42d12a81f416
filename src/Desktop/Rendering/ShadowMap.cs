using System.Numerics;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// The sun's shadow at high quality: one depth picture of the world seen from the sun, fitted round the part of the
/// camera's view near enough for shadows to show (<see cref="ShadowFit"/>), and read by the lit shader's high form.
/// </summary>
public sealed unsafe class ShadowMap : IDisposable
{
    /// <summary>The texture slot receivers read the map from (the mesh's own texture is slot 0).</summary>
    public const int TextureSlot = 1;
    readonly uint _framebuffer, _depth, _colour;

    ShadowMap(int size, uint framebuffer, uint depth, uint colour, bool compares)
    {
        Size = size;
        Compares = compares;
        _framebuffer = framebuffer;
        _depth = depth;
        _colour = colour;
    }

    /// <summary>A map of <paramref name="size"/> texels a side; null when the driver cannot draw into a depth texture (no shadows then).</summary>
    public static ShadowMap? TryCreate(int size)
    {
        uint fb = Rlgl.LoadFramebuffer();
        if (fb == 0) return null;
        uint depth = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(fb, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        uint colour = 0;
        if (!Rlgl.FramebufferComplete(fb))
        {
            // Some drivers want a colour picture beside the depth: a small one's worth of memory, never written (colour writes are off).
            colour = Rlgl.LoadTexture(null, size, size, PixelFormat.UncompressedGrayscale, 1);
            Rlgl.FramebufferAttach(fb, colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            if (!Rlgl.FramebufferComplete(fb))
            {
                Rlgl.UnloadFramebuffer(fb);
                return null;
            }
        }
        return new ShadowMap(size, fb, depth, colour, DepthCompare.TrySet(depth));
    }

    public int Size { get; }
    /// <summary>The map is read through a comparing, blending sampler (<see cref="DepthCompare"/>); false: the shader compares four texels itself.</summary>
    public bool Compares { get; }
    /// <summary>Where the map stands this frame (<see cref="Fit"/>).</summary>
    public ShadowFit Fitted { get; private set; }
    /// <summary>The sun's view and projection of this frame, in Raylib's order (as the shaders take it).</summary>
    public Matrix4x4 ViewProjection => Fitted.ViewProjection;

    /// <summary>Fits the map to this frame's view (see <see cref="ShadowFit.For"/>).</summary>
    public void Fit(Vector3 eye, Vector3 forward, Vector3 up, float fovY, float aspect, float near, float far, Vector3 sun) =>
        Fitted = ShadowFit.For(Size, eye, forward, up, fovY, aspect, near, far, sun);

    /// <summary>
    /// Draws into the map from here to <see cref="End"/>: the map's framebuffer and viewport, depth only, the sun's
    /// view and projection on Raylib's matrix stack (so mesh drawing picks them up).
    /// </summary>
    public void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_framebuffer);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.ClearScreenBuffers();
        // Set and put back whole rather than pushed: Raylib's matrix stack also switches where later model
        // transforms go, and a push in one mode popped in another left the sun's view on every later draw.
        _savedProjection = Rlgl.GetMatrixProjection();
        _savedModelview = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Fitted.Projection);
        Rlgl.SetMatrixModelView(Fitted.View);
    }

    Matrix4x4 _savedProjection, _savedModelview;

    /// <summary>Back to the framebuffer that was drawn into before (<paramref name="previous"/>, 0: the window).</summary>
    public void End(uint previous)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(_savedProjection);
        Rlgl.SetMatrixModelView(_savedModelview);
        Rlgl.ColorMask(true, true, true, true);
        if (previous != 0) Rlgl.EnableFramebuffer(previous);
        else Rlgl.DisableFramebuffer();
    }

    /// <summary>Binds the map for receivers to read (<see cref="TextureSlot"/>), or lets it go.</summary>
    public void Bind(bool on)
    {
        Rlgl.ActiveTextureSlot(TextureSlot);
        if (on) Rlgl.EnableTexture(_depth);
        else Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
    }

    public void Dispose()
    {
        // Raylib's unloading of a framebuffer deletes its depth picture with it.
        Rlgl.UnloadFramebuffer(_framebuffer);
        if (_colour != 0) Rlgl.UnloadTexture(_colour);
    }
}
