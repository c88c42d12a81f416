using System.Numerics;
using Engine.Physics;

namespace Qorvin.Perception;

/// <summary>
/// Picks a soldier's cover against a threat: among the level's free cover points within reach of the soldier and
/// at least the keeping distance from the threat, the nearest whose spot is hidden from the threat (a ray from the
/// threat's eye to the soldier's chest there meets the level), with a spot a step or two to a side from which the
/// threat can be seen, to lean out and fire from. The nearest few candidates are tested, so a choice costs a
/// handful of rays however many points the level holds.
/// </summary>
public static class CoverPicker
{
    private const int Tested = 10;
    private const float Chest = 1.2f, ThreatEye = 1.6f;
    private static readonly float[] Steps = { 1.3f, -1.3f, 2.4f, -2.4f };

    public static bool Pick(PerceptionSystem perception, SoldierSenses soldier, Vector3 threat, out int cover, out Vector3 peek)
    {
        cover = -1;
        peek = default;
        var map = perception.Cover;
        if (map == null) return false;
        map.PlaceOnWalkableArea();
        var settings = perception.Settings;
        var from = soldier.Transform.Position;
        float reach = settings.CoverSearchRadius * settings.CoverSearchRadius;
        float keep = settings.KeepDistance * settings.KeepDistance;
        // The nearest candidates by insertion into a short sorted list (no allocation).
        Span<int> best = stackalloc int[Tested];
        Span<float> bestD = stackalloc float[Tested];
        int n = 0;
        for (int i = 0; i < map.Count; i++)
        {
            ref var p = ref map[i];
            if (p.HeldBy >= 0 && p.HeldBy != soldier.Index) continue;
            float d = Vector3.DistanceSquared(p.Position, from);
            if (d > reach || Vector3.DistanceSquared(p.Position, threat) < keep) continue;
            // The face must look away from the threat, or the box is not between them.
            if (Vector3.Dot(p.Outward, threat - p.Position) > 0f) continue;
            int at = n < Tested ? n++ : Tested;
            if (at == Tested && d >= bestD[Tested - 1]) continue;
            if (at == Tested) at = Tested - 1;
            while (at > 0 && bestD[at - 1] > d)
            {
                best[at] = best[at - 1];
                bestD[at] = bestD[at - 1];
                at--;
            }
            best[at] = i;
            bestD[at] = d;
        }
        var physics = perception.SceneObject.Scene.Physics;
        var eye = threat + new Vector3(0f, ThreatEye, 0f);
        for (int k = 0; k < n; k++)
        {
            ref var p = ref map[best[k]];
            if (!Hidden(physics, eye, p.Position)) continue;
            cover = best[k];
            peek = p.Position + p.Along * Steps[0];
            for (int s = 0; s < Steps.Length; s++)
            {
                var side = p.Position + p.Along * Steps[s];
                if (Hidden(physics, eye, side)) continue;
                peek = side;
                break;
            }
            return true;
        }
        return false;
    }

    /// <summary>True when the level stands between the threat's eye and a soldier's chest at <paramref name="spot"/>.</summary>
    public static bool Hidden(PhysicsWorld physics, Vector3 eye, Vector3 spot)
    {
        var chest = spot + new Vector3(0f, Chest, 0f);
        var dir = chest - eye;
        float d = dir.Length();
        // Soldiers' bodies are no cover: only the level (static colliders) hides a spot.
        return physics.Raycast(eye, dir, out var hit, d - 0.3f, PhysicsWorld.DefaultRaycastLayers) && hit.Collider.AttachedRigidbody == null && !IsSoldierOrPlayer(hit.Collider);
    }

    private static bool IsSoldierOrPlayer(Collider c) =>
        c.GetComponentInParent<Qorvin.Enemies.TerroristAI>() != null || c.GetComponentInParent<Kit.PlayerBody>() != null;
}
