using System.Numerics;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// High quality's anti-aliasing: the 3D view, drawn into a texture, is copied to the window through a pass that
/// softens edges by blending each pixel with the mean of its 2 x 2 block where the two differ. Four-times
/// multisampling shaded and stored every pixel four times over, which on a software rasteriser cost more than the
/// rest of the frame; a classic edge-following pass (nine reads, a branch) still cost half a frame there.
/// </summary>
public sealed unsafe class EdgeSmoothing : IDisposable
{
    const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;
        void main()
        {
            // Two reads a pixel and no branch (a software rasteriser runs both sides of one): the pixel itself, and
            // one filtered read at its corner, which is the mean of the 2 x 2 block round it. Where the two differ
            // there is an edge, and the pixel takes up to half of the mean; flat areas keep their own colour.
            ivec2 t = ivec2(fragTexCoord / texel);
            vec3 m = texelFetch(texture0, t, 0).rgb;
            vec3 box = texture(texture0, vec2(t) * texel).rgb;
            float contrast = abs(dot(m - box, vec3(0.299, 0.587, 0.114)));
            finalColor = vec4(mix(m, box, clamp((contrast - 0.02) * 6.0, 0.0, 0.5)), 1.0);
        }
        """;

    readonly Shader _shader;
    readonly int _locTexel;

    /// <summary>Null when the driver cannot compile the pass; the view is then copied as it is.</summary>
    public static EdgeSmoothing? TryCreate()
    {
        var shader = Raylib.LoadShaderFromMemory(null, Fragment);
        return Raylib.IsShaderValid(shader) ? new EdgeSmoothing(shader) : null;
    }

    EdgeSmoothing(Shader shader)
    {
        _shader = shader;
        _locTexel = Raylib.GetShaderLocation(shader, "texel");
    }

    /// <summary>Copies <paramref name="view"/> (its lower-left <paramref name="width"/> by <paramref name="height"/>) over the window, smoothing its edges.</summary>
    public void Copy(Texture2D view, int width, int height, int screenWidth, int screenHeight)
    {
        var texel = new Vector2(1f / view.Width, 1f / view.Height);
        Raylib.SetShaderValue(_shader, _locTexel, &texel, ShaderUniformDataType.Vec2);
        Raylib.BeginShaderMode(_shader);
        Raylib.DrawTexturePro(view, new Rectangle(0, 0, width, -height), new Rectangle(0, 0, screenWidth, screenHeight), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
    }

    public void Dispose() => Raylib.UnloadShader(_shader);
}
