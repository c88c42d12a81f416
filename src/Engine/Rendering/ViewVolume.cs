using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// What a perspective camera can see: the space between its near and far planes and inside its field of
/// view. The renderer tests each mesh's bounding sphere against it and skips what lies wholly outside.
/// </summary>
public readonly struct ViewVolume
{
    public Vector3 Eye { get; }
    private readonly Vector3 _forward, _up, _right;
    private readonly float _near, _far;
    // Each side plane's inward normal in the camera's (across, forward) plane, unit length.
    private readonly float _sideAcross, _sideForward, _topAcross, _topForward;

    /// <param name="fieldOfView">Vertical, in degrees.</param>
    /// <param name="aspect">Width over height of the viewport.</param>
    public ViewVolume(Vector3 eye, Vector3 forward, Vector3 up, float fieldOfView, float aspect, float near, float far)
    {
        Eye = eye;
        _forward = Vector3.Normalize(forward);
        _right = Vector3.Cross(_forward, up);
        _right = _right.LengthSquared() > 1e-12f ? Vector3.Normalize(_right) : Vector3.UnitX;
        _up = Vector3.Cross(_right, _forward);
        _near = near;
        _far = far;
        float tanY = MathF.Tan(fieldOfView * 0.5f * MathF.PI / 180f);
        float tanX = tanY * aspect;
        // A point (x, z) in camera space is inside the right-hand plane when x <= z * tan: its distance
        // outside is (x - z * tan) / sqrt(1 + tan²).
        float kx = 1f / MathF.Sqrt(1f + tanX * tanX), ky = 1f / MathF.Sqrt(1f + tanY * tanY);
        _sideAcross = kx; _sideForward = tanX * kx;
        _topAcross = ky; _topForward = tanY * ky;
    }

    /// <summary>True unless the sphere lies wholly outside the view.</summary>
    public bool Sees(Vector3 centre, float radius)
    {
        var d = centre - Eye;
        float z = Vector3.Dot(d, _forward);
        if (z + radius < _near || z - radius > _far) return false;
        float x = MathF.Abs(Vector3.Dot(d, _right));
        if (x * _sideAcross - z * _sideForward > radius) return false;
        float y = MathF.Abs(Vector3.Dot(d, _up));
        return y * _topAcross - z * _topForward <= radius;
    }

    /// <summary>How much a world matrix stretches its longest axis: what a bounding radius grows by.</summary>
    public static float LargestScale(in Matrix4x4 m)
    {
        float x = m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13;
        float y = m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23;
        float z = m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33;
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }
}
