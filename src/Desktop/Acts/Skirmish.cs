using System.Numerics;
using Engine;
using Kit;
using Qorvin;
using Qorvin.Enemies;

namespace Desktop.Acts;

/// <summary>
/// Stages a moment of a fire fight, for screenshots and demonstrations of the gameplay scene: every soldier of the
/// layout in play is alerted (they run for their spots and open fire) and the ones nearest the player fall to head
/// shots, leaving rag dolls.
/// </summary>
public static class Skirmish
{
    public static void Stage(Runtime runtime, int fallen = 2)
    {
        var enemies = new List<TerroristAI>();
        runtime.FindObjectsOfType(enemies);
        foreach (var e in enemies) e.setAlert();
        for (int i = 0; i < fallen; i++) FellNearest(runtime);
    }

    /// <summary>The standing soldier nearest the player falls to a head shot; false when none is left.</summary>
    public static bool FellNearest(Runtime runtime)
    {
        var enemies = new List<TerroristAI>();
        runtime.FindObjectsOfType(enemies);
        var player = runtime.FindObjectOfType<PlayerBody>();
        var from = player?.Transform.Position ?? Vector3.Zero;
        TerroristAI? nearest = null;
        foreach (var e in enemies)
            if (!e.isDead && (nearest == null || Vector3.DistanceSquared(e.Transform.Position, from) < Vector3.DistanceSquared(nearest.Transform.Position, from)))
                nearest = e;
        if (nearest == null) return false;
        var parts = new List<Damage>();
        nearest.SceneObject.GetComponentsInChildren(parts);
        var head = parts.Find(p => p.SceneObject.CompareTag(EnemyTags.Head));
        head?.ApplyDamage(25f, Vector3.Normalize(nearest.Transform.Position - from + new Vector3(0, 0.3f, 0)));
        return head != null;
    }
}
