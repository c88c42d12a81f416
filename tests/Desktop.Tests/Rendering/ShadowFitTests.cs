using System.Numerics;
using Desktop.Rendering;

namespace Desktop.Tests.Rendering;

public class ShadowFitTests
{
    static readonly Vector3 Sun = Vector3.Normalize(new Vector3(-0.4f, -1f, -0.3f));

    static ShadowFit Fit(Vector3 eye, Vector3 forward, float fov = 60f) =>
        ShadowFit.For(1024, eye, forward, Vector3.UnitY, fov, 16f / 9f, 0.1f, 1000f, Sun);

    /// <summary>A world point in the map: texture coordinates and depth, as the receivers' shader works it out.</summary>
    static Vector3 InMap(in ShadowFit fit, Vector3 p)
    {
        // Raylib's matrices take a column vector: the translation sits in the fourth column.
        var m = fit.ViewProjection;
        var clip = new Vector3(
            m.M11 * p.X + m.M12 * p.Y + m.M13 * p.Z + m.M14,
            m.M21 * p.X + m.M22 * p.Y + m.M23 * p.Z + m.M24,
            m.M31 * p.X + m.M32 * p.Y + m.M33 * p.Z + m.M34);
        return clip * 0.5f + new Vector3(0.5f);
    }

    [Fact]
    public void The_view_out_to_the_reach_lies_inside_the_map_and_what_is_nearer_the_sun_is_nearer_in_depth()
    {
        var eye = new Vector3(10, 1.7f, -20);
        var forward = Vector3.Normalize(new Vector3(0.3f, -0.1f, 1f));
        var fit = Fit(eye, forward);
        foreach (float d in new[] { 1f, fit.Reach * 0.5f, fit.Reach * 0.99f })
        {
            var p = InMap(fit, eye + forward * d);
            Assert.InRange(p.X, 0f, 1f);
            Assert.InRange(p.Y, 0f, 1f);
            Assert.InRange(p.Z, 0f, 1f);
        }
        var ground = eye + forward * 20;
        Assert.True(InMap(fit, ground - Sun * 5).Z < InMap(fit, ground).Z, "a roof above a point is nearer the sun than the point");
    }

    [Fact]
    public void A_narrow_view_reaches_further_over_a_box_no_larger()
    {
        var eye = new Vector3(0, 2, 0);
        var wide = Fit(eye, Vector3.UnitZ, 60f);
        var scope = Fit(eye, Vector3.UnitZ, 8f);
        Assert.True(scope.Reach > 2 * wide.Reach, $"{scope.Reach} against {wide.Reach}");
        Assert.True(scope.TexelMetres <= wide.TexelMetres * 1.5f, $"{scope.TexelMetres} against {wide.TexelMetres}");
    }

    [Fact]
    public void Walking_a_little_moves_the_map_in_whole_texels_and_turning_does_not_resize_it()
    {
        var eye = new Vector3(3.3f, 1.7f, 8.1f);
        var a = Fit(eye, Vector3.UnitZ);
        var b = Fit(eye + new Vector3(0.004f, 0, 0.003f), Vector3.UnitZ);
        // A point fixed in the world lands on the same place in the map's texels, or one whole texel over.
        var p = new Vector3(5, 0, 30);
        var shift = (new Vector2(InMap(a, p).X, InMap(a, p).Y) - new Vector2(InMap(b, p).X, InMap(b, p).Y)) * a.Size;
        Assert.Equal(MathF.Round(shift.X), shift.X, 2);
        Assert.Equal(MathF.Round(shift.Y), shift.Y, 2);
        var turned = Fit(eye, Vector3.Normalize(new Vector3(1, 0, 0.2f)));
        Assert.Equal(a.Radius, turned.Radius);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 1f, true)]        // on the ground in the middle of the view
    [InlineData(0f, 70f, 0f, 2f, true)]       // high above it, towards the sun: a tall building's top
    [InlineData(400f, 0f, 0f, 2f, false)]     // far off to the side
    [InlineData(0f, -300f, 0f, 2f, false)]    // deep below, away from the sun
    public void Casters_are_those_that_can_throw_a_shadow_into_the_map(float x, float up, float z, float radius, bool caught)
    {
        var fit = Fit(new Vector3(0, 1.7f, -30), Vector3.UnitZ);
        var at = fit.Centre + new Vector3(x, 0, z) - Sun * up;
        Assert.Equal(caught, fit.Catches(at, radius));
    }
}
