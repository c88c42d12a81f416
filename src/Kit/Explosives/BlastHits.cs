using System.Numerics;
using Engine;
using Engine.Physics;

namespace Kit;

/// <summary>The blast the kit's explosives share (grenades and charges through <see cref="Explosive"/>, and mines):
/// who it reaches, how much it hurts them and how far it pushes loose bodies.</summary>
internal static class BlastHits
{
    /// <summary>
    /// Every collider on <paramref name="layers"/> within <paramref name="radius"/> of <paramref name="centre"/> (less
    /// <paramref name="ignore"/>'s) that the blast reaches takes <paramref name="damage"/>, times (1 − distance ÷ radius)
    /// when <paramref name="fallOff"/>; a player once however many of its colliders are reached. Free rigid bodies are
    /// pushed away by <paramref name="impulse"/>, falling off the same way. <paramref name="found"/> and
    /// <paramref name="playersHit"/> are the caller's reused lists, left empty. Returns how many receivers were hurt.
    /// </summary>
    public static int Blast(PhysicsWorld physics, Vector3 centre, float radius, float damage, bool fallOff, float impulse,
        int layers, int coverLayers, SceneObject explosive, SceneObject? ignore, List<Collider> found, List<PlayerBody> playersHit)
    {
        int hurt = 0;
        physics.OverlapSphere(centre, radius, found, layers, false, null, ignore);
        playersHit.Clear();
        for (int i = 0; i < found.Count; i++)
        {
            var c = found[i];
            var nearest = c.ClosestPoint(centre);
            float distance = Vector3.Distance(centre, nearest);
            if (!Reaches(physics, centre, nearest, distance, c, coverLayers, explosive)) continue;
            float share = fallOff ? 1f - distance / radius : 1f;
            if (share <= 0f) continue;
            var away = c.Transform.Position - centre;
            if (Hurt(c, damage * share, away, playersHit)) hurt++;
            var body = c.AttachedRigidbody;
            if (body != null && !body.IsKinematic && impulse > 0f && away.LengthSquared() > 1e-8f)
                body.AddImpulse(Vector3.Normalize(away) * impulse * share);
        }
        found.Clear();
        playersHit.Clear();
        return hurt;
    }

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
