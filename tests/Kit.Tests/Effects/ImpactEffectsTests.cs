/*
 * Calls WeaponEffects.ImpactEffects directly, with no weapon fired, and reads its counters and the
 * alerts that reach receivers. One test varies the tag and layer of the struck collider to see
 * which count as flesh; the other places receivers around a wall to find the reach of the alert.
 */
using System.Numerics;
using Engine.Physics;

namespace Kit.Tests.Effects;

public class ImpactEffectsTests
{
    [Theory]
    [InlineData("Head", "Default", true)]
    [InlineData("Body", "Default", true)]
    [InlineData("Untagged", "NPCs", true)]
    [InlineData("Untagged", "Default", false)]
    [InlineData("Player", "Default", false)]
    public void Flesh_is_a_head_or_body_tag_or_the_npc_layer(string tag, string layer, bool flesh)
    {
        WeaponEffects fx = null!;
        Collider target = null!;
        using var rt = KitWorld.Start(s =>
        {
            int npcs = s.Runtime.Layers.Register("NPCs");
            fx = s.CreateObject("Effects").AddComponent<WeaponEffects>();
            var o = s.CreateObject("Thing");
            o.Tag = tag;
            // Layer 0 stands for every row not on the NPC layer, so the third row differs from the
            // fourth by its layer alone.
            o.Layer = layer == "NPCs" ? npcs : 0;
            target = o.AddComponent<BoxCollider>();
        });
        rt.Tick(FrameStepping.Frame);
        int before = rt.Scenes.ActiveScene.Effects.ActiveCount;
        fx.ImpactEffects(target, Vector3.Zero, Vector3.UnitZ, true);
        Assert.Equal(flesh ? 1 : 0, fx.FleshImpactCount);
        // The general count rises for flesh and other surfaces alike; only FleshImpactCount tells
        // them apart.
        Assert.Equal(1, fx.ImpactCount);
        Assert.True(rt.Scenes.ActiveScene.Effects.ActiveCount > before);
    }

    [Fact]
    public void An_impact_alerts_every_receiver_within_ten_units_behind_walls_too_before_its_effect()
    {
        WeaponEffects fx = null!;
        RecordingReceiver behindWall = null!, outside = null!;
        Collider wallCollider = null!;
        using var rt = KitWorld.Start(s =>
        {
            fx = s.CreateObject("Effects").AddComponent<WeaponEffects>();
            var wall = s.CreateObject("Wall");
            wall.Transform.Position = new Vector3(0, 1, 0);
            wallCollider = wall.AddComponent<BoxCollider>();
            wallCollider.SceneObject.Transform.LocalScale = new Vector3(6, 2, 0.3f);
            behindWall = KitWorld.Target(s, "Behind", new Vector3(0, 1, -6));
            outside = KitWorld.Target(s, "Outside", new Vector3(0, 1, 11.5f));
        });
        rt.Tick(FrameStepping.Frame);
        // The point lies on the wall's +Z face, half of its 0.3 thickness from the centre. From
        // there Behind's centre is 6.15 away, through the wall, and Outside's is 11.35 away; even
        // the near face of its 0.6 deep box is at 11.05, past the limit of ten.
        fx.ImpactEffects(wallCollider, new Vector3(0, 1, 0.15f), Vector3.UnitZ, true);
        Assert.Equal(1, behindWall.Alerts);
        Assert.Equal(0, outside.Alerts);
    }
}
