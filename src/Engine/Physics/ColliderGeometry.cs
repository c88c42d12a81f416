using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// A collider's shape in world space, for tools that work on the level's geometry (the navigation
/// bake). A box has <see cref="HalfExtents"/> along the axes of <see cref="Rotation"/>; a sphere has
/// <see cref="Radius"/>; a capsule has <see cref="Radius"/> and a core segment of ±<see cref="HalfSegment"/>
/// along the Y axis of <see cref="Rotation"/>.
/// </summary>
public readonly record struct ColliderGeometry(ColliderShapeKind Kind, Vector3 Center, Quaternion Rotation, Vector3 HalfExtents, float Radius, float HalfSegment)
{
    public static ColliderGeometry Box(Vector3 center, Quaternion rotation, Vector3 size) =>
        new(ColliderShapeKind.Box, center, rotation, size * 0.5f, 0, 0);

    public static ColliderGeometry Sphere(Vector3 center, float radius) =>
        new(ColliderShapeKind.Sphere, center, Quaternion.Identity, Vector3.Zero, radius, 0);

    public static ColliderGeometry Capsule(Vector3 center, Quaternion rotation, float radius, float height) =>
        new(ColliderShapeKind.Capsule, center, rotation, Vector3.Zero, radius, MathF.Max(0, height * 0.5f - radius));
}
