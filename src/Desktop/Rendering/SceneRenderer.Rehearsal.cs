using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using EMesh = Engine.Rendering.Mesh;
using RColor = Raylib_cs.Color;

namespace Desktop.Rendering;

public sealed unsafe partial class SceneRenderer
{
    static readonly RenderSettings RehearsalSky = new();

    /// <summary>
    /// Draws, once and where nothing of it shows, every way a menu's view is drawn at this quality: the sun's shadow
    /// map (at high quality), a textured and a plain mesh, one drawn flat, the sky, and the view's copy to the window.
    /// A GL driver may make a shader's code for each way it is used at its first draw rather than when the shader is
    /// compiled; under the software GL that came to some 10 ms of the first menu frame, which follows a start-up wait.
    /// Drawn into the menu view's own texture for a window of this size (made now, as the first view would make it; the
    /// view draws itself afresh over it), and the copy as a quad of no size.
    /// </summary>
    public void Rehearse(int screenWidth, int screenHeight)
    {
        var (tw, th) = EnsureBackdrop(screenWidth, screenHeight);
        _backdropAge = BackdropFrames;
        var eye = new Vector3(0f, 1f, 4f);
        var sun = Vector3.Normalize(new Vector3(-0.4f, -1f, -0.3f));
        var light = new Vector3(0.9f, 0.85f, 0.75f);
        _sunDirection = sun;
        _sunColor = light;
        var camera = new Camera3D { Position = eye, Target = Vector3.Zero, Up = Vector3.UnitY, FovY = 60f, Projection = CameraProjection.Perspective };
        var box = _gpu.Mesh(EMesh.Box);
        var model = Matrix4x4.Identity;
        float near = (float)Rlgl.GetCullDistanceNear(), far = (float)Rlgl.GetCullDistanceFar();

        _figures.Use(PerPixel, Shadowed, _shadowMap?.Compares == true);
        Textured.SetLights(sun, light, Vector3.One * 0.4f, Vector3.One * 0.2f, Vector3.One * 0.6f, Vector2.Zero, _pointPositions, _pointColors, _pointRanges, 0);
        Textured.SetViewPosition(eye);
        bool shadowed = HighQuality && Shadows;
        if (shadowed)
        {
            EnsureShadowMap();
            if (_shadowMap is { } map)
            {
                map.Fit(eye, -Vector3.Normalize(eye), Vector3.UnitY, camera.FovY, (float)tw / th, near, far, sun);
                uint previous = Rlgl.GetActiveFramebuffer();
                map.Begin();
                var caster = CasterDrawer;
                caster.Begin();
                caster.Draw(box, _white, RColor.White, model);
                caster.End();
                map.End(previous);
                // The next real frame fits and draws its own map.
                _lastShadowCamera = null;
                SetShadowsFor(true);
            }
            else shadowed = false;
        }

        Raylib.BeginTextureMode(_backdrop);
        Rlgl.ClearColor(0, 0, 0, 255);
        Rlgl.ClearScreenBuffers();
        Rlgl.Viewport(0, 0, tw, th);
        BeginMode3D(camera, (float)tw / th);
        if (shadowed) _shadowMap!.Bind(true);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        var shader = Textured;
        var drawer = shader.Drawer;
        drawer.Begin();
        drawer.SetFloat(shader.Unlit, 0f);
        drawer.SetVec3(shader.TextureFade, Vector3.Zero);
        drawer.SetFloat(shader.TextureScale, 1f);
        var names = ProceduralTextures.Names;
        drawer.Draw(box, names.Length > 0 ? _gpu.Named(names[0]) : _white, RColor.White, model);
        drawer.SetFloat(shader.TextureScale, 0f);
        drawer.Draw(box, _white, RColor.White, model);
        drawer.End();
        // Meshes past where their texture has faded (the land's far tiles) are drawn flat.
        var flat = Flat;
        flat.SetLights(sun, light, Vector3.One * 0.4f, Vector3.One * 0.2f, Vector3.One * 0.6f, Vector2.Zero, _pointPositions, _pointColors, _pointRanges, 0);
        flat.SetViewPosition(eye);
        flat.Drawer.Begin();
        flat.Drawer.SetFloat(flat.Unlit, 0f);
        flat.Drawer.SetFloat(flat.TextureScale, 0f);
        flat.Drawer.Draw(box, _white, RColor.White, model);
        flat.Drawer.End();
        flat.LastTextureScale = flat.LastUnlit = float.NaN;
        flat.LastFade = new Vector3(float.NaN);
        Rlgl.EnableColorBlend();
        _sky?.Draw(RehearsalSky, eye, sun, light);
        if (shadowed) _shadowMap!.Bind(false);
        Raylib.EndMode3D();
        Rlgl.DrawRenderBatchActive();
        Raylib.EndTextureMode();
        shader.LastTextureScale = shader.LastUnlit = float.NaN;
        shader.LastFade = new Vector3(float.NaN);

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(_backdrop.Texture, new Rectangle(0, 0, tw, -th), new Rectangle(0, 0, 0, 0), Vector2.Zero, 0f, RColor.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Rlgl.Viewport(0, 0, screenWidth, screenHeight);
    }
}
