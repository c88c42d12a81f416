namespace Engine.Physics;

/// <summary>The kind of shape a collider is.</summary>
public enum ColliderShapeKind
{
    Box = 0,
    Sphere = 1,
    Capsule = 2,
}
