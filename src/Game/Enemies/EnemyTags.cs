using Engine;

namespace Qorvin.Enemies;

/// <summary>The tags and the layer that enemies, their detection and the shooter kit agree on.</summary>
public static class EnemyTags
{
    public const string Player = "Player";
    public const string Head = "Head";
    public const string Body = "Body";
    public const string NpcLayerName = "NPCs";

    /// <summary>The layer of enemy body parts in <paramref name="runtime"/>'s table (named on first use).</summary>
    public static int NpcLayer(Runtime runtime) => runtime.Layers.Register(NpcLayerName);
}
