using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Rendering;
using Raylib_cs;
using RColor = Raylib_cs.Color;
using RMesh = Raylib_cs.Mesh;

namespace Desktop.Rendering;

/// <summary>
/// Draws each figure (a <see cref="DrawGroup"/>: a soldier's limbs, helmet and rifle) as one mesh with one draw: the
/// parts' meshes are joined once into a mesh whose vertices name their part, and each frame only the parts' world
/// matrices and colours go to the shader. Under a software GL each draw costs its state checks and its setup however
/// small the mesh, so a crowd of soldiers cost more in draws than in pixels. A part that is hidden this frame is
/// drawn shrunk to nothing; a part whose mesh changed makes the joined mesh again. The parts are joined largest
/// first, so a distant figure is drawn from the front of its mesh only, without the parts too small to see there
/// (<see cref="FigureDetail"/>): the GL driver then shades none of their vertices.
/// </summary>
public sealed unsafe class FigureDrawer : IDisposable
{
    const int SweepEvery = 300;

    sealed class Figure
    {
        public readonly DrawGroup Group;
        public RMesh Mesh;
        public readonly int[] MeshIds = new int[DrawGroup.MaxParts];
        public readonly int[] Seen = new int[DrawGroup.MaxParts];
        public readonly Matrix4x4[] Worlds = new Matrix4x4[DrawGroup.MaxParts];
        public readonly Vector4[] Colours = new Vector4[DrawGroup.MaxParts];
        // The joined mesh holds its parts largest first: their largest faces in that order, and the indices and
        // vertices the first k of them take, so a distant figure is drawn from the front of its mesh.
        public readonly float[] Areas = new float[DrawGroup.MaxParts];
        public readonly int[] IndexEnd = new int[DrawGroup.MaxParts + 1];
        public readonly int[] VertexEnd = new int[DrawGroup.MaxParts + 1];
        public int Frame = -1, Parts, Shown;
        public bool InView, Stale = true, Unjoinable;
        public float Distance;
        public Figure(DrawGroup group) => Group = group;
    }

    readonly Dictionary<DrawGroup, Figure> _figures = new();
    readonly List<DrawGroup> _unused = new();
    Figure[] _thisFrame = new Figure[64];
    int _count, _frame;
    // High quality's form and the shadow caster are made when first drawn with (most runs never draw at high).
    readonly WorldShader?[] _forms = new WorldShader?[4];
    bool _perPixel, _shadowed, _compares;
    Shader _caster;
    int _locCasterViewProjection = -1, _locCasterParts = -1;

    public FigureDrawer()
    {
        _ = Lit;
    }

    Shader Caster
    {
        get
        {
            if (_caster.Id != 0) return _caster;
            _caster = Raylib.LoadShaderFromMemory(Shaders.FigureCasterVertex, Shaders.CasterFragment);
            if (!Raylib.IsShaderValid(_caster)) throw new InvalidOperationException("The figures' shadow shader did not compile on this GPU driver.");
            _locCasterViewProjection = Raylib.GetShaderLocation(_caster, "viewProjection");
            _locCasterParts = Raylib.GetShaderLocation(_caster, "parts");
            return _caster;
        }
    }

    /// <summary>The form figures are drawn with this frame: lit per pixel or per vertex, reading the shadow map or not (as the world).</summary>
    public void Use(bool perPixel, bool shadowed, bool comparingSampler)
    {
        _perPixel = perPixel;
        _shadowed = shadowed;
        _compares = comparingSampler;
    }

    WorldShader Lit
    {
        get
        {
            int k = (_perPixel ? 2 : 0) + (_shadowed ? 1 : 0);
            return _forms[k] ??= new WorldShader(Shaders.Variant(_perPixel, _shadowed, false, _compares) + Shaders.FigureVertex,
                Shaders.Variant(_perPixel, _shadowed, false, _compares) + Shaders.LitFragment, "figures'" + (_perPixel ? " per-pixel" : "") + (_shadowed ? " shadowed" : ""));
        }
    }

    /// <summary>The light and haze of this frame, as the world's shader has them.</summary>
    public void SetLights(Vector3 sunDirection, Vector3 sunColor, Vector3 ambientSky, Vector3 ambientGround, Vector3 fogColor, Vector2 fog,
        Vector3[] pointPositions, Vector3[] pointColors, float[] pointRanges, int points)
    {
        Lit.SetLights(sunDirection, sunColor, ambientSky, ambientGround, fogColor, fog, pointPositions, pointColors, pointRanges, points);
    }

    public void SetViewPosition(Vector3 eye) => Lit.SetViewPosition(eye);

    /// <summary>The shadow map the high form reads this frame (see <see cref="WorldShader.SetShadow"/>).</summary>
    public void SetShadow(in Matrix4x4 lightViewProjection, float size, Vector2 fade, float offset)
    {
        if (_shadowed) Lit.SetShadow(lightViewProjection, size, fade, offset);
    }

    /// <summary>Figures drawn in the last frame, and the parts they held.</summary>
    public int Drawn { get; private set; }
    public int PartsDrawn { get; private set; }
    /// <summary>Vertices and triangles the figures drawn in the last frame handed to the GL driver.</summary>
    public int VerticesDrawn { get; private set; }
    public int TrianglesDrawn { get; private set; }
    public int Count => _count;

    /// <summary>Distant figures drawn without their parts too small to see (<see cref="FigureDetail"/>; off: every part, for measuring).</summary>
    public bool Simplify { get; set; } = true;
    /// <summary>The world's size of a pixel per metre of distance in the view being drawn (its field of view and height).</summary>
    public float PixelPerMetre { get; set; }

    /// <summary>A new frame's figures: none collected yet.</summary>
    public void BeginFrame()
    {
        _frame++;
        _count = 0;
        if (_frame % SweepEvery == 0) Sweep();
    }

    /// <summary>
    /// Takes <paramref name="part"/> into its figure with its world matrix (row-vector order) this frame; false when
    /// it is to be drawn on its own (see-through, or unlike its figure's first part).
    /// </summary>
    public bool Collect(MeshRenderer part, in Matrix4x4 world, bool inView, float distanceSquared)
    {
        var group = part.Group!;
        if (!Alike(part, group)) return false;
        if (!_figures.TryGetValue(group, out var figure)) _figures[group] = figure = new Figure(group);
        if (figure.Unjoinable) return false;
        if (figure.Frame != _frame)
        {
            figure.Frame = _frame;
            figure.InView = false;
            figure.Distance = float.MaxValue;
            if (_count == _thisFrame.Length) Array.Resize(ref _thisFrame, _count * 2);
            _thisFrame[_count++] = figure;
        }
        int slot = part.GroupSlot;
        if (figure.MeshIds[slot] != part.Mesh.Id || figure.Parts != group.Parts.Count) figure.Stale = true;
        figure.Seen[slot] = _frame;
        figure.Worlds[slot] = Matrix4x4.Transpose(world);
        var c = part.Color;
        figure.Colours[slot] = new Vector4(c.R, c.G, c.B, 1f);
        if (inView)
        {
            figure.InView = true;
            figure.Distance = MathF.Min(figure.Distance, distanceSquared);
        }
        return true;
    }

    /// <summary>Whether <paramref name="part"/> is drawn with its figure, as <see cref="Collect"/> takes it (the shadow pass asks).</summary>
    public bool Joins(MeshRenderer part) =>
        Alike(part, part.Group!) && !(_figures.TryGetValue(part.Group!, out var figure) && figure.Unjoinable);

    static bool Alike(MeshRenderer part, DrawGroup group)
    {
        var first = group.Parts[0];
        return part.Color.A >= 0.999f && part.Unlit == first.Unlit && part.Texture == first.Texture && part.TextureScale == first.TextureScale;
    }

    /// <summary>Draws the figures collected this frame that are in view, near to far, with the view and projection in force now.</summary>
    public void Draw(GpuCache gpu, bool frontToBack)
    {
        Drawn = PartsDrawn = VerticesDrawn = TrianglesDrawn = 0;
        if (_count == 0) return;
        if (frontToBack) SortByDistance();
        Rlgl.DrawRenderBatchActive();
        var viewProjection = Raymath.MatrixMultiply(Raymath.MatrixMultiply(Rlgl.GetMatrixTransform(), Rlgl.GetMatrixModelview()), Rlgl.GetMatrixProjection());
        var lit = Lit;
        var shader = lit.Shader;
        Rlgl.EnableShader(shader.Id);
        Rlgl.SetUniformMatrix(lit.ViewProjection, viewProjection);
        int slot = 0;
        if (lit.Texture != -1) Rlgl.SetUniform(lit.Texture, &slot, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
        uint boundTexture = 0;
        float lastScale = float.NaN, lastUnlit = float.NaN;
        for (int i = 0; i < _count; i++)
        {
            var figure = _thisFrame[i];
            if (!figure.InView) continue;
            if (figure.Stale && !Join(figure)) continue;
            int parts = figure.Parts;
            for (int p = 0; p < parts; p++)
                if (figure.Seen[p] != _frame) figure.Worlds[p] = default; // hidden: shrunk to nothing
            figure.Shown = Simplify && PixelPerMetre > 0
                ? FigureDetail.PartsToDraw(figure.Areas.AsSpan(0, parts), figure.Shown, MathF.Sqrt(figure.Distance), PixelPerMetre)
                : parts;
            var first = figure.Group.Parts[0];
            var texture = gpu.Named(first.Texture);
            float scale = texture.Id == gpu.White.Id ? 0f : MathF.Max(0.0001f, first.TextureScale);
            float unlit = first.Unlit ? 1f : 0f;
            if (scale != lastScale) { Rlgl.SetUniform(lit.TextureScale, &scale, (int)ShaderUniformDataType.Float, 1); lastScale = scale; }
            if (unlit != lastUnlit) { Rlgl.SetUniform(lit.Unlit, &unlit, (int)ShaderUniformDataType.Float, 1); lastUnlit = unlit; }
            if (texture.Id != boundTexture) { Rlgl.EnableTexture(texture.Id); boundTexture = texture.Id; }
            fixed (Matrix4x4* w = figure.Worlds) Rlgl.SetUniformMatrices(lit.Parts, w, parts);
            fixed (Vector4* c = figure.Colours) Rlgl.SetUniform(lit.PartColours, c, (int)ShaderUniformDataType.Vec4, parts);
            if (!Rlgl.EnableVertexArray(figure.Mesh.VaoId)) continue;
            Rlgl.DrawVertexArrayElements(0, figure.IndexEnd[figure.Shown], null);
            Drawn++;
            PartsDrawn += figure.Shown;
            VerticesDrawn += figure.VertexEnd[figure.Shown];
            TrianglesDrawn += figure.IndexEnd[figure.Shown] / 3;
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    /// <summary>
    /// Draws every figure collected this frame into the shadow map (whose view and projection are in force now):
    /// one out of the camera's view may still throw its shadow into it.
    /// </summary>
    public int DrawCasters(in ShadowFit fit)
    {
        if (_count == 0) return 0;
        var viewProjection = Raymath.MatrixMultiply(Raymath.MatrixMultiply(Rlgl.GetMatrixTransform(), Rlgl.GetMatrixModelview()), Rlgl.GetMatrixProjection());
        Rlgl.EnableShader(Caster.Id);
        Rlgl.SetUniformMatrix(_locCasterViewProjection, viewProjection);
        int drawn = 0;
        for (int i = 0; i < _count; i++)
        {
            var figure = _thisFrame[i];
            if (figure.Stale && !Join(figure)) continue;
            int parts = figure.Parts;
            // Its first part's place stands for the whole figure, with room for a soldier's reach.
            var at = figure.Seen[0] == _frame ? new Vector3(figure.Worlds[0].M14, figure.Worlds[0].M24, figure.Worlds[0].M34) : Vector3.Zero;
            if (figure.Seen[0] == _frame && !fit.Catches(at, 2.5f)) continue;
            for (int p = 0; p < parts; p++)
                if (figure.Seen[p] != _frame) figure.Worlds[p] = default;
            fixed (Matrix4x4* w = figure.Worlds) Rlgl.SetUniformMatrices(_locCasterParts, w, parts);
            if (!Rlgl.EnableVertexArray(figure.Mesh.VaoId)) continue;
            // As the view last drew it: a part too small to see there throws a shadow of a texel or less.
            Rlgl.DrawVertexArrayElements(0, figure.IndexEnd[Simplify ? figure.Shown : parts], null);
            drawn++;
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        return drawn;
    }

    void SortByDistance()
    {
        for (int i = 1; i < _count; i++)
        {
            var f = _thisFrame[i];
            int j = i - 1;
            while (j >= 0 && _thisFrame[j].Distance > f.Distance) { _thisFrame[j + 1] = _thisFrame[j]; j--; }
            _thisFrame[j + 1] = f;
        }
    }

    /// <summary>
    /// The figure's parts joined into one mesh, largest first (as posed this frame), each vertex naming its part in its
    /// second texture coordinate.
    /// </summary>
    bool Join(Figure figure)
    {
        if (figure.Mesh.VaoId != 0) Raylib.UnloadMesh(figure.Mesh);
        var parts = figure.Group.Parts;
        var pieces = new MeshBuilder[parts.Count];
        int vertices = 0, indices = 0;
        for (int p = 0; p < parts.Count; p++)
        {
            pieces[p] = MeshBuilder.For(parts[p].Mesh);
            figure.MeshIds[p] = parts[p].Mesh.Id;
            vertices += pieces[p].Positions.Count;
            indices += pieces[p].Indices.Count;
        }
        // Raylib indexes with 16 bits: a figure of larger parts is drawn part by part from the next frame.
        if (vertices > ushort.MaxValue) { figure.Unjoinable = true; return false; }
        Span<int> order = stackalloc int[parts.Count];
        Span<float> areas = stackalloc float[parts.Count];
        for (int p = 0; p < parts.Count; p++)
        {
            order[p] = p;
            var b = pieces[p];
            Vector3 low = new(float.MaxValue), high = new(float.MinValue);
            for (int i = 0; i < b.Positions.Count; i++) { low = Vector3.Min(low, b.Positions[i]); high = Vector3.Max(high, b.Positions[i]); }
            // A part not posed this frame counts as large: it is never left out.
            areas[p] = figure.Seen[p] == _frame && b.Positions.Count > 0 ? FigureDetail.Area(low, high, Matrix4x4.Transpose(figure.Worlds[p])) : float.MaxValue;
        }
        // Largest first, parts of one size in their own order.
        for (int i = 1; i < order.Length; i++)
        {
            int k = order[i], j = i - 1;
            while (j >= 0 && areas[order[j]] < areas[k]) { order[j + 1] = order[j]; j--; }
            order[j + 1] = k;
        }
        var mesh = new RMesh { VertexCount = vertices, TriangleCount = indices / 3 };
        mesh.Vertices = (float*)NativeMemory.AllocZeroed((nuint)(vertices * 3 * sizeof(float)));
        mesh.Normals = (float*)NativeMemory.AllocZeroed((nuint)(vertices * 3 * sizeof(float)));
        mesh.TexCoords = (float*)NativeMemory.AllocZeroed((nuint)(vertices * 2 * sizeof(float)));
        mesh.TexCoords2 = (float*)NativeMemory.AllocZeroed((nuint)(vertices * 2 * sizeof(float)));
        mesh.Colors = (byte*)NativeMemory.AllocZeroed((nuint)(vertices * 4));
        mesh.Indices = (ushort*)NativeMemory.AllocZeroed((nuint)(indices * sizeof(ushort)));
        int v = 0, x = 0;
        for (int k = 0; k < pieces.Length; k++)
        {
            int p = order[k];
            var b = pieces[p];
            figure.Areas[k] = areas[p];
            int start = v;
            for (int i = 0; i < b.Positions.Count; i++, v++)
            {
                var pos = b.Positions[i]; var n = b.Normals[i]; var uv = b.Uvs[i];
                RColor c = SceneRenderer.ToRl(b.Colors[i]);
                mesh.Vertices[v * 3] = pos.X; mesh.Vertices[v * 3 + 1] = pos.Y; mesh.Vertices[v * 3 + 2] = pos.Z;
                mesh.Normals[v * 3] = n.X; mesh.Normals[v * 3 + 1] = n.Y; mesh.Normals[v * 3 + 2] = n.Z;
                mesh.TexCoords[v * 2] = uv.X; mesh.TexCoords[v * 2 + 1] = uv.Y;
                mesh.TexCoords2[v * 2] = p;
                mesh.Colors[v * 4] = c.R; mesh.Colors[v * 4 + 1] = c.G; mesh.Colors[v * 4 + 2] = c.B; mesh.Colors[v * 4 + 3] = c.A;
            }
            for (int i = 0; i < b.Indices.Count; i++) mesh.Indices[x++] = (ushort)(start + b.Indices[i]);
            figure.IndexEnd[k + 1] = x;
            figure.VertexEnd[k + 1] = v;
        }
        // Raylib frees these with its own allocator on unload; they come from the same C heap.
        Raylib.UploadMesh(ref mesh, false);
        GpuCache.FreeCopies(ref mesh);
        figure.Mesh = mesh;
        figure.Parts = figure.Shown = parts.Count;
        figure.Stale = false;
        return true;
    }

    /// <summary>Lets go of the joined meshes of figures not drawn for a while (soldiers of a level left behind).</summary>
    void Sweep()
    {
        _unused.Clear();
        foreach (var (group, figure) in _figures)
            if (_frame - figure.Frame > GpuCache.KeepFrames) _unused.Add(group);
        foreach (var group in _unused)
        {
            if (_figures.Remove(group, out var figure) && figure.Mesh.VaoId != 0) Raylib.UnloadMesh(figure.Mesh);
        }
    }

    public void Dispose()
    {
        foreach (var figure in _figures.Values)
            if (figure.Mesh.VaoId != 0) Raylib.UnloadMesh(figure.Mesh);
        _figures.Clear();
        foreach (var form in _forms) form?.Dispose();
        if (_caster.Id != 0) Raylib.UnloadShader(_caster);
    }
}
