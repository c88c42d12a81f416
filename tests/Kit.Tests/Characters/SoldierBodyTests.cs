/*
 * Checks the soldier figure on three levels: the shared state machine's parameters and states, the
 * posed body, and the grouping of its renderers for drawing. The state machine test reads static
 * data, while the other two build a SoldierBody inside the KitWorld.Start callback, which fills
 * the captured local before the test goes on. Poses are then changed by setting animation
 * parameters and running frames, since the bones are read only after the runtime has advanced.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Rendering;

namespace Kit.Tests.Characters;

public class SoldierBodyTests
{
    [Fact]
    public void The_soldier_has_the_parameters_and_hit_states_a_game_relies_on()
    {
        var m = SoldierAnimations.StateMachine;
        Assert.Equal(AnimationParameterType.Float, m.Parameters[m.ParameterIndex("State_ID")].Type);
        foreach (var h in new[] { "Hitted_1", "Hitted_2", "Hitted_3" })
        {
            Assert.Equal(AnimationParameterType.Trigger, m.Parameters[m.ParameterIndex(h)].Type);
            Assert.NotNull(m.Layers[0].FindState(h));
        }
    }

    [Fact]
    public void A_built_soldier_moves_every_bone_its_clips_name_and_poses_differently_per_posture()
    {
        SoldierBody body = null!;
        using var rt = KitWorld.Start(s => body = SoldierBody.Build(s.CreateObject("Soldier"), colliders: true));
        rt.Tick(FrameStepping.Frame);
        Assert.Empty(body.Animation.MissingBones);
        var idleRifle = body.Rifle.LocalRotation;
        body.Animation.SetFloat("State_ID", 3);
        rt.Run(10);
        // For unit quaternions a dot product near 1 means nearly the same rotation, so staying
        // below 0.99 proves that the new posture really turned the bone.
        Assert.True(Quaternion.Dot(idleRifle, body.Rifle.LocalRotation) < 0.99f); // the shoot pose raises the rifle
        // In the shoot pose the rifle points ahead (−Z) at about shoulder height.
        var fwd = body.Muzzle.Position - body.Rifle.Position;
        Assert.True(fwd.Z < -0.4f && MathF.Abs(fwd.Y) < 0.15f, fwd.ToString());
        Assert.InRange(body.Muzzle.Position.Y, 1.2f, 1.6f);

        body.Animation.SetTrigger("Hitted_3");
        rt.Run(20);
        var info = body.Animation.GetCurrentStateInfo();
        Assert.Equal("Hitted_3", info.Name);
        Assert.InRange(info.NormalizedTime, 0.5f, 0.6f);
        Assert.Equal("Head", body.HeadPart.Tag);
        Assert.All(body.Parts, p => Assert.NotNull(p.GetComponent<Engine.Physics.BoxCollider>()));
    }

    [Fact]
    public void A_soldier_is_one_figure_whose_parts_keep_their_places_and_a_full_group_takes_no_more()
    {
        SoldierBody body = null!;
        using var rt = KitWorld.Start(s => body = SoldierBody.Build(s.CreateObject("Soldier")));
        var renderers = new List<MeshRenderer>();
        body.Root.GetComponentsInChildren(renderers);
        var group = renderers[0].Group!;
        Assert.All(renderers, r => Assert.Same(group, r.Group));
        Assert.Equal(renderers.Count, group.Parts.Count);
        // Each part stores its own index in the group's list, so reordering or removing parts must
        // keep GroupSlot in step.
        for (int i = 0; i < group.Parts.Count; i++) Assert.Equal(i, group.Parts[i].GroupSlot);
        Assert.False(new DrawGroup().Add(renderers[0]));          // a part belongs to one figure

        var full = new DrawGroup();
        var spare = new List<MeshRenderer>();
        // The bound is inclusive, making one renderer more than a group holds. Count calls Add on
        // each in order, so only the last is refused, and it must be left without a group.
        for (int i = 0; i <= DrawGroup.MaxParts; i++) spare.Add(rt.Scenes.ActiveScene.CreateObject("p" + i).AddComponent<MeshRenderer>());
        Assert.Equal(DrawGroup.MaxParts, spare.Count(full.Add));
        Assert.Null(spare[^1].Group);
    }
}
