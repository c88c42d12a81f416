using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Kit.Tests.Weapons;

public class HeldModelTests
{
    public static TheoryData<string> Shapes => new() { "box", "bevelled box", "turned box", "tapered tube", "slanted rod", "ball", "sleeve" };

    /// <summary>
    /// The window culls faces seen from behind: a part wound the wrong way round shows its inside, or nothing. Every
    /// triangle of every shape must turn counter-clockwise seen from outside, its normals pointing away from the
    /// shape's middle.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_face_of_a_part_turns_outward(string shape)
    {
        var k = new HeldModelMesh();
        var centre = new Vector3(0.1f, -0.05f, -0.2f);
        switch (shape)
        {
            case "box": k.Box(centre, new(0.04f, 0.06f, 0.2f), Color.White); break;
            case "bevelled box": k.Box(centre, new(0.04f, 0.06f, 0.2f), Color.White, bevel: 0.01f); break;
            case "turned box": k.Box(centre, new(0.03f, 0.1f, 0.05f), Color.White, pitch: -20f, yaw: 30f, roll: 10f, bevel: 0.008f); break;
            case "tapered tube": k.Tube(centre + new Vector3(0, 0, 0.15f), centre - new Vector3(0, 0, 0.15f), 0.02f, 0.03f, Color.White, 12); break;
            case "slanted rod": k.Rod(centre + new Vector3(-0.05f, 0.08f, 0.1f), centre - new Vector3(-0.05f, 0.08f, 0.1f), 0.01f, Color.White); break;
            case "ball": k.Ball(centre, new(0.03f, 0.04f, 0.03f), Color.White); break;
            case "sleeve": k.Sleeve(centre + new Vector3(0, 0.1f, -0.1f), centre - new Vector3(0, 0.1f, -0.1f), 0.03f, 0.04f, WeaponModels.Fatigues, seed: 3); break;
        }
        var mesh = k.ToMesh();
        Assert.True(mesh.Indices.Length >= 36);
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            Vector3 a = mesh.Vertices[mesh.Indices[i]], b = mesh.Vertices[mesh.Indices[i + 1]], c = mesh.Vertices[mesh.Indices[i + 2]];
            var winding = Vector3.Cross(b - a, c - a);
            if (winding.LengthSquared() < 1e-14f) continue; // a sliver where a ring meets a pole
            var middle = (a + b + c) / 3f;
            Assert.True(Vector3.Dot(winding, middle - centre) > 0f, $"{shape}: triangle {i / 3} turns inward");
            Assert.True(Vector3.Dot(mesh.Normals[mesh.Indices[i]], winding) > 0f, $"{shape}: triangle {i / 3}'s normal disagrees with its winding");
        }
    }

    [Fact]
    public void A_sleeve_is_made_of_the_fatigues_colours_and_holds_its_pattern_from_build_to_build()
    {
        Mesh Build()
        {
            var k = new HeldModelMesh();
            k.Sleeve(Vector3.Zero, new Vector3(0.05f, -0.2f, 0.3f), 0.04f, 0.05f, WeaponModels.Fatigues, seed: 7);
            return k.ToMesh();
        }
        var one = Build();
        Assert.All(one.Colors, c => Assert.Contains(c, WeaponModels.Fatigues));
        Assert.True(one.Colors.Distinct().Count() >= 3); // a pattern, not a plain tube
        Assert.Equal(one.Colors, Build().Colors);
    }

    public static TheoryData<WeaponModelStyle> Guns => new()
    {
        WeaponModelStyle.Pistol, WeaponModelStyle.Carbine, WeaponModelStyle.Shotgun, WeaponModelStyle.Smg,
        WeaponModelStyle.AssaultRifle, WeaponModelStyle.M4, WeaponModelStyle.Sniper,
    };

    /// <summary>
    /// Each gun is one mesh in the player's hands (the hands a second one below it), and its muzzle (where the flash and the tracer start) is the
    /// barrel's end: nothing of the model reaches further ahead, and the end is not left somewhere inside the gun.
    /// </summary>
    [Theory]
    [MemberData(nameof(Guns))]
    public void A_gun_is_one_mesh_beside_its_hands_with_its_muzzle_at_the_front_of_the_barrel(WeaponModelStyle style)
    {
        Weapon gun = null!;
        using var rt = KitWorld.Start(s =>
        {
            var rig = KitWorld.Player(s);
            gun = rig.Gun(style.ToString());
            WeaponModels.Build(gun, style);
        });
        var model = gun.Transform.GetChild(0);
        var renderers = new List<MeshRenderer>();
        model.SceneObject.GetComponentsInChildren(renderers, includeInactive: true);
        Assert.Equal(2, renderers.Count);
        var renderer = Assert.Single(renderers, r => r.SceneObject == model.SceneObject);
        Assert.Equal("Hands", Assert.Single(renderers, r => r != renderer).SceneObject.Name);
        var mesh = renderer.Mesh;
        Assert.Equal(MeshShape.Custom, mesh.Shape);
        Assert.Equal("", renderer.Texture); // colours in the vertices: a texture would swim over a model moving with the eye
        var muzzle = model.InverseTransformPoint(gun.Muzzle!.Position);
        float front = mesh.Vertices.Min(v => v.Z);
        Assert.InRange(muzzle.Z - front, -0.005f, 0.012f); // at the mouth, or a few millimetres out in front of it
        // The barrel's end: the front-most points of the mesh sit round the muzzle's line, not off to a side.
        foreach (var v in mesh.Vertices.Where(v => v.Z < front + 0.004f))
            Assert.True(new Vector2(v.X - muzzle.X, v.Y - muzzle.Y).Length() < 0.03f, $"{style}: front point {v} is off the muzzle at {muzzle}");
    }

    [Fact]
    public void The_sniper_rifle_carries_a_scope_above_its_barrel_and_the_others_do_not_reach_as_high()
    {
        float Top(WeaponModelStyle style)
        {
            Weapon gun = null!;
            using var rt = KitWorld.Start(s => { gun = KitWorld.Player(s).Gun(); WeaponModels.Build(gun, style); });
            return gun.Transform.GetChild(0).SceneObject.GetComponent<MeshRenderer>()!.Mesh.Vertices.Max(v => v.Y);
        }
        float sniper = Top(WeaponModelStyle.Sniper);
        Assert.True(sniper > 0.13f, $"the scope's top at {sniper}");
        foreach (var style in new[] { WeaponModelStyle.Pistol, WeaponModelStyle.Shotgun, WeaponModelStyle.AssaultRifle, WeaponModelStyle.Carbine })
            Assert.True(Top(style) < sniper - 0.02f, $"{style} reaches as high as the scope");
    }
}
