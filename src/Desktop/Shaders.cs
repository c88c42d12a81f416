/*
 * Holds the two GLSL 330 stages of one shader program as raw string constants. The vertex stage
 * hands world-space position, world-space normal and vertex colour to the fragment stage, which
 * computes texture, light and fog for each pixel. The three `out` names of the first must match
 * the `in` names of the second, and the host sets the uniforms by name, so a rename has to be made
 * on both sides.
 */
namespace Desktop;

/// <summary>The lit, fogged shader for world geometry: sun, sky/ground ambient, up to four point lights, distance fog.</summary>
static class Shaders
{
    /// <summary>
    /// The normal is multiplied with w = 0, so a translation in matNormal cannot shift it; the
    /// position uses w = 1 and keeps its translation.
    /// </summary>
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The order matters: albedo is textured, multiplied by the summed light unless unlit, then
    /// fogged, so unlit surfaces still fade into fog. pointCount must not exceed 4, the size of the
    /// arrays. A point light of range 10 at distance 5 has fall 0.5 and adds 0.25 of its colour
    /// when facing it. With fogRange (20, 100), a fragment 60 units away is half fog. Back faces
    /// flip their normal and are lit from their own side.
    /// </summary>
    public const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;   // the way the light travels
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;       // start, end; end 0 = no fog
        uniform float unlit;
        uniform float textureScale;  // repeats per world unit; 0 = untextured
        uniform int pointCount;
        uniform vec3 pointPosition[4];
        uniform vec3 pointColor[4];
        uniform float pointRange[4];
        out vec4 finalColor;

        void main()
        {
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec4 albedo = colDiffuse * fragColor;
            if (textureScale > 0.0)
            {
                // World-space mapping on the face's main axis: texture density stays the same however an object is scaled.
                vec3 a = abs(n);
                vec2 uv = a.y > a.x && a.y > a.z ? fragPosition.xz : (a.x > a.z ? fragPosition.zy : fragPosition.xy);
                albedo.rgb *= texture(texture0, uv * textureScale).rgb;
            }
            vec3 colour = albedo.rgb;
            if (unlit < 0.5)
            {
                float diffuse = max(dot(n, -sunDirection), 0.0);
                vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
                vec3 light = ambient + sunColor * diffuse;
                for (int i = 0; i < pointCount; i++)
                {
                    vec3 to = pointPosition[i] - fragPosition;
                    float d = length(to);
                    float fall = clamp(1.0 - d / pointRange[i], 0.0, 1.0);
                    light += pointColor[i] * max(dot(n, to / max(d, 0.0001)), 0.0) * fall * fall;
                }
                colour *= light;
            }
            if (fogRange.y > 0.0)
            {
                float d = distance(fragPosition, viewPosition);
                float f = clamp((d - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
                colour = mix(colour, fogColor, f);
            }
            finalColor = vec4(colour, albedo.a);
        }
        """;
}
