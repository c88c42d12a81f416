using Engine;

namespace Qorvin.Data;

/// <summary>An enemy's object made from a layout entry, with the holder of its waypoints (children in visiting order).</summary>
public sealed record SpawnedEnemy(SceneObject Root, Transform WayPoints, LayoutEnemy Data);
