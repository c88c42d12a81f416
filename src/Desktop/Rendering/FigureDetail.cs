using System.Numerics;

namespace Desktop.Rendering;

/// <summary>
/// How much of a figure is worth drawing from where the eye is: its parts are joined largest first, and a distant
/// figure is drawn from the front of that order only, leaving out its smallest parts (a hand, a magazine, a barrel)
/// for as long as all it leaves out would cover no more than <see cref="MaxPixelsLeftOut"/> pixels together, so the
/// figure looks the same. Adjoining small parts (two legs of thin boxes) count together, so a far figure never loses
/// a shape the eye would miss. What counts is the size on screen: a scope's narrow view, or a taller window, keeps
/// the whole figure at a distance where the plain view draws the simpler one. A part comes back a little nearer
/// than where it went, so a figure walking to and fro at that distance does not flicker between its forms.
/// </summary>
public static class FigureDetail
{
    /// <summary>Pixels that the parts left out of a figure may cover between them, at most.</summary>
    public const float MaxPixelsLeftOut = 2f;
    /// <summary>How much further than its threshold a part holds on, and how much nearer it comes back, as a share of the distance.</summary>
    public const float Hysteresis = 0.1f;

    /// <summary>
    /// The part's largest face, square metres: the two largest sides of its bounds (<paramref name="low"/> to
    /// <paramref name="high"/>, in the part's own space) stretched by its world matrix <paramref name="world"/>
    /// (row-vector order). A part that is not posed (a zero matrix) counts as large: it is never left out.
    /// </summary>
    public static float Area(Vector3 low, Vector3 high, in Matrix4x4 world)
    {
        var size = high - low;
        float x = size.X * new Vector3(world.M11, world.M12, world.M13).Length();
        float y = size.Y * new Vector3(world.M21, world.M22, world.M23).Length();
        float z = size.Z * new Vector3(world.M31, world.M32, world.M33).Length();
        if (x == 0 && y == 0 && z == 0) return float.MaxValue;
        // The product of the two largest sides is the largest of the three products (a flat part: its one face).
        return MathF.Max(x * y, MathF.Max(y * z, x * z));
    }

    /// <summary>
    /// How many parts to draw, from the front of <paramref name="areas"/> (largest faces first), for a figure
    /// <paramref name="distance"/> metres from the eye where a pixel spans <paramref name="pixelPerMetre"/> metres per
    /// metre of distance, having drawn <paramref name="shown"/> last time: the fewest whose left-out rest covers at most
    /// <see cref="MaxPixelsLeftOut"/> pixels, and within the hysteresis band what was drawn before.
    /// </summary>
    public static int PartsToDraw(ReadOnlySpan<float> areas, int shown, float distance, float pixelPerMetre)
    {
        // Left out further than its threshold only past a tenth more; back only a tenth nearer.
        int leaving = Fewest(areas, distance * (1f - Hysteresis) * pixelPerMetre);
        int returning = Fewest(areas, distance * (1f + Hysteresis) * pixelPerMetre);
        return Math.Clamp(shown, returning, leaving);
    }

    /// <summary>The fewest parts from the front whose rest covers at most the allowed pixels, a pixel spanning <paramref name="pixel"/> metres.</summary>
    static int Fewest(ReadOnlySpan<float> areas, float pixel)
    {
        float allowed = MaxPixelsLeftOut * pixel * pixel, rest = 0f;
        int n = areas.Length;
        while (n > 0 && rest + areas[n - 1] <= allowed) rest += areas[--n];
        return n;
    }
}
