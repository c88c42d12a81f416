using System.Numerics;
using Engine.Rendering;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// The sky: a dome round the eye, drawn after the solid world at the far plane so only the pixels the world leaves
/// open are shaded. It runs from the layout's horizon colour to its zenith colour, sinks into the haze (the fog's
/// colour) at the horizon so distant land melts into it, carries a sun disc with a glow where the scene's sun is,
/// and clouds from a noise picture projected on a high layer, as many as the layout asks for.
/// </summary>
public sealed unsafe class SkyRenderer : IDisposable
{
    const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        out vec3 direction;
        void main()
        {
            direction = vertexPosition;
            vec4 p = mvp * vec4(vertexPosition, 1.0);
            gl_Position = p.xyww;   // on the far plane: behind everything already drawn
        }
        """;

    const string Fragment = """
        #version 330
        in vec3 direction;
        uniform sampler2D texture0;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 haze;
        uniform vec3 sunTowards;
        uniform vec3 sunColor;
        uniform float clouds;
        out vec4 finalColor;
        void main()
        {
            // Kept short: on a software renderer every open pixel of the sky runs this.
            vec3 d = normalize(direction);
            float e = max(d.y, 0.0);
            vec3 sky = mix(skyHorizon, skyTop, sqrt(e));
            float band = clamp(1.0 - e * 9.0, 0.0, 1.0);
            sky = mix(sky, haze, band * band * 0.9);
            float s = max(dot(d, sunTowards), 0.0);
            vec2 uv = d.xz / (e + 0.15) * 0.22;
            float n = texture(texture0, uv).r;
            float cover = clamp((n - (1.0 - clouds - 0.12)) * 3.0, 0.0, 1.0) * clamp((e - 0.015) * 5.0, 0.0, 1.0);
            sky = mix(sky, vec3(0.95, 0.95, 0.94) * (0.88 + 0.2 * s) - vec3(0.18) * max(n - 0.6, 0.0), cover * 0.92);
            float s2 = s * s, s8 = s2 * s2 * s2 * s2, s32 = s8 * s8 * s8 * s8;
            sky += sunColor * (s32 * 0.22 + step(0.9996, s) * 2.5);
            finalColor = vec4(sky, 1.0);
        }
        """;

    readonly Shader _shader;
    readonly Raylib_cs.Mesh _dome;
    Texture2D _clouds;
    Material _material;
    readonly int _top, _horizon, _haze, _sunTowards, _sunColor, _cloudCover;

    /// <summary>Null when the driver cannot compile the sky's shader; the renderer then paints a plain gradient.</summary>
    public static SkyRenderer? TryCreate()
    {
        var shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        if (!Raylib.IsShaderValid(shader)) return null;
        return new SkyRenderer(shader);
    }

    SkyRenderer(Shader shader)
    {
        _shader = shader;
        _top = Raylib.GetShaderLocation(shader, "skyTop");
        _horizon = Raylib.GetShaderLocation(shader, "skyHorizon");
        _haze = Raylib.GetShaderLocation(shader, "haze");
        _sunTowards = Raylib.GetShaderLocation(shader, "sunTowards");
        _sunColor = Raylib.GetShaderLocation(shader, "sunColor");
        _cloudCover = Raylib.GetShaderLocation(shader, "clouds");
        _dome = Raylib.GenMeshSphere(1f, 12, 20);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = shader;
    }

    /// <summary>
    /// The clouds' picture, painted the first time the sky is drawn: some 10 ms of noise that came before the first
    /// frame, where the start-up screens draw no sky (the window's first rehearsal of the menu view paints it).
    /// </summary>
    void EnsureClouds()
    {
        if (_clouds.Id != 0) return;
        _clouds = ProceduralTextures.Clouds();
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _clouds;
    }

    /// <summary>Fills what the world left open in the current 3D view. <paramref name="sunTravel"/> is the way sunlight travels.</summary>
    public void Draw(RenderSettings settings, Vector3 eye, Vector3 sunTravel, Vector3 sunColor)
    {
        EnsureClouds();
        Set(_top, settings.SkyTop);
        Set(_horizon, settings.SkyHorizon);
        Set(_haze, settings.FogColor);
        var towards = -Vector3.Normalize(sunTravel);
        Raylib.SetShaderValue(_shader, _sunTowards, &towards, ShaderUniformDataType.Vec3);
        var sun = Vector3.Min(sunColor, Vector3.One);
        Raylib.SetShaderValue(_shader, _sunColor, &sun, ShaderUniformDataType.Vec3);
        float cover = Math.Clamp(settings.Clouds, 0f, 1f);
        Raylib.SetShaderValue(_shader, _cloudCover, &cover, ShaderUniformDataType.Float);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.DisableColorBlend();
        var world = Matrix4x4.CreateScale(10f) * Matrix4x4.CreateTranslation(eye);
        Raylib.DrawMesh(_dome, _material, Matrix4x4.Transpose(world));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>The dome alone, drawn with <paramref name="shader"/> in the same place and state (the overdraw count).</summary>
    public void DrawCounting(Shader shader, Vector3 eye)
    {
        _material.Shader = shader;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        var world = Matrix4x4.CreateScale(10f) * Matrix4x4.CreateTranslation(eye);
        Raylib.DrawMesh(_dome, _material, Matrix4x4.Transpose(world));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        _material.Shader = _shader;
    }

    void Set(int loc, Engine.Rendering.Color c)
    {
        var v = new Vector3(c.R, c.G, c.B);
        Raylib.SetShaderValue(_shader, loc, &v, ShaderUniformDataType.Vec3);
    }

    public void Dispose()
    {
        _material.Shader = default;
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = default;
        Raylib.UnloadShader(_shader);
        Raylib.UnloadMesh(_dome);
        if (_clouds.Id != 0) Raylib.UnloadTexture(_clouds);
    }
}
