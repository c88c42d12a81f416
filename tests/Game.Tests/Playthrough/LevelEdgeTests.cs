using System.Numerics;
using Engine;
using Qorvin;
using Qorvin.Data;
using Qorvin.Scenes;
using Qorvin.Testing;

namespace Game.Tests.Playthrough;

/// <summary>
/// The player cannot leave the level: the ground ends where the layout says, and a player who walked on used to
/// drop off it into nothing, with no way back.
/// </summary>
public class LevelEdgeTests
{
    [Fact]
    public void On_the_largest_layout_a_player_who_sprints_at_each_edge_stops_at_it_still_on_the_ground()
    {
        var layouts = LevelLayoutFile.LoadAll(ResourceLibrary.BesideProgram());
        int largest = layouts.IndexOf(layouts.MaxBy(l => l.Ground.Size.X * l.Ground.Size.Y)!);
        var ground = layouts[largest].Ground.Size;
        using var h = ScenarioHarness.Start(0, largest, GameScenes.Register, k => k.SetInt(GameKeys.TotalLevels, 1));
        h.KeepPlayerAlive();
        var player = h.Player.Transform;
        // Each edge in turn: the player is put 15 m inside it, where the way out is clear up to the fence, turned to
        // face it, and runs at it for 10 s.
        var physics = h.Scene.Physics;
        foreach (var outward in new[] { -Vector3.UnitX, Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitZ })
        {
            float half = outward.X != 0 ? ground.X / 2 : ground.Y / 2, width = outward.X != 0 ? ground.Y / 2 : ground.X / 2;
            var across = outward.X != 0 ? Vector3.UnitZ : Vector3.UnitX;
            Vector3 spot = default;
            bool clear = false;
            for (float f = -0.8f; f <= 0.8f && !clear; f += 0.1f)
            {
                spot = outward * (half - 15f) + across * (f * width);
                clear = !physics.Raycast(spot + new Vector3(0, 3f, 0), -Vector3.UnitY, out _, 2.9f)
                    && (!physics.Raycast(spot + new Vector3(0, 0.5f, 0), outward, out var first, 20f)
                        || first.Collider.SceneObject.Name.StartsWith("Edge", StringComparison.Ordinal));
            }
            Assert.True(clear, $"{outward}: no clear way to the edge");
            player.Position = spot + new Vector3(0, 0.05f, 0);
            h.Frame(5);
            Assert.True(h.AimAt(outward * half + new Vector3(0, h.Eye.Position.Y, 0) + (spot - outward * Vector3.Dot(spot, outward)), tolerance: 1f),
                "the player could not turn to the edge");
            h.Controls.forwardHold = true;
            h.Runtime.Input.SetKey(Key.LeftShift, true);
            h.Seconds(10f);
            h.Controls.forwardHold = false;
            h.Runtime.Input.SetKey(Key.LeftShift, false);
            var at = player.Position;
            float reached = Vector3.Dot(at, outward);
            Assert.True(reached < half, $"{outward}: the player got {reached:0.0} m out, past the ground's edge at {half:0.0} m");
            Assert.True(reached > half - 5f, $"{outward}: the player stopped at {reached:0.0} m, far short of the edge at {half:0.0} m");
            Assert.True(MathF.Abs(at.Y) < 0.2f, $"{outward}: the player's feet are at a height of {at.Y:0.00} m, off the ground");
        }
    }

    [Fact]
    public void Every_shipped_layout_is_closed_by_a_solid_fence_just_inside_its_ground()
    {
        foreach (var layout in LevelLayoutFile.LoadAll(ResourceLibrary.BesideProgram()))
        {
            using var rt = new Runtime();
            rt.Scenes.Register("t", scene => LevelLayoutBuilder.Build(scene, layout, "Layout"));
            rt.Scenes.LoadNow("t");
            rt.Tick(1 / 60f);
            var physics = rt.Scenes.ActiveScene.Physics;
            var half = layout.Ground.Size / 2;
            // Rays at knee and head height, from 3 m inside the edge straight out, at points along every side and
            // right by the corners: each meets something solid before the ground ends.
            for (int side = 0; side < 4; side++)
                for (float along = -0.99f; along <= 0.99f; along += 0.09f)
                    foreach (float height in new[] { 0.4f, 1.7f })
                    {
                        var outward = side switch { 0 => -Vector3.UnitX, 1 => Vector3.UnitX, 2 => -Vector3.UnitZ, _ => Vector3.UnitZ };
                        float reach = side < 2 ? half.X : half.Y, width = side < 2 ? half.Y : half.X;
                        var across = side < 2 ? Vector3.UnitZ : Vector3.UnitX;
                        var from = outward * (reach - 3f) + across * (along * width) + new Vector3(0, height, 0);
                        Assert.True(physics.Raycast(from, outward, out var hit, 3.2f),
                            $"{layout.Name}: nothing solid between {from} and the ground's edge");
                        Assert.True(Vector3.Dot(hit.Point, outward) > reach - 1.5f, $"{layout.Name}: the fence at {hit.Point} stands too far inside");
                    }
        }
    }
}
