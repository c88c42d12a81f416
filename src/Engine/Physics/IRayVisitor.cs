namespace Engine.Physics;

/// <summary>Told of each item along a ray, nearest cells first; the walk stops past <see cref="Limit"/>.</summary>
internal interface IRayVisitor : IGridVisitor
{
    /// <summary>How far along the ray anything still matters (the nearest hit so far, for a nearest-hit cast).</summary>
    float Limit { get; }
}
