using System.Numerics;
using Engine;
using Kit;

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
        var player = runtime.FindObjectOfType<PlayerBody>();
        var from = player?.Transform.Position ?? Vector3.Zero;
        foreach (var e in enemies) e.setAlert();
        enemies.Sort((a, b) => Vector3.DistanceSquared(a.Transform.Position, from).CompareTo(Vector3.DistanceSquared(b.Transform.Position, from)));
        var parts = new List<Damage>();
        for (int i = 0; i < Math.Min(fallen, enemies.Count); i++)
        {
            parts.Clear();
            enemies[i].SceneObject.GetComponentsInChildren(parts);
            var head = parts.Find(p => p.SceneObject.CompareTag(EnemyTags.Head));
            head?.ApplyDamage(25f, Vector3.Normalize(enemies[i].Transform.Position - from + new Vector3(0, 0.3f, 0)));
        }
    }
}
