using Engine;

namespace Qorvin.Data;

/// <summary>What a built layout hands to the gameplay scene.</summary>
public sealed class BuiltLayout
{
    public required LevelLayout Data;
    /// <summary>Root of everything in the layout; only the layout in play is shown.</summary>
    public required SceneObject Root;
    /// <summary>Child of the root at the root's origin, so its local pose is the player's start in the world.</summary>
    public required Transform PlayerStartPose;
    public readonly List<SpawnedEnemy> Enemies = new();
    /// <summary>The props' meshes joined by material (see <see cref="Props.StaticProps"/>).</summary>
    public Engine.Rendering.MergedMeshes? Merged;
}
