using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// Counts how many times each pixel of the 3D view is shaded: while <see cref="SceneRenderer.CountOverdraw"/> is on,
/// every mesh and the sky are drawn with this shader, which adds one step of grey for each fragment that passes the
/// depth test; reading the picture back then gives the average. One is the floor (every pixel shaded once); a
/// picture drawn far to near, or a sky painted under the world, reads higher.
/// </summary>
public sealed unsafe class OverdrawCounter : IDisposable
{
    const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform float onFarPlane;
        void main()
        {
            vec4 p = mvp * vec4(vertexPosition, 1.0);
            gl_Position = onFarPlane > 0.5 ? p.xyww : p;
        }
        """;

    const string Fragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0 / 255.0, 1.0 / 255.0, 1.0 / 255.0, 1.0); }
        """;

    public OverdrawCounter()
    {
        Shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("The overdraw shader did not compile on this GPU driver.");
        FarPlaneLocation = Raylib.GetShaderLocation(Shader, "onFarPlane");
        Drawer = new MeshDrawer(Shader);
    }

    public Shader Shader { get; }
    public int FarPlaneLocation { get; }
    public MeshDrawer Drawer { get; }

    /// <summary>Fragments shaded per pixel in the picture drawn so far (the window's back buffer, read back whole).</summary>
    public static double Read()
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        if (image.Data == null) return double.NaN;
        long sum = 0;
        int pixels = image.Width * image.Height;
        var data = (byte*)image.Data;
        for (int i = 0; i < pixels; i++) sum += data[i * 4];
        Raylib.UnloadImage(image);
        return pixels > 0 ? (double)sum / pixels : double.NaN;
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
