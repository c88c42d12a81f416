using System.Numerics;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// The sun's shadow at high quality: one depth picture of the world seen from the sun, fitted round the part of the
/// camera's view near enough for shadows to show (<see cref="Fit"/>), and read by the lit shader's high form. The
/// fitted box is a sphere round that part of the view, so turning the camera does not resize it, and it moves in
/// whole texels, so shadows' edges do not crawl as the player walks.
/// </summary>
public sealed unsafe class ShadowMap : IDisposable
{
    /// <summary>The texture slot receivers read the map from (the mesh's own texture is slot 0).</summary>
    public const int TextureSlot = 1;
    /// <summary>How far behind the fitted sphere, towards the sun, casters are still drawn: a tall building's shadow reaches in.</summary>
    const float CasterReach = 60f;

    readonly uint _framebuffer, _depth, _colour;

    ShadowMap(int size, uint framebuffer, uint depth, uint colour)
    {
        Size = size;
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
        return new ShadowMap(size, fb, depth, colour);
    }

    public int Size { get; }
    /// <summary>The sun's view and projection of this frame, in Raylib's order (as the shaders take it).</summary>
    public Matrix4x4 ViewProjection { get; private set; }
    Matrix4x4 _view, _projection;
    Vector3 _centre, _right, _up, _sun;
    float _radius;
    /// <summary>The distance from the eye the shadows reach this frame (they fade out over its last fifth).</summary>
    public float Reach { get; private set; }
    /// <summary>The world's size of one texel: how far a receiver is looked up off its face, against shadow acne.</summary>
    public float TexelMetres => 2f * _radius / Size;
    public Vector2 Fade => new(Reach * 0.8f, 1f / MathF.Max(0.01f, Reach * 0.2f));

    /// <summary>
    /// Fits the map to the view from <paramref name="eye"/> out to a reach that grows as the view narrows (a scope
    /// sees far, and over little width), for a sun travelling along <paramref name="sun"/>.
    /// </summary>
    public void Fit(Vector3 eye, Vector3 forward, Vector3 up, float fovY, float aspect, float near, float far, Vector3 sun)
    {
        float fov = Math.Clamp(fovY, 1f, 170f);
        Reach = MathF.Min(far, Math.Clamp(60f * MathF.Sqrt(60f / fov), 60f, 240f));
        // The sphere round the view between the near plane and the reach, from the slice's corners.
        float t = MathF.Tan(fov * 0.5f * MathF.PI / 180f);
        var right = Vector3.Normalize(Vector3.Cross(forward, up));
        var trueUp = Vector3.Cross(right, forward);
        Vector3 Corner(float d, float sx, float sy) => eye + forward * d + right * (sx * d * t * aspect) + trueUp * (sy * d * t);
        var nearCentre = eye + forward * near;
        var farCentre = eye + forward * Reach;
        var centre = (nearCentre + farCentre) * 0.5f;
        float radius = 0f;
        for (int sx = -1; sx <= 1; sx += 2)
            for (int sy = -1; sy <= 1; sy += 2)
            {
                radius = MathF.Max(radius, Vector3.Distance(centre, Corner(near, sx, sy)));
                radius = MathF.Max(radius, Vector3.Distance(centre, Corner(Reach, sx, sy)));
            }
        // Whole metres, so the map's scale does not breathe with small changes of the view.
        _radius = MathF.Ceiling(radius);

        _sun = Vector3.Normalize(sun);
        var reference = MathF.Abs(_sun.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        _right = Vector3.Normalize(Vector3.Cross(_sun, reference));
        _up = Vector3.Cross(_right, _sun);
        // Moved in whole texels across the sun's view.
        float texel = 2f * _radius / Size;
        float cx = Vector3.Dot(centre, _right), cy = Vector3.Dot(centre, _up);
        centre += _right * (MathF.Round(cx / texel) * texel - cx) + _up * (MathF.Round(cy / texel) * texel - cy);
        _centre = centre;

        float back = _radius + CasterReach;
        _view = Raymath.MatrixLookAt(centre - _sun * back, centre, _up);
        _projection = Raymath.MatrixOrtho(-_radius, _radius, -_radius, _radius, 0.0, back + _radius);
        ViewProjection = Raymath.MatrixMultiply(_view, _projection);
    }

    /// <summary>Whether a sphere can throw a shadow into the fitted map.</summary>
    public bool Catches(Vector3 centre, float radius)
    {
        var d = centre - _centre;
        float x = Vector3.Dot(d, _right), y = Vector3.Dot(d, _up), z = Vector3.Dot(d, _sun);
        float reach = _radius + radius;
        return MathF.Abs(x) <= reach && MathF.Abs(y) <= reach && z <= reach && z >= -(_radius + CasterReach + radius);
    }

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
        Rlgl.SetMatrixProjection(_projection);
        Rlgl.SetMatrixModelView(_view);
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
