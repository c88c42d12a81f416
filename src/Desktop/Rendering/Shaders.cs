namespace Desktop.Rendering;

/// <summary>
/// The lit, fogged shaders for world geometry: sun, sky/ground ambient, up to four point lights, distance fog.
/// Each comes in a few forms, made from one source by a line of defines (<see cref="Variant"/>):
/// <list type="bullet">
/// <item>low quality: light, texture coordinates and fog worked out per vertex (faces are flat and small, so it looks
/// the same), with the haze and the texture's fade folded into two colours, so the pixel stage is one texel times one
/// colour plus the other: on a software rasteriser the pixel stage is the frame;</item>
/// <item>high quality: the same, with the sun's shadow read per pixel from the shadow map (<see cref="ShadowMap"/>),
/// softened over two by two of its texels; and a form with the sun and the haze per pixel as well, for measuring
/// (on this rasteriser it cost as much as the shadows, and looks the same on flat faces);</item>
/// <item>flat: no texture read at all, for a mesh with no texture or too far away for its texture to show (its colour
/// then carries the texture's mean).</item>
/// </list>
/// </summary>
static class Shaders
{
    /// <summary>What a shader form does per pixel: PER_PIXEL (the sun and the haze), SHADOWED (the shadow map read) and FLAT (no texture).</summary>
    public static string Variant(bool perPixel, bool shadowed, bool flat, bool comparingSampler = false) =>
        "#version 330\n" + (perPixel ? "#define PER_PIXEL\n" : "") + (shadowed ? "#define SHADOWED\n" : "") + (flat ? "#define FLAT\n" : "")
        + (shadowed && comparingSampler ? "#define COMPARING_SAMPLER\n" : "");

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
        uniform vec3 viewPosition;
        uniform vec3 textureFade;    // start, 1 / (end - start), the texture's average; 0 = no fade
        out vec2 fragUv;
        out vec4 fragColor;
        #ifdef PER_PIXEL
        out vec3 fragLight;          // ambient and point lights; the sun is added per pixel
        #endif
        #ifdef SHADOWED
        uniform mat4 lightViewProjection;
        uniform float shadowOffset;  // metres along the normal a point is looked up from, against shadow acne
        uniform vec2 shadowFade;     // distance the shadows start to fade, 1 / the length of the fade
        out vec4 fragShadow;         // the point in the shadow map (texture coordinates, depth) and how much shadow shows
        #endif
        // Every value handed from vertex to pixel costs its interpolation at each pixel: the per-vertex forms hand on
        // as few as they can (the shadowed one folds the shadows' fade into its two colours).
        #ifdef PER_PIXEL
        out vec3 fragPosition;
        out vec3 fragNormal;         // zero for what the sun does not light
        #else
        uniform vec2 fogRange;       // start, 1 / (end - start); 0 = no fog
        #ifdef SHADOWED
        out vec2 fragFade;           // how far the haze has come in, and how far the texture has faded to its average
        out vec3 fragSun;            // the colour the sun adds where the shadow map lets it through
        #else
        // Low quality folds the haze and the texture's fade into two colours, so a pixel is its texel times one plus
        // the other: mix(mix(texel, average, faded) * lit, haze, fog) = texel * lit * (1 - faded) * (1 - fog)
        // + (lit * average * faded * (1 - fog) + haze * fog). Flat, with no texel, it is all one colour.
        #define FOLDED
        uniform vec3 fogColor;
        #ifndef FLAT
        out vec3 fragAdd;
        #endif
        #endif
        #endif
        void shade(vec3 position, vec3 n, vec4 colour)
        {
            vec3 light = vec3(1.0);
            vec3 sun = vec3(0.0);
            if (unlit < 0.5)
            {
                vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
                light = ambient;
                for (int i = 0; i < pointCount; i++)
                {
                    vec3 to = pointPosition[i] - position;
                    float d = length(to);
                    float fall = clamp(1.0 - d / pointRange[i], 0.0, 1.0);
                    light += pointColor[i] * max(dot(n, to / max(d, 0.0001)), 0.0) * fall * fall;
                }
                sun = sunColor * max(dot(n, -sunDirection), 0.0);
            }
            // World-space mapping on the face's main axis: texture density stays the same however an object is scaled.
            vec3 a = abs(n);
            vec2 uv = a.y > a.x && a.y > a.z ? position.xz : (a.x > a.z ? position.zy : position.xy);
            fragUv = uv * textureScale;
        #ifdef SHADOWED
            float far = clamp((distance(position, viewPosition) - shadowFade.x) * shadowFade.y, 0.0, 1.0);
            fragShadow = vec4((lightViewProjection * vec4(position + n * shadowOffset, 1.0)).xyz * 0.5 + 0.5, 1.0 - far);
        #endif
        #ifdef PER_PIXEL
            fragPosition = position;
            fragNormal = unlit < 0.5 ? n : vec3(0.0);
            fragLight = light;
            fragColor = colour;
        #else
            float seen = distance(position, viewPosition);
            vec2 fade = clamp((vec2(seen) - vec2(fogRange.x, textureFade.x)) * vec2(fogRange.y, textureFade.y), 0.0, 1.0);
        #ifdef FOLDED
            vec3 lit = colour.rgb * (light + sun);
        #ifdef FLAT
            fragColor = vec4(mix(lit, fogColor, fade.x), colour.a);
        #else
            float clear = 1.0 - fade.x;
            fragColor = vec4(lit * ((1.0 - fade.y) * clear), colour.a);
            fragAdd = lit * (textureFade.z * fade.y * clear) + fogColor * fade.x;
        #endif
        #else
            fragFade = fade;
        #endif
        #ifdef SHADOWED
            // Where the shadows have faded, the sun is part of the colour; where they show, it waits for the map.
            float shows = fragShadow.w;
            fragSun = colour.rgb * sun * shows;
            fragColor = vec4(colour.rgb * (light + sun * (1.0 - shows)), colour.a);
        #endif
        #endif
        }
        """;

    public const string LitVertex = """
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

    // A figure's part: its world matrix and colour from the uniform arrays, by the part's number in the vertex's
    // second texture coordinate. Shared by the lit figure and its shadow caster.
    const string FigurePart = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec2 vertexTexCoord2;
        uniform mat4 viewProjection;
        uniform mat4 parts[24];
        uniform vec4 partColours[24];
        """;

    /// <summary>
    /// A figure's parts in one mesh (<see cref="FigureDrawer"/>): each vertex carries its part's number in its second
    /// texture coordinate, and the part's world matrix and colour come from uniform arrays.
    /// </summary>
    public const string FigureVertex = FigurePart + Lighting + """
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
        in vec2 fragUv;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec3 fogColor;
        uniform vec3 textureFade;
        #ifdef PER_PIXEL
        in vec3 fragLight;
        #endif
        #ifdef SHADOWED
        in vec4 fragShadow;
        #ifdef COMPARING_SAMPLER
        uniform sampler2DShadow shadowMap;
        #else
        uniform sampler2D shadowMap;
        #endif
        uniform float shadowSize;    // texels a side; 0 = no shadow map this frame
        #endif
        #ifdef PER_PIXEL
        in vec3 fragPosition;
        in vec3 fragNormal;
        uniform vec3 viewPosition;
        uniform vec2 fogRange;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        #else
        #ifdef SHADOWED
        in vec2 fragFade;
        in vec3 fragSun;
        #else
        #define FOLDED
        #ifndef FLAT
        in vec3 fragAdd;
        #endif
        #endif
        #endif
        out vec4 finalColor;
        #ifdef SHADOWED
        // How much of the sun reaches this point: four depth comparisons round it, blended by where it falls between
        // their texels, so a shadow's edge is a ramp one texel wide rather than a stair. Outside the map: full sun.
        float sunlight()
        {
            if (shadowSize < 0.5) return 1.0;
        #ifdef COMPARING_SAMPLER
            // The sampler compares the four texels round the point and blends the answers itself.
            float lit = texture(shadowMap, fragShadow.xyz);
        #else
            vec2 t = fragShadow.xy * shadowSize - 0.5;
            vec2 f = fract(t);
            ivec2 i = ivec2(floor(t));
            ivec2 top = ivec2(int(shadowSize) - 1);
            float z = fragShadow.z;
            float a = step(z, texelFetch(shadowMap, clamp(i, ivec2(0), top), 0).r);
            float b = step(z, texelFetch(shadowMap, clamp(i + ivec2(1, 0), ivec2(0), top), 0).r);
            float c = step(z, texelFetch(shadowMap, clamp(i + ivec2(0, 1), ivec2(0), top), 0).r);
            float d = step(z, texelFetch(shadowMap, clamp(i + ivec2(1, 1), ivec2(0), top), 0).r);
            float lit = mix(mix(a, b, f.x), mix(c, d, f.x), f.y);
        #endif
            vec3 edge = step(vec3(0.0), fragShadow.xyz) * step(fragShadow.xyz, vec3(1.0));
            return mix(1.0, lit, edge.x * edge.y * edge.z);
        }
        float fragShadowShows() { return fragShadow.w; }
        #else
        float sunlight() { return 1.0; }
        float fragShadowShows() { return 0.0; }
        #endif
        void main()
        {
        #ifdef FOLDED
        #ifdef FLAT
            finalColor = fragColor;
        #else
            finalColor = vec4(texture(texture0, fragUv).rgb * fragColor.rgb + fragAdd, fragColor.a);
        #endif
        }
        #else
        #ifdef PER_PIXEL
            float seen = distance(fragPosition, viewPosition);
            float faded = clamp((seen - textureFade.x) * textureFade.y, 0.0, 1.0);
        #else
            float faded = fragFade.y;
        #endif
            // A fine texture (the ground's grain) fades to its own average further off, before its repeats show.
        #ifdef FLAT
            vec3 surface = vec3(1.0);
        #else
            vec3 surface = mix(texture(texture0, fragUv).rgb, vec3(textureFade.z), faded);
        #endif
        #ifdef PER_PIXEL
            float sun = max(dot(fragNormal, -sunDirection), 0.0);
            vec3 colour = fragColor.rgb * surface * (fragLight + sunColor * (sun * mix(1.0, sunlight(), fragShadowShows())));
            float fog = clamp((seen - fogRange.x) * fogRange.y, 0.0, 1.0);
        #else
        #ifdef SHADOWED
            vec3 colour = (fragColor.rgb + fragSun * sunlight()) * surface;
        #else
            vec3 colour = fragColor.rgb * surface;
        #endif
            float fog = fragFade.x;
        #endif
            finalColor = vec4(mix(colour, fogColor, fog), fragColor.a);
        }
        #endif
        """;

    /// <summary>The shadow map's pass: only depth, from the sun.</summary>
    public const string CasterVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    public const string FigureCasterVertex = "#version 330\n" + FigurePart + """
        void main()
        {
            int k = int(vertexTexCoord2.x + 0.5);
            gl_Position = viewProjection * (parts[k] * vec4(vertexPosition, 1.0));
        }
        """;

    public const string CasterFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;
}
