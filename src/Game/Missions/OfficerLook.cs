using System.Numerics;
using Engine;
using Engine.Rendering;
using Qorvin.Enemies;

namespace Qorvin.Missions;

/// <summary>The marked officer's look, told apart from his guards at a sniper's range: a red beret on his head and
/// a dark uniform.</summary>
public static class OfficerLook
{
    public static readonly Color Beret = Color.Rgb(200, 30, 36);
    public static readonly Color Uniform = Color.Rgb(34, 40, 64);

    public static void Dress(TerroristAI officer)
    {
        var parts = new List<Damage>();
        officer.SceneObject.GetComponentsInChildren(parts, includeInactive: true);
        foreach (var part in parts)
        {
            if (part.SceneObject.CompareTag(EnemyTags.Head))
            {
                var beret = officer.SceneObject.Scene.CreateObject("Beret", part.Transform);
                // In the head's own units (its scale is its size): a flat disc on its crown, a little wider than it.
                beret.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
                beret.Transform.LocalScale = new Vector3(1.15f, 0.35f, 1.15f);
                var r = beret.AddComponent<MeshRenderer>();
                r.Mesh = Mesh.Sphere;
                r.Color = Beret;
            }
            else if (part.SceneObject.GetComponent<MeshRenderer>() is { } body && part.SceneObject.Name == "Torso")
                body.Color = Uniform;
        }
    }
}
