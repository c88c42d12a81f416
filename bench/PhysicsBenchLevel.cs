/*
 * Fills a scene with a repeatable field of box, capsule and sphere colliders, and reads them back
 * as plain geometry. Build lays the ground first, then cycles through five prop kinds, placing
 * each with numbers from one seeded generator. Geometry asks the scene's physics for its static
 * colliders, so it has to run after Build to see the level.
 */
using System.Numerics;
using Engine;
using Engine.Physics;

namespace Bench;

/// <summary>
/// A 200 m × 200 m level for the physics and navigation benchmarks: a ground slab and 499 more
/// colliders (houses, walls, crates, barrels and posts) scattered from a fixed seed.
/// </summary>
internal static class PhysicsBenchLevel
{
    public const float Half = 100f;

    /// <summary>
    /// The count includes the ground, so 500 gives 499 props, and 1 or less gives the ground alone.
    /// </summary>
    public static void Build(Scene scene, int colliders = 500)
    {
        var ground = scene.CreateObject("Ground");
        // A slab 1 thick centred at -0.5 has its top at y = 0, which the prop heights are set
        // against.
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(2 * Half, 1, 2 * Half);
        var rng = new Random(7);
        for (int i = 1; i < colliders; i++)
        {
            var o = scene.CreateObject("Prop" + i);
            float x = (float)(rng.NextDouble() * 2 - 1) * (Half - 6);
            float z = (float)(rng.NextDouble() * 2 - 1) * (Half - 6);
            // Drawn for the round props too, which ignore it; adding or dropping a draw moves
            // every later prop.
            float yaw = (float)(rng.NextDouble() * MathF.PI);
            switch (i % 5)
            {
                case 0: // a house
                    o.Transform.SetPositionAndRotation(new Vector3(x, 2.5f, z), Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));
                    o.AddComponent<BoxCollider>().Size = new Vector3(6 + (float)rng.NextDouble() * 4, 5, 5 + (float)rng.NextDouble() * 3);
                    break;
                case 1: // a wall
                    o.Transform.SetPositionAndRotation(new Vector3(x, 1.25f, z), Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));
                    o.AddComponent<BoxCollider>().Size = new Vector3(8, 2.5f, 0.3f);
                    break;
                case 2: // a crate
                    o.Transform.SetPositionAndRotation(new Vector3(x, 0.5f, z), Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));
                    o.AddComponent<BoxCollider>().Size = Vector3.One;
                    break;
                case 3: // a barrel
                {
                    o.Transform.Position = new Vector3(x, 0.6f, z);
                    var c = o.AddComponent<CapsuleCollider>();
                    c.Radius = 0.4f;
                    c.Height = 1.2f;
                    break;
                }
                default: // a boulder
                    // With radius 0.8 and its centre at 0.3, the sphere sinks 0.5 into the ground
                    // and rises 1.1 above it.
                    o.Transform.Position = new Vector3(x, 0.3f, z);
                    o.AddComponent<SphereCollider>().Radius = 0.8f;
                    break;
            }
        }
    }

    public static void Geometry(Scene scene, List<ColliderGeometry> shapes)
    {
        var colliders = new List<Collider>();
        scene.Physics.GetStaticColliders(colliders);
        // The caller's list is replaced, not appended to.
        shapes.Clear();
        foreach (var c in colliders) shapes.Add(c.GetGeometry());
    }
}
