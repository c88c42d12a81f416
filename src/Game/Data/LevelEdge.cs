using System.Numerics;
using Engine.Rendering;

namespace Qorvin.Data;

/// <summary>
/// The fence round the edge of every layout's ground. The ground's collider ends where the ground's size says, and
/// the land drawn beyond it is scenery: without a barrier a player who kept walking left the level and fell into
/// nothing, with no way back. The fence is solid (too high to step over) and drawn as a steel fence, so the edge is
/// one the player sees before meeting it. It stands just inside the ground, outside the soldiers' walkable area.
/// </summary>
public static class LevelEdge
{
    /// <summary>Height of the fence, metres: well above what the player's body steps up.</summary>
    public const float Height = 2.4f;
    /// <summary>Thickness of the solid part, metres.</summary>
    public const float Thickness = 0.3f;
    /// <summary>How far inside the ground's edge the fence's middle stands, metres.</summary>
    public const float Inset = 0.5f;

    private static readonly Color Steel = Color.Rgb(118, 122, 116);

    /// <summary>The four sides of the fence for <paramref name="ground"/>, as boxes drawn as fences.</summary>
    public static LayoutBox[] Sides(LayoutGround ground)
    {
        float hx = ground.Size.X * 0.5f - Inset, hz = ground.Size.Y * 0.5f - Inset;
        // Each side reaches over the corners, so the fence is closed where two sides meet.
        float lx = ground.Size.X - 2 * Inset + Thickness, lz = ground.Size.Y - 2 * Inset + Thickness;
        return
        [
            Side("Edge north", new Vector3(0, 0, -hz), new Vector3(lx, Height, Thickness)),
            Side("Edge south", new Vector3(0, 0, hz), new Vector3(lx, Height, Thickness)),
            Side("Edge west", new Vector3(-hx, 0, 0), new Vector3(Thickness, Height, lz)),
            Side("Edge east", new Vector3(hx, 0, 0), new Vector3(Thickness, Height, lz)),
        ];
    }

    private static LayoutBox Side(string name, Vector3 at, Vector3 size) =>
        new() { Name = name, Kind = LayoutBoxKind.Cover, Position = at, Size = size, Color = Steel, Prop = "fence" };
}
