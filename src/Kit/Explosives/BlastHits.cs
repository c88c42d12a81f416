using System.Numerics;
using Engine;
using Engine.Physics;

namespace Kit;

/// <summary>What the kit's explosives share when they go off: whether the blast reaches a collider, and hurting it.</summary>
internal static class BlastHits
{
    /// <summary>
    /// Whether a blast at <paramref name="centre"/> reaches <paramref name="target"/> (a point of <paramref name="c"/>,
    /// <paramref name="distance"/> away): nothing on <paramref name="coverLayers"/> but the collider itself lies between.
    /// The explosive's own object never shields.
    /// </summary>
    public static bool Reaches(PhysicsWorld physics, Vector3 centre, Vector3 target, float distance, Collider c, int coverLayers,
        SceneObject explosive)
    {
        if (distance < 1e-3f) return true;
        var dir = (target - centre) / distance;
        if (!physics.Raycast(centre, dir, out var hit, distance - 0.02f, coverLayers, false, null, explosive)) return true;
        return hit.Collider == c;
    }

    /// <summary>
    /// Gives <paramref name="damage"/> to the collider's hit receiver, and to the player it belongs to unless that player
    /// is already in <paramref name="playersHit"/> (a player is hurt once per blast). Whether a receiver was hurt.
    /// </summary>
    public static bool Hurt(Collider c, float damage, Vector3 away, List<PlayerBody> playersHit)
    {
        var receiver = c.SceneObject.GetComponent<IHitReceiver>();
        receiver?.ApplyDamage(damage, away);
        var player = c.SceneObject.GetComponentInParent<PlayerBody>();
        if (player != null && !playersHit.Contains(player)) { playersHit.Add(player); player.ApplyDamage(damage); }
        return receiver != null;
    }
}
