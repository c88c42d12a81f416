using System.Numerics;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// One compiled form of the world's lit shader (<see cref="Shaders"/>) and where its uniforms are. A form leaves out
/// what it does not use, so a location may be -1: every set here checks.
/// </summary>
public sealed unsafe class WorldShader : IDisposable
{
    public WorldShader(string vertex, string fragment, string what)
    {
        Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException($"The {what} shader did not compile on this GPU driver.");
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Loc("matModel");
        Shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Loc("matNormal");
        SunDirection = Loc("sunDirection");
        SunColor = Loc("sunColor");
        AmbientSky = Loc("ambientSky");
        AmbientGround = Loc("ambientGround");
        ViewPosition = Loc("viewPosition");
        FogColor = Loc("fogColor");
        FogRange = Loc("fogRange");
        Unlit = Loc("unlit");
        TextureScale = Loc("textureScale");
        PointCount = Loc("pointCount");
        PointPosition = Loc("pointPosition");
        PointColor = Loc("pointColor");
        PointRange = Loc("pointRange");
        LightViewProjection = Loc("lightViewProjection");
        ShadowMapSlot = Loc("shadowMap");
        ShadowSize = Loc("shadowSize");
        ShadowFade = Loc("shadowFade");
        ShadowOffset = Loc("shadowOffset");
        TextureFade = Loc("textureFade");
        Texture = Loc("texture0");
        ViewProjection = Loc("viewProjection");
        Parts = Loc("parts");
        PartColours = Loc("partColours");
        Drawer = new MeshDrawer(Shader);
    }

    public Shader Shader { get; }
    /// <summary>Draws runs of meshes with this form bound once.</summary>
    public MeshDrawer Drawer { get; }
    public readonly int SunDirection, SunColor, AmbientSky, AmbientGround, ViewPosition, FogColor, FogRange, Unlit, TextureScale,
        PointCount, PointPosition, PointColor, PointRange, LightViewProjection, ShadowMapSlot, ShadowSize, ShadowFade, ShadowOffset, TextureFade;
    /// <summary>The figures' form: the view and projection, the parts' matrices and colours (-1 in the world's).</summary>
    public readonly int Texture, ViewProjection, Parts, PartColours;

    /// <summary>The last texture scale and unlit flag set by a run of draws (a uniform keeps its value between draws); NaN: unknown.</summary>
    public float LastTextureScale = float.NaN, LastUnlit = float.NaN;
    /// <summary>The last texture fade set (start, 1 / length, the texture's average); NaN: unknown.</summary>
    public Vector3 LastFade = new(float.NaN);

    int Loc(string uniform) => Raylib.GetShaderLocation(Shader, uniform);

    /// <summary>The light and haze of this frame.</summary>
    public void SetLights(Vector3 sunDirection, Vector3 sunColor, Vector3 ambientSky, Vector3 ambientGround, Vector3 fogColor, Vector2 fog,
        Vector3[] pointPositions, Vector3[] pointColors, float[] pointRanges, int points)
    {
        SetVec3(SunDirection, sunDirection);
        SetVec3(SunColor, sunColor);
        SetVec3(AmbientSky, ambientSky);
        SetVec3(AmbientGround, ambientGround);
        SetVec3(FogColor, fogColor);
        if (FogRange != -1) Raylib.SetShaderValue(Shader, FogRange, &fog, ShaderUniformDataType.Vec2);
        if (PointCount != -1) Raylib.SetShaderValue(Shader, PointCount, &points, ShaderUniformDataType.Int);
        LastTextureScale = LastUnlit = float.NaN;
        LastFade = new Vector3(float.NaN);
        if (points == 0 || PointPosition == -1) return;
        fixed (Vector3* p = pointPositions) Raylib.SetShaderValueV(Shader, PointPosition, p, ShaderUniformDataType.Vec3, points);
        fixed (Vector3* p = pointColors) Raylib.SetShaderValueV(Shader, PointColor, p, ShaderUniformDataType.Vec3, points);
        fixed (float* p = pointRanges) Raylib.SetShaderValueV(Shader, PointRange, p, ShaderUniformDataType.Float, points);
    }

    public void SetViewPosition(Vector3 eye) => SetVec3(ViewPosition, eye);

    /// <summary>
    /// The shadow map this frame's receivers read: the sun's view and projection (Raylib's order), the map's size in
    /// texels (0: none this frame, full sun everywhere), where the shadows fade out, and the normal offset.
    /// </summary>
    public void SetShadow(in Matrix4x4 lightViewProjection, float size, Vector2 fade, float offset)
    {
        if (ShadowSize == -1) return;
        Raylib.SetShaderValue(Shader, ShadowSize, &size, ShaderUniformDataType.Float);
        if (size <= 0) return;
        Raylib.SetShaderValueMatrix(Shader, LightViewProjection, lightViewProjection);
        Raylib.SetShaderValue(Shader, ShadowFade, &fade, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, ShadowOffset, &offset, ShaderUniformDataType.Float);
        int slot = ShadowMap.TextureSlot;
        Raylib.SetShaderValue(Shader, ShadowMapSlot, &slot, ShaderUniformDataType.Int);
    }

    void SetVec3(int loc, Vector3 v)
    {
        if (loc != -1) Raylib.SetShaderValue(Shader, loc, &v, ShaderUniformDataType.Vec3);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
