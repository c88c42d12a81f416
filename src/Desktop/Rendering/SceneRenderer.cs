using System.Numerics;
using Engine;
using Engine.Rendering;
using Raylib_cs;
using ECamera = Engine.Rendering.Camera;
using EColor = Engine.Rendering.Color;
using RColor = Raylib_cs.Color;

namespace Desktop.Rendering;

/// <summary>
/// Draws the world: every shown camera by depth, lowest first, each into its viewport with its
/// field of view and clip planes: sky, lit and fogged meshes inside the view, then effects (tracers
/// as lines, flashes and sparks as glowing billboards), then the camera's screen overlay (the scope).
/// Cameras, lights and meshes come from the runtime's render lists; meshes and textures from the
/// window's GPU cache. Nothing here allocates once a scene is running.
/// </summary>
public sealed unsafe partial class SceneRenderer : IDisposable
{
    // The lit shader's forms: low and high quality, each with its texture read and without (flat).
    // The forms other than low quality's are made the first time they are drawn with: a form costs the GL driver
    // its compiled code and memory, and most runs never draw at high quality.
    readonly WorldShader?[] _forms = new WorldShader?[8];
    Shader _caster;
    MeshDrawer? _casterDrawer;
    Material _material;
    readonly GpuCache _gpu;
    readonly Texture2D _white, _glow;
    readonly SkyRenderer? _sky = SkyRenderer.TryCreate();
    Vector3 _sunDirection, _sunColor;
    int _joinsSeen = -1;
    readonly List<ECamera> _cameras = new();
    // Renderers in view this camera, their world matrices (worked out once for the test and the draw), and
    // sort keys with indices into both.
    MeshRenderer[] _visible = new MeshRenderer[256];
    Matrix4x4[] _worlds = new Matrix4x4[256];
    int[] _opaque = new int[256], _blended = new int[256], _flat = new int[256];
    float[] _opaqueKeys = new float[256], _blendedKeys = new float[256];
    int _opaqueCount, _blendedCount;
    readonly List<ScreenOverlay> _overlays = new();
    readonly Vector3[] _pointPositions = new Vector3[4];
    readonly Vector3[] _pointColors = new Vector3[4];
    readonly float[] _pointRanges = new float[4];

    /// <summary>High graphics quality: the view and the haze reach <see cref="GraphicsQuality.HighViewScale"/> times further.</summary>
    public bool HighQuality { get; set; }

    /// <summary>Opaque meshes drawn near to far (off: in the order they joined, for measuring what the order saves).</summary>
    public bool FrontToBack { get; set; } = true;
    /// <summary>The sky drawn after the opaque world, only where it left pixels open (off: painted first, under it).</summary>
    public bool SkyAfterWorld { get; set; } = true;
    /// <summary>Draw the view as a count of shaded fragments per pixel instead of a picture (<see cref="OverdrawCounter"/>).</summary>
    public bool CountOverdraw { get; set; }

    /// <summary>
    /// Where the UI will paint solid this frame (the window's pixels): the world is not shaded there. Each drawing
    /// uses them up, so a frame whose UI did not look draws the whole world.
    /// </summary>
    public WindowCovers? Covers { get; set; }
    // Window pixels to a covered rectangle's pixels in the texture being drawn, and how far in from a cover's edge
    // the world is left out (a texture stretched or smoothed over the window reads its neighbours).
    float _coverScale, _coverInset;
    OverdrawCounter? _counter;
    readonly FigureDrawer _figures = new();
    // Made the first time a view is smoothed: a game played at low never holds the pass's compiled program.
    EdgeSmoothing? _edges;
    bool _edgesTried;
    /// <summary>At high quality the view's edges are smoothed on their way to the window (off: copied as drawn, for measuring).</summary>
    public bool SmoothEdges { get; set; } = true;
    /// <summary>Each figure's parts drawn as one mesh (off: every part on its own, for measuring).</summary>
    public bool DrawFigures { get; set; } = true;
    /// <summary>Distant figures drawn without the parts too small to see there (off: every part at every distance, for measuring).</summary>
    public bool SimpleFarFigures { get => _figures.Simplify; set => _figures.Simplify = value; }
    /// <summary>Figures drawn whole in the last frame, and the parts they held.</summary>
    public int FiguresDrawn => _figures.Drawn;
    public int FigurePartsDrawn => _figures.PartsDrawn;

    /// <summary>The frame the automatic render scale holds: 60 frames a second.</summary>
    public const double FrameBudgetMilliseconds = 1000.0 / 60;
    /// <summary>A scale that overrides the player's choice (the benchmark's comparisons), or null.</summary>
    public float? ForcedScale { get; set; }
    /// <summary>The share of the window the 3D view was drawn at in the last frame.</summary>
    public float CurrentScale { get; private set; } = 1f;
    readonly DynamicResolution _automatic = new();
    RenderTexture2D _target;
    long _lastDraw;

    /// <summary>At high quality the sun's shadows are drawn (off: none, for measuring what they cost).</summary>
    public bool Shadows { get; set; } = true;
    /// <summary>
    /// Meshes without a texture, or too far off for theirs to show, drawn in a flat colour with no texture read. Off as
    /// played: on the software rasteriser reading a one-pixel white texture costs less than the second run of draws
    /// (measured 0.4 ms slower on), so the benchmark only compares it.
    /// </summary>
    public bool FlatWhereUntextured { get; set; }
    /// <summary>
    /// Meshes wholly past where their texture has faded to its average (the land's far tiles) drawn flat with that
    /// average: the same picture without the texture read, which is most of a software rasteriser's pixel work.
    /// </summary>
    public bool FlatWhereFaded { get; set; } = true;
    /// <summary>The shadow map's texels a side (a change makes the map again at its next drawing).</summary>
    public int ShadowMapSize { get; set; } = 1024;
    ShadowMap? _shadowMap;
    bool _shadowMapTried, _shadowsThisFrame;
    /// <summary>
    /// Frames one drawing of the shadow map serves: two, as played (measured 1.0 ms a frame less than drawing it every
    /// frame in the busiest fight; a moving soldier's shadow is a frame behind him at most), 1 for measuring.
    /// </summary>
    public int ShadowMapEvery { get; set; } = 2;
    int _shadowAge;
    ECamera? _lastShadowCamera;
    /// <summary>Meshes and figures drawn into the shadow map last frame (0: no shadows drawn).</summary>
    public int ShadowCasters { get; private set; }
    /// <summary>Meshes drawn last frame in a flat colour, with no texture read.</summary>
    public int FlatDrawn { get; private set; }

    public int DrawCalls { get; private set; }
    /// <summary>Vertices and triangles handed to the GL driver for the view last frame (figures included, the shadow map not).</summary>
    public int VerticesDrawn { get; private set; }
    public int TrianglesDrawn { get; private set; }
    /// <summary>Meshes skipped last frame because their bounds lay outside the view.</summary>
    public int Culled { get; private set; }
    float _interpolation = 1f;
    int _framesSinceStep;
    bool _smoothing;

    public SceneRenderer(GpuCache gpu)
    {
        _gpu = gpu;
        _material = Raylib.LoadMaterialDefault();
        // Low quality's form now, so a driver that cannot compile it fails at the start rather than in play.
        _material.Shader = Form(false, false, false).Shader;
        _white = gpu.White;
        _glow = gpu.Glow;
    }

    /// <summary>Low quality lights and fogs per vertex (off: per pixel as at high, without shadows, for measuring what that saves).</summary>
    public bool PerVertexAtLow { get; set; } = true;
    /// <summary>
    /// High quality lights and fogs per pixel too, not only its shadows (off, as played: per vertex, which on flat faces
    /// looks the same and on a software rasteriser cost as much as the shadows).
    /// </summary>
    public bool PerPixelAtHigh { get; set; }
    bool PerPixel => HighQuality ? PerPixelAtHigh : !PerVertexAtLow;
    /// <summary>Drawing with the shadowed forms: at high quality with shadows on, unless the driver could not make the map.</summary>
    bool Shadowed => HighQuality && Shadows && !(_shadowMapTried && _shadowMap == null);
    WorldShader Textured => Form(PerPixel, Shadowed, false);
    WorldShader Flat => Form(PerPixel, Shadowed, true);
    MeshDrawer TexturedDrawer => Textured.Drawer;
    MeshDrawer FlatDrawer => Flat.Drawer;

    WorldShader Form(bool perPixel, bool shadowed, bool flat)
    {
        int k = (perPixel ? 4 : 0) + (shadowed ? 2 : 0) + (flat ? 1 : 0);
        // A shadowed form is first made after the map (EnsureShadowMap), so it knows how the map is read.
        bool compares = _shadowMap?.Compares == true;
        return _forms[k] ??= new WorldShader(Shaders.Variant(perPixel, shadowed, flat, compares) + Shaders.LitVertex,
            Shaders.Variant(perPixel, shadowed, flat, compares) + Shaders.LitFragment,
            "world's" + (perPixel ? " per-pixel" : "") + (shadowed ? " shadowed" : "") + (flat ? " flat" : ""));
    }

    MeshDrawer CasterDrawer
    {
        get
        {
            if (_casterDrawer != null) return _casterDrawer;
            _caster = Raylib.LoadShaderFromMemory(Shaders.CasterVertex, Shaders.CasterFragment);
            if (!Raylib.IsShaderValid(_caster)) throw new InvalidOperationException("The shadow shader did not compile on this GPU driver.");
            return _casterDrawer = new MeshDrawer(_caster);
        }
    }

    public void Draw(Runtime runtime, int screenWidth, int screenHeight)
    {
        try
        {
            DrawFrame(runtime, screenWidth, screenHeight);
        }
        finally
        {
            Covers?.Clear();
            _coverScale = 0;
        }
    }

    void DrawFrame(Runtime runtime, int screenWidth, int screenHeight)
    {
        DrewBackdrop = false;
        DrawCalls = 0;
        VerticesDrawn = TrianglesDrawn = 0;
        Culled = 0;
        FlatDrawn = 0;
        ShadowCasters = 0;
        _shadowsThisFrame = false;
        if (HighQuality && Shadows) EnsureShadowMap();
        _figures.Use(PerPixel, Shadowed, _shadowMap?.Compares == true);
        _material.Shader = Textured.Shader;
        _interpolation = runtime.Time.PhysicsInterpolation;
        _smoothing = RenderPose.Active(runtime, ref _framesSinceStep);
        var lists = runtime.Rendering;
        if (lists.RendererJoins != _joinsSeen) UploadAhead(lists);
        _cameras.Clear();
        for (int i = 0; i < lists.Cameras.Count; i++) _cameras.Add(lists.Cameras[i]);
        SortByDepth(_cameras);

        var settings = runtime.Scenes.ActiveScene.RenderSettings;
        if (_cameras.Count == 0)
        {
            Raylib.ClearBackground(ToRl(settings.SkyHorizon));
            return;
        }

        SetLights(lists.Lights, settings);

        // A camera that fills the screen and clears it hides every camera below it (a cinematic taking
        // over): start from the last such camera instead of drawing views nobody sees.
        int first = 0;
        for (int i = _cameras.Count - 1; i > 0; i--)
        {
            var c = _cameras[i];
            if (c.ClearToSky && c.Viewport is { X: <= 0f, Y: <= 0f, W: >= 1f, H: >= 1f }) { first = i; break; }
        }
        if (first == _cameras.Count - 1 && _cameras[first].Backdrop && !CountOverdraw)
        {
            DrawBackdrop(runtime, _cameras[first], lists.Renderers, settings, screenWidth, screenHeight);
            DrewBackdrop = true;
            return;
        }
        float scale = ScaleFor(runtime.Services.Get<RenderScale>());
        bool smooth = HighQuality && SmoothEdges && !CountOverdraw && Edges() != null;
        if ((scale >= 0.999f && !smooth) || CountOverdraw)
        {
            (_coverScale, _coverInset) = (1, 1);
            for (int i = first; i < _cameras.Count; i++) DrawCamera(runtime, _cameras[i], lists.Renderers, settings, screenWidth, screenHeight, overlays: true);
            Rlgl.Viewport(0, 0, screenWidth, screenHeight);
            return;
        }
        // A smaller view (or, at high quality, one whose edges are smoothed) drawn into a texture and copied over the
        // window; the scope's overlay and the HUD over it at the window's own size, so text and reticle stay sharp.
        int tw = Math.Max(1, (int)(screenWidth * scale)), th = Math.Max(1, (int)(screenHeight * scale));
        var target = Target(tw, th);
        (_coverScale, _coverInset) = ((float)tw / screenWidth, 2 + 2f * screenWidth / tw);
        Raylib.BeginTextureMode(target);
        for (int i = first; i < _cameras.Count; i++) DrawCamera(runtime, _cameras[i], lists.Renderers, settings, tw, th, overlays: false);
        Rlgl.Viewport(0, 0, tw, th);
        Raylib.EndTextureMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        if (smooth) _edges!.Copy(target.Texture, tw, th, screenWidth, screenHeight);
        else Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, tw, -th), new Rectangle(0, 0, screenWidth, screenHeight), Vector2.Zero, 0f, RColor.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        for (int i = first; i < _cameras.Count; i++) DrawOverlays(_cameras[i], screenWidth, screenHeight);
    }

    /// <summary>
    /// Draws pose <paramref name="step"/> of a picture's model into the texture being drawn to (<paramref name="width"/> ×
    /// <paramref name="height"/>): cleared to nothing, seen from the model's right side in an orthographic view that
    /// holds every pose, lit by a warm light from above the camera's shoulder, without fog. The world's lights are set
    /// again by the next drawing of the world.
    /// </summary>
    public void DrawPictureModel(Engine.UI.PictureModel model, int step, int width, int height)
    {
        var form = Form(false, false, false);
        var eye = new Vector3(5f, 0f, 0f);
        form.SetLights(Vector3.Normalize(new Vector3(-0.55f, -0.75f, 0.35f)), new Vector3(1.25f, 1.18f, 1.05f), new Vector3(0.85f, 0.9f, 1.0f),
            new Vector3(0.45f, 0.42f, 0.38f), Vector3.Zero, Vector2.Zero, _pointPositions, _pointColors, _pointRanges, 0);
        form.SetViewPosition(eye);

        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.ClearColor(0, 0, 0, 0);
        Rlgl.ClearScreenBuffers();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        double hh = model.HalfHeight, hw = hh * width / Math.Max(1, height);
        Rlgl.MultMatrixf(Raymath.MatrixOrtho(-hw, hw, -hh, hh, 0.01, 10.0));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Raymath.MatrixLookAt(eye, Vector3.Zero, Vector3.UnitY));
        Rlgl.EnableDepthTest();
        Rlgl.DisableColorBlend();
        var pose = model.PoseOf(step);
        var parts = model.Parts;
        var drawer = form.Drawer;
        drawer.Begin();
        drawer.SetFloat(form.Unlit, 0f);
        drawer.SetVec3(form.TextureFade, Vector3.Zero);
        for (int i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            var texture = _gpu.Named(part.Texture);
            drawer.SetFloat(form.TextureScale, texture.Id == _white.Id ? 0f : MathF.Max(0.0001f, part.TextureScale));
            drawer.Draw(_gpu.Mesh(part.Mesh), texture, ToRl(part.Color), Matrix4x4.Transpose(part.Pose * pose));
        }
        drawer.End();
        Rlgl.EnableColorBlend();
        Raylib.EndMode3D();
        // The uniforms just set are not the world's: the next drawing of the world sets its own again.
        form.LastTextureScale = form.LastUnlit = float.NaN;
        form.LastFade = new Vector3(float.NaN);
    }

    /// <summary>A backdrop's share of the window and how many frames one drawing of it is shown for.</summary>
    const float BackdropScale = 0.5f;
    const int BackdropFrames = 6;
    RenderTexture2D _backdrop;
    int _backdropAge = BackdropFrames;

    /// <summary>The last frame's view was a menu's view (<see cref="DrawBackdrop"/>).</summary>
    public bool DrewBackdrop { get; private set; }

    /// <summary>Counts the drawings of a menu's view into its texture.</summary>
    public int BackdropVersion { get; private set; }

    /// <summary>
    /// Whether this frame's view is a menu's view only (<see cref="ECamera.Backdrop"/>, nothing over it) whose texture
    /// is not due to be drawn afresh: what the window shows of the world is then what it showed last frame.
    /// </summary>
    public bool BackdropStands(Runtime runtime, int screenWidth, int screenHeight)
    {
        if (CountOverdraw || _backdrop.Id == 0 || _backdropAge >= BackdropFrames - 1) return false;
        if (_backdrop.Texture.Width != Math.Max(1, (int)(screenWidth * BackdropScale)) || _backdrop.Texture.Height != Math.Max(1, (int)(screenHeight * BackdropScale))) return false;
        var cameras = runtime.Rendering.Cameras;
        ECamera? top = null;
        for (int i = 0; i < cameras.Count; i++)
            if (top == null || cameras[i].Depth >= top.Depth) top = cameras[i];
        return cameras.Count == 1 && top is { Backdrop: true } && runtime.Rendering.RendererJoins == _joinsSeen;
    }

    /// <summary>A frame in which the window showed the menu's view as it last was, without drawing it: the view ages as if drawn.</summary>
    public void BackdropShownAgain() => _backdropAge++;

    /// <summary>
    /// A menu's view: drawn at half the window's size into its own texture every few frames, and that texture
    /// stretched over the window in every frame (one copy, no blending), so the live view costs about as much as
    /// a plain background.
    /// </summary>
    void DrawBackdrop(Runtime runtime, ECamera camera, IReadOnlyList<MeshRenderer> renderers, RenderSettings settings, int screenWidth, int screenHeight)
    {
        CurrentScale = BackdropScale;
        var (tw, th) = EnsureBackdrop(screenWidth, screenHeight);
        if (_backdropAge++ >= BackdropFrames - 1)
        {
            BackdropVersion++;
            _backdropAge = 0;
            Raylib.BeginTextureMode(_backdrop);
            DrawCamera(runtime, camera, renderers, settings, tw, th, overlays: false);
            Rlgl.Viewport(0, 0, tw, th);
            Raylib.EndTextureMode();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(_backdrop.Texture, new Rectangle(0, 0, tw, -th), new Rectangle(0, 0, screenWidth, screenHeight), Vector2.Zero, 0f, ToRl(camera.BackdropTint));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Rlgl.Viewport(0, 0, screenWidth, screenHeight);
    }

    EdgeSmoothing? Edges()
    {
        if (!_edgesTried) { _edgesTried = true; _edges = EdgeSmoothing.TryCreate(); }
        return _edges;
    }

    /// <summary>The menu view's texture at its share of a window of this size, made (and due to be drawn) when there was none of that size.</summary>
    (int Width, int Height) EnsureBackdrop(int screenWidth, int screenHeight)
    {
        int tw = Math.Max(1, (int)(screenWidth * BackdropScale)), th = Math.Max(1, (int)(screenHeight * BackdropScale));
        if (_backdrop.Id == 0 || _backdrop.Texture.Width != tw || _backdrop.Texture.Height != th)
        {
            if (_backdrop.Id != 0) Raylib.UnloadRenderTexture(_backdrop);
            _backdrop = Raylib.LoadRenderTexture(tw, th);
            Raylib.SetTextureFilter(_backdrop.Texture, TextureFilter.Bilinear);
            _backdropAge = BackdropFrames;
        }
        return (tw, th);
    }

    /// <summary>Share of the window the 3D view is drawn at this frame: the fixed choice, or the automatic one fed with the last frame's time.</summary>
    float ScaleFor(RenderScale? choice)
    {
        long now = System.Diagnostics.Stopwatch.GetTimestamp();
        double frameMs = _lastDraw == 0 ? 0 : System.Diagnostics.Stopwatch.GetElapsedTime(_lastDraw, now).TotalMilliseconds;
        _lastDraw = now;
        float scale;
        if (ForcedScale is float forced) scale = forced;
        else if (choice == null) scale = 1f;
        else if (!choice.IsAutomatic) { scale = choice.Fixed; _automatic.Reset(); }
        else
        {
            // A gap longer than a hitch is a menu or a load, not a frame of play.
            if (frameMs > 0 && frameMs < 250) _automatic.Frame(frameMs, FrameBudgetMilliseconds);
            scale = _automatic.Scale;
        }
        if (choice != null) choice.Current = scale;
        CurrentScale = scale;
        return scale;
    }

    /// <summary>Lets the menu's view and the smaller view's target go; each is made again the first time it is drawn.</summary>
    public void ReleaseTargets()
    {
        if (_backdrop.Id != 0) Raylib.UnloadRenderTexture(_backdrop);
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _backdrop = default;
        _target = default;
    }

    RenderTexture2D Target(int width, int height)
    {
        if (_target.Id != 0 && _target.Texture.Width == width && _target.Texture.Height == height) return _target;
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        return _target;
    }

    /// <summary>
    /// New renderers joined (a level was built, a prop was shown): their meshes go to the GPU now, while the level
    /// starts, rather than in the middle of play the first time the player turns towards them.
    /// </summary>
    void UploadAhead(RenderLists lists)
    {
        _joinsSeen = lists.RendererJoins;
        var renderers = lists.Renderers;
        // Only what is drawn: the hidden props a merged mesh stands for would sit on the GPU for nothing (one shown
        // later goes up when it is first drawn).
        for (int i = 0; i < renderers.Count; i++)
            if (renderers[i].Visible) _gpu.Mesh(renderers[i].Mesh);
    }

    static void SortByDepth(List<ECamera> cameras)
    {
        for (int i = 1; i < cameras.Count; i++)
        {
            var c = cameras[i];
            int j = i - 1;
            while (j >= 0 && cameras[j].Depth > c.Depth) { cameras[j + 1] = cameras[j]; j--; }
            cameras[j + 1] = c;
        }
    }

    void SetLights(IReadOnlyList<Light> lights, RenderSettings settings)
    {
        Vector3 sunDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, -0.3f));
        Vector3 sunColor = new(0.9f, 0.85f, 0.75f);
        int points = 0;
        bool sunFound = false;
        for (int i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            var c = new Vector3(l.Color.R, l.Color.G, l.Color.B) * l.Intensity;
            if (l.Kind == LightKind.Directional && !sunFound)
            {
                sunFound = true;
                sunDirection = Vector3.Normalize(l.Transform.Forward);
                sunColor = c;
            }
            else if (l.Kind == LightKind.Point)
            {
                // Four at most: past that a light takes the place of the weakest kept, so a blast's glow is not
                // lost among a fight's muzzle flashes.
                int slot = points;
                if (points == 4)
                {
                    slot = 0;
                    for (int k = 1; k < 4; k++) if (Reach(k) < Reach(slot)) slot = k;
                    if (Reach(slot) >= (c.X + c.Y + c.Z) * l.Range) continue;
                }
                else points++;
                _pointPositions[slot] = l.Transform.Position;
                _pointColors[slot] = c;
                _pointRanges[slot] = MathF.Max(0.01f, l.Range);
            }
        }
        var ambient = settings.Ambient;
        _sunDirection = sunDirection;
        _sunColor = sunColor;
        var sky = new Vector3(ambient.R, ambient.G, ambient.B);
        // Light bounced off the ground is dimmer and warmer than the sky's.
        var ground = new Vector3(ambient.R * 0.55f, ambient.G * 0.5f, ambient.B * 0.45f);
        var fogColour = new Vector3(settings.FogColor.R, settings.FogColor.G, settings.FogColor.B);
        float reach = HighQuality ? GraphicsQuality.HighViewScale : 1f;
        var fog = settings.FogEnd > settings.FogStart ? new Vector2(settings.FogStart * reach, 1f / ((settings.FogEnd - settings.FogStart) * reach)) : Vector2.Zero;
        // Only the forms this frame draws with: each set is a trip through the GL driver.
        Textured.SetLights(sunDirection, sunColor, sky, ground, fogColour, fog, _pointPositions, _pointColors, _pointRanges, points);
        Flat.SetLights(sunDirection, sunColor, sky, ground, fogColour, fog, _pointPositions, _pointColors, _pointRanges, points);
        _figures.SetLights(sunDirection, sunColor, sky, ground, fogColour, fog, _pointPositions, _pointColors, _pointRanges, points);
    }

    /// <summary>How far and bright a kept point light is: its colour's strength times its reach.</summary>
    float Reach(int k) => (_pointColors[k].X + _pointColors[k].Y + _pointColors[k].Z) * _pointRanges[k];

    void DrawCamera(Runtime runtime, ECamera camera, IReadOnlyList<MeshRenderer> renderers, RenderSettings settings, int screenWidth, int screenHeight, bool overlays)
    {
        var (vx, vy, vw, vh) = camera.Viewport;
        int x = (int)(Math.Clamp(vx, 0, 1) * screenWidth), y = (int)(Math.Clamp(vy, 0, 1) * screenHeight);
        int w = Math.Max(1, (int)(Math.Clamp(vw, 0, 1) * screenWidth)), h = Math.Max(1, (int)(Math.Clamp(vh, 0, 1) * screenHeight));
        bool full = x == 0 && y == 0 && w == screenWidth && h == screenHeight;
        bool counting = CountOverdraw;
        if (counting) _counter ??= new OverdrawCounter();

        var t = camera.Transform;
        var position = RenderPose.Eye(camera.SceneObject, _interpolation, _smoothing);
        var rl = new Camera3D
        {
            Position = position,
            Target = position + t.Forward,
            Up = t.Up,
            FovY = Math.Clamp(camera.FieldOfView, 1f, 170f),
            Projection = CameraProjection.Perspective,
        };
        Rlgl.SetClipPlanes(MathF.Max(0.001f, camera.Near), MathF.Max(camera.Near + 0.01f, camera.Far * (HighQuality ? GraphicsQuality.HighViewScale : 1f)));
        float near = (float)Rlgl.GetCullDistanceNear(), far = (float)Rlgl.GetCullDistanceFar();
        var view = new ViewVolume(position, t.Forward, t.Up, rl.FovY, (float)w / h, near, far);
        SortForDrawing(renderers, camera.CullingMask, view, rl.FovY, h, near, far);
        // The sun's shadows are fitted to the first camera of the frame that draws the world, before it draws: the
        // map has its own framebuffer and viewport, and the cameras after it read the same map.
        bool shadowed = HighQuality && Shadows && !counting;
        if (shadowed && !_shadowsThisFrame && camera.ClearToSky)
        {
            // Drawn afresh every ShadowMapEvery frames; between, receivers read the last map with the sun's view it
            // was drawn with, so still things' shadows stay put and only moving ones lag by a frame.
            if (++_shadowAge >= ShadowMapEvery || _shadowMap == null || _shadowMap.Size != ShadowMapSize || _lastShadowCamera != camera)
            {
                _shadowAge = 0;
                _lastShadowCamera = camera;
                DrawShadowMap(renderers, camera.CullingMask, position, t.Forward, t.Up, rl.FovY, (float)w / h, near, far);
            }
            else _shadowsThisFrame = true;
        }
        shadowed &= _shadowsThisFrame;
        if (Shadowed && !counting) SetShadowsFor(shadowed);

        if (!full) Raylib.BeginScissorMode(x, y, w, h);
        if (camera.ClearToSky)
        {
            Rlgl.DrawRenderBatchActive();
            var fogColour = counting ? new RColor(0, 0, 0, 255) : ToRl(settings.FogColor);
            Rlgl.ClearColor(fogColour.R, fogColour.G, fogColour.B, 255);
            Rlgl.ClearScreenBuffers();
            if (_sky == null && !counting) DrawSky(settings, camera, x, y, w, h);
            if (!counting) HideCovered(camera, x, y, w, h);
        }
        Rlgl.DrawRenderBatchActive();
        // The viewport is given from the bottom of the window in GL terms.
        Rlgl.Viewport(x, screenHeight - y - h, w, h);
        // BeginMode3D takes the aspect from the whole window; the viewport's own aspect is wanted.
        BeginMode3D(rl, (float)w / h);
        Textured.SetViewPosition(position);
        Flat.SetViewPosition(position);
        _figures.SetViewPosition(position);
        if (shadowed) _shadowMap!.Bind(true);

        bool skyFirst = camera.ClearToSky && !SkyAfterWorld;
        if (skyFirst) DrawSkyDome(settings, position, counting);
        // Opaque meshes without blending: the software rasteriser then writes pixels without reading them back.
        // Counting adds one grey step per shaded fragment instead.
        Rlgl.DrawRenderBatchActive();
        if (counting) Raylib.BeginBlendMode(BlendMode.Additive);
        else Rlgl.DisableColorBlend();
        // Figures first: soldiers stand in front of the buildings more often than behind them.
        if (!counting)
        {
            _figures.Draw(_gpu, FrontToBack);
            DrawCalls += _figures.Drawn;
            VerticesDrawn += _figures.VerticesDrawn;
            TrianglesDrawn += _figures.TrianglesDrawn;
        }
        DrawRun(_opaque, _opaqueCount, splitFlat: true);
        if (!counting) Rlgl.EnableColorBlend();
        if (camera.ClearToSky && !skyFirst) DrawSkyDome(settings, position, counting);
        DrawRun(_blended, _blendedCount, splitFlat: false);
        if (shadowed) _shadowMap!.Bind(false);
        if (counting) { Rlgl.DrawRenderBatchActive(); Raylib.EndBlendMode(); }
        else DrawEffects(runtime.Scenes.ActiveScene.Effects, position);
        Raylib.EndMode3D();
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, screenWidth, screenHeight);
        if (overlays && !counting) DrawOverlays(camera, x, y, w, h);
        if (!full) Raylib.EndScissorMode();
    }

    /// <summary>
    /// Marks the UI's solid panels, and the dark outside a scope that is fully up (the bands beyond the lens's square),
    /// as nearer than anything in the world, in the depth buffer only: the software rasteriser's early depth test then
    /// rejects the world's pixels there before shading them, and the sky's too. The camera's view is
    /// (<paramref name="x"/>, <paramref name="y"/>, <paramref name="w"/>, <paramref name="h"/>) in the pixels drawn to.
    /// </summary>
    void HideCovered(ECamera camera, int x, int y, int w, int h)
    {
        var covers = Covers;
        if (_coverScale <= 0) return;
        var scope = SolidScope(camera);
        if ((covers == null || covers.Count == 0) && scope == null) return;
        // Just in front of the 2D view's near plane (its depth runs 0 to 1): nothing in the world is as near.
        const float Nearest = -0.001f;
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(7); // quads
        Rlgl.Color4ub(255, 255, 255, 255);
        float inset = _coverInset * _coverScale;
        for (int i = 0; i < (covers?.Count ?? 0); i++)
        {
            var r = covers![i];
            Quad(r.X * _coverScale, r.Y * _coverScale, r.XMax * _coverScale, r.YMax * _coverScale);
        }
        if (scope != null)
        {
            // The overlay's ring paints every pixel outside the lens; the bands beyond the lens's square are all of it that pays.
            float cx = x + w * 0.5f, cy = y + h * 0.5f, radius = Math.Clamp(scope.ScopeRadius, 0.01f, 2f) * h;
            Quad(x, y, cx - radius, y + h);
            Quad(cx + radius, y, x + w, y + h);
            Quad(cx - radius, y, cx + radius, cy - radius);
            Quad(cx - radius, cy + radius, cx + radius, y + h);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.ColorMask(true, true, true, true);

        void Quad(float x0, float y0, float x1, float y1)
        {
            x0 += inset; y0 += inset; x1 -= inset; y1 -= inset;
            if (x1 <= x0 || y1 <= y0) return;
            Rlgl.Vertex3f(x0, y0, Nearest);
            Rlgl.Vertex3f(x0, y1, Nearest);
            Rlgl.Vertex3f(x1, y1, Nearest);
            Rlgl.Vertex3f(x1, y0, Nearest);
        }
    }

    /// <summary>The camera's scope overlay when it is up in full and solid outside its lens, else null.</summary>
    ScreenOverlay? SolidScope(ECamera camera)
    {
        if (!SpareScope) return null;
        _overlays.Clear();
        camera.SceneObject.GetComponents(_overlays);
        for (int i = 0; i < _overlays.Count; i++)
        {
            var o = _overlays[i];
            if (o.Enabled && o.Kind == ScreenOverlayKind.Scope && o.Opacity >= 1f && o.Color.A >= 1f) return o;
        }
        return null;
    }

    /// <summary>On by default; off (for measuring) shades the world under a fully raised scope's dark outside too.</summary>
    public bool SpareScope { get; set; } = true;

    void DrawOverlays(ECamera camera, int screenWidth, int screenHeight)
    {
        var (vx, vy, vw, vh) = camera.Viewport;
        int x = (int)(Math.Clamp(vx, 0, 1) * screenWidth), y = (int)(Math.Clamp(vy, 0, 1) * screenHeight);
        int w = Math.Max(1, (int)(Math.Clamp(vw, 0, 1) * screenWidth)), h = Math.Max(1, (int)(Math.Clamp(vh, 0, 1) * screenHeight));
        bool full = x == 0 && y == 0 && w == screenWidth && h == screenHeight;
        if (!full) Raylib.BeginScissorMode(x, y, w, h);
        DrawOverlays(camera, x, y, w, h);
        if (!full) Raylib.EndScissorMode();
    }

    void DrawOverlays(ECamera camera, int x, int y, int w, int h)
    {
        _overlays.Clear();
        camera.SceneObject.GetComponents(_overlays);
        for (int i = 0; i < _overlays.Count; i++)
            if (_overlays[i].Enabled && _overlays[i].Opacity > 0) DrawOverlay(_overlays[i], x, y, w, h);
    }

    /// <summary>
    /// The meshes inside the view, opaque ones near to far, so the software rasteriser's early depth test
    /// skips most hidden pixels; see-through ones after them, far to near, so they blend over what is behind.
    /// </summary>
    void SortForDrawing(IReadOnlyList<MeshRenderer> renderers, int mask, in ViewVolume view, float fovY, int viewHeight, float nearPlane, float farPlane)
    {
        int n = renderers.Count;
        if (_visible.Length < n)
        {
            int size = Math.Max(n, _visible.Length * 2);
            Array.Resize(ref _visible, size); Array.Resize(ref _worlds, size); Array.Resize(ref _isFlat, size);
            Array.Resize(ref _opaque, size); Array.Resize(ref _opaqueKeys, size);
            Array.Resize(ref _blended, size); Array.Resize(ref _blendedKeys, size);
        }
        _opaqueCount = _blendedCount = 0;
        int visible = 0;
        _figures.BeginFrame();
        bool figures = DrawFigures && !CountOverdraw;
        // A stand-in for a shadow (a figure's dark disc) gives way to the sun's shadow where that reaches, and stays beyond.
        float shadowed = HighQuality && Shadows ? ShadowFit.ReachFor(fovY, nearPlane, farPlane) * 0.8f : 0f;
        shadowed *= shadowed;
        // The world's size of a pixel per metre of distance: with it, how many texels of a mesh's texture one
        // pixel spans. Past 32 its pattern is a blur of its mean (the texture is 128 texels a repeat).
        float pixelPerMetre = 2f * MathF.Tan(fovY * 0.5f * MathF.PI / 180f) / Math.Max(1, viewHeight);
        _figures.PixelPerMetre = pixelPerMetre;
        for (int i = 0; i < n; i++)
        {
            var r = renderers[i];
            if (!r.Visible) continue;
            if ((mask & (1 << (r.SceneObject.Layer & 31))) == 0) continue;
            var world = RenderPose.World(r.SceneObject, _interpolation, _smoothing);
            var mesh = r.Mesh;
            var centre = Vector3.Transform(mesh.BoundingCentre, world);
            float radius = mesh.BoundingRadius * ViewVolume.LargestScale(world);
            float d = Vector3.DistanceSquared(centre, view.Eye);
            if (r.ShadowStandIn && d < shadowed) continue;
            bool sees = view.Sees(centre, radius);
            // A part of a figure goes with its figure, posed even out of view (the figure may still show).
            if (figures && r.Group != null && _figures.Collect(r, world, sees, d))
            {
                if (!sees) Culled++;
                continue;
            }
            if (!sees) { Culled++; continue; }
            _visible[visible] = r;
            _worlds[visible] = world;
            bool untextured = r.Texture.Length == 0 || _gpu.Named(r.Texture).Id == _white.Id;
            float nearest = MathF.Max(0f, MathF.Sqrt(d) - radius);
            // Wholly past where its texture has faded to its average, a mesh looks the same drawn flat with that average.
            bool faded = FlatWhereFaded && r.TextureFade > 0f && d >= r.TextureFade * r.TextureFade && mesh.NearestFrom(world, view.Eye) >= r.TextureFade;
            _isFlat[visible] = faded || (FlatWhereUntextured && (untextured || nearest * pixelPerMetre * r.TextureScale * ProceduralTextures.Size >= 32f));
            if (r.Color.A < 0.999f) { _blended[_blendedCount] = visible; _blendedKeys[_blendedCount++] = -d; }
            else { _opaque[_opaqueCount] = visible; _opaqueKeys[_opaqueCount++] = d; }
            visible++;
        }
        if (FrontToBack) Array.Sort(_opaqueKeys, _opaque, 0, _opaqueCount);
        Array.Sort(_blendedKeys, _blended, 0, _blendedCount);
        // References left in the tail of _visible are overwritten next frame and never read.
    }

    static void BeginMode3D(Camera3D camera, float aspect)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        double top = Rlgl.GetCullDistanceNear() * Math.Tan(camera.FovY * 0.5 * Math.PI / 180.0);
        double right = top * aspect;
        Rlgl.MultMatrixf(Raymath.MatrixFrustum(-right, right, -top, top, Rlgl.GetCullDistanceNear(), Rlgl.GetCullDistanceFar()));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        var view = Raymath.MatrixLookAt(camera.Position, camera.Target, camera.Up);
        Rlgl.MultMatrixf(view);
        Rlgl.EnableDepthTest();
    }

    /// <summary>
    /// The sky is opaque and drawn without blending, straight after the clear: the software rasteriser then
    /// only writes its pixels, where blending read every one of them back first.
    /// </summary>
    void DrawSky(RenderSettings settings, ECamera camera, int x, int y, int w, int h)
    {
        // A vertical gradient from the horizon to the zenith, shifted with the camera's pitch so the horizon stays put.
        var f = camera.Transform.Forward;
        float pitch = MathF.Asin(Math.Clamp(f.Y, -1f, 1f)) * 180f / MathF.PI;
        float horizon = y + h * 0.5f + pitch / MathF.Max(1f, camera.FieldOfView) * h;
        var top = ToRl(settings.SkyTop);
        var mid = ToRl(settings.SkyHorizon);
        // Below the horizon a short band fades into the clear colour (the fog's), which shows wherever
        // no ground is drawn; a full-height gradient there would cost a screen's worth of blending for nothing.
        var ground = ToRl(settings.FogColor);
        top.A = mid.A = ground.A = 255;
        int hy = (int)Math.Clamp(horizon, y, y + h);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        if (hy > y) Raylib.DrawRectangleGradientV(x, y, w, hy - y, top, mid);
        int band = Math.Min(y + h - hy, Math.Max(1, h / 5));
        if (band > 0) Raylib.DrawRectangleGradientV(x, hy, w, band, mid, ground);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    bool[] _isFlat = new bool[256];

    /// <summary>Meshes are drawn with the shader bound once per run (<see cref="MeshDrawer"/>); off draws each through Raylib's own mesh drawing, for measuring.</summary>
    public bool BindOnce { get; set; } = true;

    void DrawSkyDome(RenderSettings settings, Vector3 eye, bool counting)
    {
        if (_sky == null) return;
        if (!counting) { _sky.Draw(settings, eye, _sunDirection, _sunColor); return; }
        var counter = _counter!;
        float onFar = 1f;
        Raylib.SetShaderValue(counter.Shader, counter.FarPlaneLocation, &onFar, ShaderUniformDataType.Float);
        _sky.DrawCounting(counter.Shader, eye);
        onFar = 0f;
        Raylib.SetShaderValue(counter.Shader, counter.FarPlaneLocation, &onFar, ShaderUniformDataType.Float);
    }

    /// <summary>
    /// Draws a run of meshes in its order. With <paramref name="splitFlat"/> the ones marked flat are drawn after the
    /// rest with the flat form, in the same order: one change of shader rather than one per change of kind.
    /// </summary>
    void DrawRun(int[] order, int count, bool splitFlat)
    {
        if (count == 0) return;
        if (CountOverdraw)
        {
            var counting = _counter!.Drawer;
            counting.Begin();
            for (int i = 0; i < count; i++)
            {
                int index = order[i];
                counting.Draw(_gpu.Mesh(_visible[index].Mesh), _white, RColor.White, Matrix4x4.Transpose(_worlds[index]));
                DrawCalls++;
            }
            counting.End();
            return;
        }
        if (!BindOnce)
        {
            for (int i = 0; i < count; i++) DrawThroughRaylib(order[i]);
            return;
        }
        var drawer = TexturedDrawer;
        var shader = Textured;
        drawer.Begin();
        int flats = 0;
        for (int i = 0; i < count; i++)
        {
            int index = order[i];
            if (splitFlat && _isFlat[index]) { _flat[flats++] = index; continue; }
            DrawRenderer(index, drawer, shader, flat: false);
        }
        drawer.End();
        if (flats == 0) return;
        drawer = FlatDrawer;
        shader = Flat;
        drawer.Begin();
        for (int i = 0; i < flats; i++) DrawRenderer(_flat[i], drawer, shader, flat: true);
        drawer.End();
        FlatDrawn += flats;
    }

    void DrawRenderer(int index, MeshDrawer drawer, WorldShader shader, bool flat)
    {
        var r = _visible[index];
        var mesh = _gpu.Mesh(r.Mesh);
        var texture = flat ? _white : _gpu.Named(r.Texture);
        float scale = texture.Id == _white.Id ? 0f : MathF.Max(0.0001f, r.TextureScale);
        float unlit = r.Unlit ? 1f : 0f;
        // A uniform keeps its value on the shader between draws: set these only when they change (most meshes
        // in a row are plain and lit), as each set is a trip through the GL driver.
        if (scale != shader.LastTextureScale) { drawer.SetFloat(shader.TextureScale, scale); shader.LastTextureScale = scale; }
        if (unlit != shader.LastUnlit) { drawer.SetFloat(shader.Unlit, unlit); shader.LastUnlit = unlit; }
        var fade = Fade(r, scale);
        if (fade != shader.LastFade) { drawer.SetVec3(shader.TextureFade, fade); shader.LastFade = fade; }
        var colour = r.Color;
        if (flat)
        {
            float grey = _gpu.Average(r.Texture);
            colour = new EColor(colour.R * grey, colour.G * grey, colour.B * grey, colour.A);
        }
        // The engine's matrices are row-vector (System.Numerics); the GPU side wants them the other way round.
        drawer.Draw(mesh, texture, ToRl(colour), Matrix4x4.Transpose(_worlds[index]));
        DrawCalls++;
        VerticesDrawn += mesh.VertexCount;
        TrianglesDrawn += mesh.TriangleCount;
    }

    /// <summary>Where a renderer's texture fades to its average: from a sixth of its fade distance to the whole (none: zero).</summary>
    Vector3 Fade(MeshRenderer r, float scale) => scale > 0f && r.TextureFade > 0f
        ? new Vector3(r.TextureFade / 6f, 6f / (5f * r.TextureFade), _gpu.Average(r.Texture))
        : Vector3.Zero;

    /// <summary>A mesh through Raylib's own mesh drawing, which binds and unbinds everything each time (for measuring).</summary>
    void DrawThroughRaylib(int index)
    {
        var r = _visible[index];
        var shader = Textured;
        var texture = _gpu.Named(r.Texture);
        float scale = texture.Id == _white.Id ? 0f : MathF.Max(0.0001f, r.TextureScale);
        float unlit = r.Unlit ? 1f : 0f;
        if (scale != shader.LastTextureScale) { Raylib.SetShaderValue(shader.Shader, shader.TextureScale, &scale, ShaderUniformDataType.Float); shader.LastTextureScale = scale; }
        if (unlit != shader.LastUnlit) { Raylib.SetShaderValue(shader.Shader, shader.Unlit, &unlit, ShaderUniformDataType.Float); shader.LastUnlit = unlit; }
        var fade = Fade(r, scale);
        if (fade != shader.LastFade) { Raylib.SetShaderValue(shader.Shader, shader.TextureFade, &fade, ShaderUniformDataType.Vec3); shader.LastFade = fade; }
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRl(r.Color);
        Raylib.DrawMesh(_gpu.Mesh(r.Mesh), _material, Matrix4x4.Transpose(_worlds[index]));
        DrawCalls++;
    }

    /// <summary>
    /// The sun's shadow map for this frame: fitted to the camera's view, then every shown, solid, lit mesh that can
    /// throw a shadow into it drawn as depth from the sun, and the figures after them.
    /// </summary>
    void DrawShadowMap(IReadOnlyList<MeshRenderer> renderers, int mask, Vector3 eye, Vector3 forward, Vector3 up, float fovY, float aspect, float near, float far)
    {
        EnsureShadowMap();
        var map = _shadowMap;
        if (map == null) return;
        map.Fit(eye, forward, up, fovY, aspect, near, far, _sunDirection);
        uint previous = Rlgl.GetActiveFramebuffer();
        var fit = map.Fitted;
        map.Begin();
        var casterDrawer = CasterDrawer;
        casterDrawer.Begin();
        int casters = 0;
        bool figures = DrawFigures;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.Visible || !r.CastsShadow || r.Unlit || r.Color.A < 0.999f) continue;
            if ((mask & (1 << (r.SceneObject.Layer & 31))) == 0) continue;
            // A figure's parts go with their figure, drawn whole below.
            if (figures && r.Group != null && _figures.Joins(r)) continue;
            var world = RenderPose.World(r.SceneObject, _interpolation, _smoothing);
            var mesh = r.Mesh;
            if (!fit.Catches(Vector3.Transform(mesh.BoundingCentre, world), mesh.BoundingRadius * ViewVolume.LargestScale(world))) continue;
            casterDrawer.Draw(_gpu.Mesh(mesh), _white, RColor.White, Matrix4x4.Transpose(world));
            casters++;
        }
        casterDrawer.End();
        if (figures) casters += _figures.DrawCasters(fit);
        map.End(previous);
        DrawCalls += casters;
        ShadowCasters = casters;
        _shadowsThisFrame = true;
    }

    /// <summary>The shadow map at its size, made the first time shadows are drawn (or again when its size changed).</summary>
    void EnsureShadowMap()
    {
        if (_shadowMapTried && (_shadowMap == null || _shadowMap.Size == ShadowMapSize)) return;
        _shadowMapTried = true;
        _shadowMap?.Dispose();
        _shadowMap = ShadowMap.TryCreate(ShadowMapSize);
    }

    /// <summary>The high quality's receivers read this frame's shadow map, or (none drawn) take full sun everywhere.</summary>
    void SetShadowsFor(bool shadowed)
    {
        var map = _shadowMap;
        var matrix = shadowed ? map!.ViewProjection : Matrix4x4.Identity;
        float size = shadowed ? map!.Size : 0f;
        var fade = shadowed ? map!.Fitted.Fade : Vector2.Zero;
        float offset = shadowed ? map!.Fitted.TexelMetres * 1.5f : 0f;
        Textured.SetShadow(matrix, size, fade, offset);
        Flat.SetShadow(matrix, size, fade, offset);
        _figures.SetShadow(matrix, size, fade, offset);
    }

    void DrawEffects(EffectsBuffer effects, Vector3 eye)
    {
        if (effects.ActiveCount == 0) return;
        var items = effects.Items;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        // Smoke and debris first, blended over the world by their colour; then what glows, added on top.
        Raylib.BeginBlendMode(BlendMode.Alpha);
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var e = ref items[i];
            if (!e.Alive || (e.Kind != EffectKind.Smoke && e.Kind != EffectKind.Debris)) continue;
            float fade = e.Fade;
            if (e.Kind == EffectKind.Smoke) DrawGlow(e.A, e.Size * (1f + 1.2f * (1f - fade)), eye, ToRl(e.Color.WithAlpha(e.Color.A * fade * fade)));
            else DrawGlow(e.A, e.Size, eye, ToRl(e.Color.WithAlpha(e.Color.A * MathF.Min(1f, fade * 4f))));
        }
        Rlgl.DrawRenderBatchActive();
        Raylib.EndBlendMode();
        Raylib.BeginBlendMode(BlendMode.Additive);
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var e = ref items[i];
            if (!e.Alive || e.Kind == EffectKind.Smoke || e.Kind == EffectKind.Debris) continue;
            var c = ToRl(e.Color.WithAlpha(e.Color.A * e.Fade));
            if (e.Kind == EffectKind.Line) DrawBeam(e.A, e.B, MathF.Max(0.005f, e.Size), eye, c);
            else DrawGlow(e.A, e.Kind == EffectKind.Flash ? e.Size * (0.7f + 0.3f * e.Fade) : e.Size, eye, c);
        }
        Rlgl.DrawRenderBatchActive();
        Raylib.EndBlendMode();
        Rlgl.EnableDepthMask();
    }

    /// <summary>A tracer: a thin quad along the line, turned to face the eye.</summary>
    void DrawBeam(Vector3 a, Vector3 b, float width, Vector3 eye, RColor c)
    {
        var d = b - a;
        if (d.LengthSquared() < 1e-8f) return;
        var side = Vector3.Cross(d, (a + b) * 0.5f - eye);
        if (side.LengthSquared() < 1e-10f) return;
        side = Vector3.Normalize(side) * (width * 0.5f);
        // Before Begin (a new texture may open a new draw) and after it (a new draw mode resets the texture).
        Rlgl.SetTexture(_white.Id);
        Rlgl.Begin(7); // quads
        Rlgl.SetTexture(_white.Id);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Quad(a - side, a + side, b + side, b - side);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A flash or spark: a glowing square facing the eye.</summary>
    void DrawGlow(Vector3 at, float size, Vector3 eye, RColor c)
    {
        var toEye = eye - at;
        if (toEye.LengthSquared() < 1e-8f) return;
        var forward = Vector3.Normalize(toEye);
        var right = Vector3.Cross(Vector3.UnitY, forward);
        right = right.LengthSquared() < 1e-8f ? Vector3.UnitX : Vector3.Normalize(right);
        var up = Vector3.Cross(forward, right);
        float h = size * 0.5f;
        // Before Begin (a new texture may open a new draw) and after it (a new draw mode resets the texture).
        Rlgl.SetTexture(_glow.Id);
        Rlgl.Begin(7);
        Rlgl.SetTexture(_glow.Id);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Quad(at - right * h - up * h, at + right * h - up * h, at + right * h + up * h, at - right * h + up * h);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        // Both windings, so the quad shows whichever side faces the eye.
        Rlgl.TexCoord2f(0, 1); Rlgl.Vertex3f(a.X, a.Y, a.Z);
        Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(b.X, b.Y, b.Z);
        Rlgl.TexCoord2f(1, 0); Rlgl.Vertex3f(c.X, c.Y, c.Z);
        Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(d.X, d.Y, d.Z);
        Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(d.X, d.Y, d.Z);
        Rlgl.TexCoord2f(1, 0); Rlgl.Vertex3f(c.X, c.Y, c.Z);
        Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(b.X, b.Y, b.Z);
        Rlgl.TexCoord2f(0, 1); Rlgl.Vertex3f(a.X, a.Y, a.Z);
    }

    static void DrawOverlay(ScreenOverlay o, int x, int y, int w, int h)
    {
        float opacity = Math.Clamp(o.Opacity, 0f, 1f);
        var colour = ToRl(o.Color.WithAlpha(o.Color.A * opacity));
        if (o.Kind == ScreenOverlayKind.Tint)
        {
            Raylib.DrawRectangle(x, y, w, h, colour);
            return;
        }
        var centre = new Vector2(x + w * 0.5f, y + h * 0.5f);
        float radius = Math.Clamp(o.ScopeRadius, 0.01f, 2f) * h;
        float outer = MathF.Sqrt(w * w + h * h);
        // Dark everywhere outside the lens, a soft dark rim inside it, then the reticle.
        Raylib.DrawRing(centre, radius, outer, 0, 360, 96, colour);
        if (o.Vignette > 0)
        {
            // The lens darkens towards its rim: one ring whose alpha runs from clear inside to the vignette's at the edge.
            var rim = ToRl(o.Color.WithAlpha(Math.Clamp(o.Vignette, 0f, 1f) * opacity));
            GradientRing(centre, radius * 0.78f, radius + 0.5f, rim);
        }
        var reticle = ToRl(o.ReticleColor.WithAlpha(o.ReticleColor.A * opacity));
        float t = MathF.Max(1f, o.ReticleThickness * h);
        Raylib.DrawRectangleRec(new Rectangle(centre.X - radius, centre.Y - t * 0.5f, radius * 2, t), reticle);
        Raylib.DrawRectangleRec(new Rectangle(centre.X - t * 0.5f, centre.Y - radius, t, radius * 2), reticle);
        // Thicker posts towards the rim, as on a hunting scope.
        float post = t * 3f, gap = radius * 0.45f;
        Raylib.DrawRectangleRec(new Rectangle(centre.X - radius, centre.Y - post * 0.5f, radius - gap, post), reticle);
        Raylib.DrawRectangleRec(new Rectangle(centre.X + gap, centre.Y - post * 0.5f, radius - gap, post), reticle);
        Raylib.DrawRectangleRec(new Rectangle(centre.X - post * 0.5f, centre.Y + gap, post, radius - gap), reticle);
        for (int i = 1; i <= 3; i++)
        {
            float my = centre.Y + gap * i / 4f;
            Raylib.DrawRectangleRec(new Rectangle(centre.X - radius * 0.04f, my - t * 0.5f, radius * 0.08f, t), reticle);
        }
    }

    static void GradientRing(System.Numerics.Vector2 centre, float inner, float outer, RColor rim)
    {
        const int Segments = 96;
        // Before Begin (a new texture may open a new draw) and after it (a new draw mode resets the texture).
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(4); // triangles
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        for (int i = 0; i < Segments; i++)
        {
            float a0 = MathF.Tau * i / Segments, a1 = MathF.Tau * (i + 1) / Segments;
            var d0 = new System.Numerics.Vector2(MathF.Cos(a0), MathF.Sin(a0));
            var d1 = new System.Numerics.Vector2(MathF.Cos(a1), MathF.Sin(a1));
            var i0 = centre + d0 * inner; var i1 = centre + d1 * inner;
            var o0 = centre + d0 * outer; var o1 = centre + d1 * outer;
            // Both windings, as the 2D batch culls one of them.
            RingVertex(i0, rim, 0); RingVertex(o0, rim, rim.A); RingVertex(o1, rim, rim.A);
            RingVertex(i0, rim, 0); RingVertex(o1, rim, rim.A); RingVertex(i1, rim, 0);
            RingVertex(o1, rim, rim.A); RingVertex(o0, rim, rim.A); RingVertex(i0, rim, 0);
            RingVertex(i1, rim, 0); RingVertex(o1, rim, rim.A); RingVertex(i0, rim, 0);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static void RingVertex(System.Numerics.Vector2 p, RColor c, byte alpha)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, alpha);
        Rlgl.TexCoord2f(0, 0);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    public static RColor ToRl(EColor c) => new(
        (byte)(Math.Clamp(c.R, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.G, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.B, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.A, 0f, 1f) * 255f + 0.5f));

    public void Dispose()
    {
        _material.Shader = default;
        foreach (var form in _forms) form?.Dispose();
        if (_casterDrawer != null) Raylib.UnloadShader(_caster);
        _shadowMap?.Dispose();
        _sky?.Dispose();
        _counter?.Dispose();
        _figures.Dispose();
        _edges?.Dispose();
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        if (_backdrop.Id != 0) Raylib.UnloadRenderTexture(_backdrop);
    }
}
