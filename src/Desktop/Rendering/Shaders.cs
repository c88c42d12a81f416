namespace Desktop.Rendering;

/// <summary>
/// The lit, fogged shader for world geometry: sun, sky/ground ambient, up to four point lights,
/// distance fog. Light and texture coordinates are worked out per vertex (faces are flat and
/// small, so it looks the same) and the pixel stage only multiplies and fogs: on a software
/// rasteriser the pixel stage is where the frame time goes.
/// </summary>
static class Shaders
{
    // The light a vertex gets and its world-space texture coordinates, shared by the two vertex stages below.
    const string Lighting = """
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
        void shade(vec3 position, vec3 n, vec4 colour)
        {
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
            fragColor = vec4(colour.rgb * light, colour.a);
        }
        """;

    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        """ + Lighting + """
        void main()
        {
            vec3 position = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            shade(position, n, colDiffuse * vertexColor);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// A figure's parts in one mesh (<see cref="FigureDrawer"/>): each vertex carries its part's number in its second
    /// texture coordinate, and the part's world matrix and colour come from uniform arrays.
    /// </summary>
    public const string FigureVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec2 vertexTexCoord2;
        uniform mat4 viewProjection;
        uniform mat4 parts[24];
        uniform vec4 partColours[24];
        """ + Lighting + """
        void main()
        {
            int k = int(vertexTexCoord2.x + 0.5);
            mat4 m = parts[k];
            vec4 world = m * vec4(vertexPosition, 1.0);
            // A part is turned and stretched, never sheared: its normal is the matrix applied to the normal divided
            // by each axis's stretch squared (the inverse transpose, without inverting).
            mat3 r = mat3(m);
            vec3 n = normalize(r * (vertexNormal / vec3(dot(r[0], r[0]), dot(r[1], r[1]), dot(r[2], r[2]))));
            shade(world.xyz, n, partColours[k] * vertexColor);
            gl_Position = viewProjection * world;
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
        uniform vec3 textureFade;    // start, 1 / (end - start), the texture's average; 0 = no fade
        out vec4 finalColor;
        void main()
        {
            float d = distance(fragPosition, viewPosition);
            vec3 grain = texture(texture0, fragUv).rgb;
            vec3 colour = fragColor.rgb * mix(grain, vec3(textureFade.z), clamp((d - textureFade.x) * textureFade.y, 0.0, 1.0));
            float f = clamp((d - fogRange.x) * fogRange.y, 0.0, 1.0);
            finalColor = vec4(mix(colour, fogColor, f), fragColor.a);
        }
        """;
}
