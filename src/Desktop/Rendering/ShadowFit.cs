using System.Numerics;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// Where the sun's shadow map stands in a frame: a box seen from the sun round a sphere that holds the camera's view
/// from the near plane out to the shadows' reach. A sphere, so turning the camera does not resize the box; moved
/// across the sun's view in whole texels only, so shadows' edges do not crawl as the player walks; reaching
/// <see cref="CasterReach"/> further towards the sun, so a tall building outside the view still throws its shadow in.
/// </summary>
public readonly struct ShadowFit
{
    /// <summary>How far behind the fitted sphere, towards the sun, casters are still drawn.</summary>
    public const float CasterReach = 60f;

    public Matrix4x4 View { get; init; }
    public Matrix4x4 Projection { get; init; }
    /// <summary>The view and projection together, in Raylib's order (as the shaders take them).</summary>
    public Matrix4x4 ViewProjection { get; init; }
    public Vector3 Centre { get; init; }
    public float Radius { get; init; }
    /// <summary>The distance from the eye the shadows reach (they fade out over its last fifth).</summary>
    public float Reach { get; init; }
    public int Size { get; init; }
    Vector3 Right { get; init; }
    Vector3 Up { get; init; }
    Vector3 Sun { get; init; }

    /// <summary>The world's size of one texel: how far a receiver is looked up off its face, against shadow acne.</summary>
    public float TexelMetres => 2f * Radius / Size;
    /// <summary>Where the shadows start to fade, and one over the fade's length.</summary>
    public Vector2 Fade => new(Reach * 0.8f, 1f / MathF.Max(0.01f, Reach * 0.2f));

    /// <summary>
    /// The fit for a map of <paramref name="size"/> texels a side, for the view from <paramref name="eye"/>, out to a
    /// reach that grows as the view narrows (a scope sees far, over little width), and a sun travelling along <paramref name="sun"/>.
    /// </summary>
    public static ShadowFit For(int size, Vector3 eye, Vector3 forward, Vector3 up, float fovY, float aspect, float near, float far, Vector3 sun)
    {
        float fov = Math.Clamp(fovY, 1f, 170f);
        float reach = ReachFor(fovY, near, far);
        float t = MathF.Tan(fov * 0.5f * MathF.PI / 180f);
        forward = Vector3.Normalize(forward);
        var right = Vector3.Normalize(Vector3.Cross(forward, up));
        var trueUp = Vector3.Cross(right, forward);
        var centre = eye + forward * ((near + reach) * 0.5f);
        float radius = 0f;
        foreach (float d in (ReadOnlySpan<float>)[near, reach])
            for (int sx = -1; sx <= 1; sx += 2)
                for (int sy = -1; sy <= 1; sy += 2)
                {
                    var corner = eye + forward * d + right * (sx * d * t * aspect) + trueUp * (sy * d * t);
                    radius = MathF.Max(radius, Vector3.Distance(centre, corner));
                }
        // Whole metres, so the box's scale does not breathe with small changes of the view.
        radius = MathF.Ceiling(radius);

        var s = Vector3.Normalize(sun);
        var reference = MathF.Abs(s.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var lightRight = Vector3.Normalize(Vector3.Cross(s, reference));
        var lightUp = Vector3.Cross(lightRight, s);
        float texel = 2f * radius / size;
        float cx = Vector3.Dot(centre, lightRight), cy = Vector3.Dot(centre, lightUp);
        centre += lightRight * (MathF.Round(cx / texel) * texel - cx) + lightUp * (MathF.Round(cy / texel) * texel - cy);

        float back = radius + CasterReach;
        var view = Raymath.MatrixLookAt(centre - s * back, centre, lightUp);
        var projection = Raymath.MatrixOrtho(-radius, radius, -radius, radius, 0.0, back + radius);
        return new ShadowFit
        {
            View = view,
            Projection = projection,
            ViewProjection = Raymath.MatrixMultiply(view, projection),
            Centre = centre,
            Radius = radius,
            Reach = reach,
            Size = size,
            Right = lightRight,
            Up = lightUp,
            Sun = s,
        };
    }

    /// <summary>How far from the eye the shadows reach for a view <paramref name="fovY"/> degrees high: 80 m, further as the view narrows.</summary>
    public static float ReachFor(float fovY, float near, float far)
    {
        float fov = Math.Clamp(fovY, 1f, 170f);
        return MathF.Max(near + 1f, MathF.Min(far, Math.Clamp(80f * MathF.Sqrt(60f / fov), 80f, 240f)));
    }

    /// <summary>Whether a sphere can throw a shadow into the box.</summary>
    public bool Catches(Vector3 centre, float radius)
    {
        var d = centre - Centre;
        float x = Vector3.Dot(d, Right), y = Vector3.Dot(d, Up), z = Vector3.Dot(d, Sun);
        float reach = Radius + radius;
        return MathF.Abs(x) <= reach && MathF.Abs(y) <= reach && z <= reach && z >= -(Radius + CasterReach + radius);
    }
}
