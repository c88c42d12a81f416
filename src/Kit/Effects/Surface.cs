using Engine;

namespace Kit;

/// <summary>Marks what the colliders of its object are made of. Objects without one count as stone.</summary>
public sealed class Surface : Component
{
    public SurfaceKind Kind { get; set; } = SurfaceKind.Stone;
}
