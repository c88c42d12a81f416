using System.Numerics;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// Draws a run of meshes with the world's shader bound once. Raylib's own mesh drawing binds the shader, every
/// texture slot and the vertex array for each mesh and unbinds them after, and a software GL works out its
/// whole drawing state again at each of those changes: with a hundred soldiers' limbs that was most of the
/// frame. Here a mesh costs its matrices, its colour, its texture when it differs from the last, and the draw.
/// </summary>
public sealed unsafe class MeshDrawer
{
    readonly Shader _shader;
    readonly int _locMvp, _locModel, _locNormal, _locColour, _locTexture;
    Matrix4x4 _viewProjection;
    uint _texture;
    bool _running;

    public MeshDrawer(Shader shader)
    {
        _shader = shader;
        _locMvp = shader.Locs[(int)ShaderLocationIndex.MatrixMvp];
        _locModel = shader.Locs[(int)ShaderLocationIndex.MatrixModel];
        _locNormal = shader.Locs[(int)ShaderLocationIndex.MatrixNormal];
        _locColour = shader.Locs[(int)ShaderLocationIndex.ColorDiffuse];
        _locTexture = shader.Locs[(int)ShaderLocationIndex.MapAlbedo];
    }

    /// <summary>Binds the shader for a run of draws; the view and projection are the ones in force now.</summary>
    public void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        _viewProjection = Raymath.MatrixMultiply(Raymath.MatrixMultiply(Rlgl.GetMatrixTransform(), Rlgl.GetMatrixModelview()), Rlgl.GetMatrixProjection());
        Rlgl.EnableShader(_shader.Id);
        int slot = 0;
        if (_locTexture != -1) Rlgl.SetUniform(_locTexture, &slot, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
        _texture = 0;
        _running = true;
    }

    /// <summary>Sets a float uniform of the bound shader (between <see cref="Begin"/> and <see cref="End"/>).</summary>
    public void SetFloat(int location, float value)
    {
        if (location != -1) Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Float, 1);
    }

    /// <summary>Sets a three-part uniform of the bound shader (between <see cref="Begin"/> and <see cref="End"/>).</summary>
    public void SetVec3(int location, Vector3 value)
    {
        if (location != -1) Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);
    }

    /// <summary><paramref name="model"/> is the mesh's world matrix in Raylib's order (as its own mesh drawing takes it).</summary>
    public void Draw(Mesh mesh, Texture2D texture, Color colour, Matrix4x4 model)
    {
        if (!_running) throw new InvalidOperationException("Meshes are drawn between Begin and End.");
        if (_locColour != -1)
        {
            var c = new Vector4(colour.R / 255f, colour.G / 255f, colour.B / 255f, colour.A / 255f);
            Rlgl.SetUniform(_locColour, &c, (int)ShaderUniformDataType.Vec4, 1);
        }
        if (_locModel != -1) Rlgl.SetUniformMatrix(_locModel, model);
        if (_locNormal != -1) Rlgl.SetUniformMatrix(_locNormal, Raymath.MatrixTranspose(Raymath.MatrixInvert(model)));
        Rlgl.SetUniformMatrix(_locMvp, Raymath.MatrixMultiply(model, _viewProjection));
        if (texture.Id != _texture)
        {
            Rlgl.EnableTexture(texture.Id);
            _texture = texture.Id;
        }
        if (!Rlgl.EnableVertexArray(mesh.VaoId)) return;
        if (mesh.Indices != null) Rlgl.DrawVertexArrayElements(0, mesh.TriangleCount * 3, null);
        else Rlgl.DrawVertexArray(0, mesh.VertexCount);
    }

    public void End()
    {
        if (!_running) return;
        _running = false;
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }
}
