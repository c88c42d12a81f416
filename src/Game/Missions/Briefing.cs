using Engine;
using Qorvin.Panels;

namespace Qorvin.Missions;

/// <summary>A contract's briefing is the level's start panel: a contract's truck, waves and clock wait while it is up.</summary>
internal static class Briefing
{
    /// <summary>The level's start panel (found once into <paramref name="panel"/>) is still up.</summary>
    public static bool IsUp(Runtime runtime, ref LevelObjective? panel)
    {
        if (!Component.Alive(panel)) panel = runtime.FindObjectOfType<LevelObjective>(includeInactive: true);
        return panel != null && panel.SceneObject.ActiveInHierarchy;
    }
}
