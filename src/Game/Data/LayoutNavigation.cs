using System.Numerics;

namespace Qorvin.Data;

/// <summary>The walkable area enemies may move in, a rectangle on the ground; the boxes inside it are obstacles.</summary>
public sealed class LayoutNavigation
{
    public Vector2 Min = new(-50, -50);
    public Vector2 Max = new(50, 50);

    public bool Contains(Vector3 p) => p.X >= Min.X && p.X <= Max.X && p.Z >= Min.Y && p.Z <= Max.Y;
}
