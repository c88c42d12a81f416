using System.Numerics;
using Engine;

namespace Qorvin.Data;

/// <summary>The places of a built layout that a contract plays on after it is built: the player's start, a convoy's
/// route and where a hold's waves come in. On the layout's root.</summary>
public sealed class LayoutPlaces : Component
{
    public Vector3 PlayerStart;
    public IReadOnlyList<Vector3> Route = Array.Empty<Vector3>();
    public IReadOnlyList<Vector3> Spawns = Array.Empty<Vector3>();
}
