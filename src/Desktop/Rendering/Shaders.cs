namespace Desktop.Rendering;

/// <summary>
/// The lit, fogged shader for world geometry: sun, sky/ground ambient, up to four point lights,
/// distance fog. Light and texture coordinates are worked out per vertex (faces are flat and
/// small, so it looks the same) and the pixel stage only multiplies and fogs: on a software
/// rasteriser the pixel stage is where the frame time goes.
/// </summary>
static class Shaders
{
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;   // the way the light travels
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform float unlit;
        uniform float textureScale;  // repeats per world unit; 0 = untextured
        uniform int pointCount;
        uniform vec3 pointPosition[4];
        uniform vec3 pointColor[4];
        uniform float pointRange[4];
        out vec3 fragPosition;
        out vec2 fragUv;
        out vec4 fragColor;
        void main()
        {
            vec3 position = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            vec3 light = vec3(1.0);
            if (unlit < 0.5)
            {
                vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
                light = ambient + sunColor * max(dot(n, -sunDirection), 0.0);
                for (int i = 0; i < pointCount; i++)
                {
                    vec3 to = pointPosition[i] - position;
                    float d = length(to);
                    float fall = clamp(1.0 - d / pointRange[i], 0.0, 1.0);
                    light += pointColor[i] * max(dot(n, to / max(d, 0.0001)), 0.0) * fall * fall;
                }
            }
            // World-space mapping on the face's main axis: texture density stays the same however an object is scaled.
            vec3 a = abs(n);
            vec2 uv = a.y > a.x && a.y > a.z ? position.xz : (a.x > a.z ? position.zy : position.xy);
            fragUv = uv * textureScale;
            fragPosition = position;
            fragColor = vec4(colDiffuse.rgb * vertexColor.rgb * light, colDiffuse.a * vertexColor.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragUv;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;       // start, 1 / (end - start); 0 = no fog
        out vec4 finalColor;
        void main()
        {
            vec3 colour = fragColor.rgb * texture(texture0, fragUv).rgb;
            float f = clamp((distance(fragPosition, viewPosition) - fogRange.x) * fogRange.y, 0.0, 1.0);
            finalColor = vec4(mix(colour, fogColor, f), fragColor.a);
        }
        """;
}
