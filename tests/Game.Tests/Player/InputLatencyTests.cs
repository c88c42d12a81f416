using System.Numerics;
using Engine;
using Kit;
using Qorvin;
using Qorvin.Scenes;
using Qorvin.Testing;
using Xunit.Abstractions;

namespace Game.Tests.Player;

/// <summary>
/// What the player does in a frame shows in that frame: the desktop's keys and mouse go through the shortcuts, the
/// input bridge and the drag pad's handler before the weapons, the look and the walk read them.
/// </summary>
public class InputLatencyTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void Fire_look_zoom_and_move_act_in_the_frame_their_input_is_sampled(int framesPerSecond)
    {
        float dt = 1f / framesPerSecond;
        using var h = ScenarioHarness.Start(0, 0, GameScenes.Register, k => k.SetInt(GameKeys.TotalLevels, 1));
        var input = h.Runtime.Input;
        Engine.UI.UiSystem.For(h.Runtime).Click(h.Scene.Find("Canvas/LevelObjective/CloseBtn")!);
        void Tick(int frames = 1) { for (int i = 0; i < frames; i++) h.Runtime.Tick(dt); }
        Tick(FrameStepping.FramesFor(1f, dt));
        Assert.True(input.CursorCaptured);
        Assert.Equal(SwitchPhase.Ready, h.Weapons.Phase);

        // Frames after the one that sampled the input before it acted (0: it acted in that frame), or -1.
        int Lag(Action press, Func<bool> acted, bool physicsOnly = false)
        {
            press();
            int lag = 0;
            for (int f = 0; f < 10; f++)
            {
                Tick();
                if (acted()) return lag;
                // At a high frame rate a frame may run no physics step; walking can only show in one that does.
                if (!physicsOnly || h.Runtime.LastFramePhysicsSteps > 0) lag++;
            }
            return -1;
        }

        int shots = 0;
        h.Weapons.Fired += _ => shots++;
        int fire = Lag(() => input.SetMouseButton(MouseButton.Left, true), () => shots > 0);
        input.SetMouseButton(MouseButton.Left, false);
        Tick(FrameStepping.FramesFor(2f, dt));

        int zoom = Lag(() => input.SetMouseButton(MouseButton.Right, true), () => h.Weapons.Zoomed);
        input.SetMouseButton(MouseButton.Right, false);
        Tick();
        input.SetMouseButton(MouseButton.Right, true);
        Tick();
        input.SetMouseButton(MouseButton.Right, false);
        Tick(FrameStepping.FramesFor(0.5f, dt));
        Assert.False(h.Weapons.Zoomed);

        float yaw = h.Look.Yaw;
        int look = Lag(() => input.MouseDelta = new Vector2(40f, 0f), () => h.Look.Yaw != yaw);
        input.MouseDelta = Vector2.Zero;
        Tick();

        var start = h.Player.Transform.Position;
        int move = Lag(() => input.SetKey(Key.W, true), () => Vector3.DistanceSquared(h.Player.Transform.Position, start) > 1e-8f, physicsOnly: true);
        input.SetKey(Key.W, false);

        output.WriteLine($"{framesPerSecond} fps: fire {fire}, zoom {zoom}, look {look}, move {move} frames late");
        Assert.Equal((0, 0, 0, 0), (fire, zoom, look, move));
    }
}
