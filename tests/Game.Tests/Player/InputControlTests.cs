/*
 * Checks how the input control, joystick and drag pad turn gamepad axes and HUD calls into
 * movement, fire, zoom and view changes. The rig wires them together on one player and HUD, with
 * keyboard and mouse following switched off so that only the test's own input counts. Axis values
 * persist in the runtime until set again, and results are read after a frame has carried them
 * through. Separate tests cover slow motion, which is timed in real seconds, and the pick-up
 * prompt.
 */
using System.Numerics;
using Engine;
using Kit;
using Qorvin;
using Qorvin.Player;

namespace Game.Tests.Player;

public class InputControlTests
{
    private sealed class Rig : IDisposable
    {
        public readonly Runtime Runtime;
        public InputControl Input = null!;
        public Joystick Stick = null!;
        public DragPad Pad = null!;
        public LookControl Look = null!;
        public DragHandeler Drag = null!;
        public GameManager Manager = null!;

        /// <summary>
        /// Leaving out the player body lets a test see what the input control does on its own. The
        /// closing tick lets the components start before a test touches them.
        /// </summary>
        public Rig(bool withPlayer = true)
        {
            Runtime = new Runtime();
            Runtime.Scenes.Register("Rig", s =>
            {
                Manager = s.CreateObject("GameManager").AddComponent<GameManager>();
                var p = s.CreateObject("Player");
                if (withPlayer) p.AddComponent<PlayerBody>();
                Look = p.AddComponent<LookControl>();
                Input = p.AddComponent<InputControl>();
                var hud = s.CreateObject("HUD");
                Stick = s.CreateObject("Joystick", hud.Transform).AddComponent<Joystick>();
                Stick.FollowKeys = false;
                Pad = s.CreateObject("DragPad", hud.Transform).AddComponent<DragPad>();
                Pad.FollowMouse = false;
                Input.Joystick = Stick;
                Drag = hud.AddComponent<DragHandeler>();
                Drag.touchPad = Pad;
                Drag.MouseLook = Look;
            });
            Runtime.Scenes.LoadNow("Rig");
            Runtime.Tick(1f / 60f);
        }

        public void Frame(float dt = 1f / 60f) => Runtime.Tick(dt);

        /// <summary>Pushes the joystick as a gamepad's left stick does, and lets the push reach the bridge.</summary>
        public void Push(float x, float y)
        {
            Runtime.Input.GamepadConnected = true;
            Runtime.Input.SetAxis(GamepadAxis.LeftX, x);
            Runtime.Input.SetAxis(GamepadAxis.LeftY, y);
            Frame();
            Frame();
        }

        /// <summary>Drags the pad by (x, y) a frame of 1/60 s, as the gamepad's right stick does.</summary>
        public void DragPadBy(float x, float y)
        {
            Runtime.Input.GamepadConnected = true;
            // The larger component becomes the pad speed and the axes keep the proportion. For
            // (20, -10) the speed is 1200 units a second with axes 1 and -0.5, which is 20 and -10
            // in one frame. Zero is handled apart to avoid dividing by it.
            float speed = MathF.Max(MathF.Abs(x), MathF.Abs(y));
            Pad.StickSpeed = speed * 60f;
            Runtime.Input.SetAxis(GamepadAxis.RightX, speed == 0 ? 0 : x / speed);
            Runtime.Input.SetAxis(GamepadAxis.RightY, speed == 0 ? 0 : y / speed);
        }
        public void Dispose() => Runtime.Dispose();
    }

    /// <summary>
    /// The rows fit a dead zone of 0.25 with the rest rescaled to 1: 0.625 gives 0.375 / 0.75 =
    /// 0.5, and 0.74 gives 0.49 / 0.75 = 0.6533. Sprint goes by the raw forward or backward push,
    /// from 0.75 up, so a full push sideways does not sprint.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0f, 0f, 0f, false)]        // inside the dead zone
    [InlineData(1f, 0f, 1f, 0f, false)]
    [InlineData(0.625f, 0f, 0.5f, 0f, false)]    // halfway between the dead zone's edge and full deflection
    [InlineData(0f, -1f, 0f, -1f, true)]         // pulled fully back: backward, sprinting
    [InlineData(0f, 0.75f, 0f, 0.6666667f, true)]
    [InlineData(0f, 0.74f, 0f, 0.6533333f, false)]
    public void The_joystick_gives_movement_past_a_radial_dead_zone_and_sprint_when_pushed_far(float x, float y, float moveX, float moveY, bool sprint)
    {
        using var rig = new Rig();
        rig.Push(x, y);
        Assert.Equal(moveX, rig.Input.moveX, 4);
        Assert.Equal(moveY, rig.Input.moveY, 4);
        Assert.Equal(sprint, rig.Input.sprintHold);
    }

    /// <summary>
    /// Opposite holds cancel to 0, so neither direction takes precedence.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, false, -1f, 0f)]
    [InlineData(true, true, false, false, 0f, 0f)]
    [InlineData(false, false, true, false, 0f, 1f)]
    [InlineData(false, false, true, true, 0f, 0f)]
    public void Digital_holds_add_to_the_joystick(bool left, bool right, bool forward, bool back, float x, float y)
    {
        using var rig = new Rig();
        rig.Input.leftHold = left; rig.Input.rightHold = right; rig.Input.forwardHold = forward; rig.Input.backHold = back;
        rig.Frame();
        Assert.Equal(x, rig.Input.moveX);
        Assert.Equal(y, rig.Input.moveY);
    }

    [Fact]
    public void Hud_holds_last_until_released_and_zoom_toggles_on_every_call()
    {
        using var rig = new Rig();
        var input = rig.Input;
        input.Fire_UI(true);
        // Two frames pass without another call, which shows that the hold is kept and not used up
        // by the first frame.
        rig.Frame();
        rig.Frame();
        Assert.True(input.fireHold);
        input.Fire_UI(false);
        rig.Frame();
        Assert.False(input.fireHold);

        input.Zoom_UI(true);
        Assert.True(input.zoomHold);
        // The argument does not choose the state, since each call flips it: true switches zoom on,
        // and false switches it off only because it was on.
        input.Zoom_UI(false);
        Assert.False(input.zoomHold);      // true then false leaves the zoom where it was
        Assert.False(input.canZoom);

        input.PickWeapon(true);
        input.ThrowGrenades(true);
        input.SwitchWeapon(true);
        rig.Frame();
        // A single pick-up call must raise both the press and the hold of the use action.
        Assert.True(input.usePress && input.useHold && input.grenadeHold && input.selectNextPress);
    }

    [Fact]
    public void Without_the_kits_player_only_fire_is_held_off()
    {
        using var rig = new Rig(withPlayer: false);
        rig.Input.Fire_UI(true);
        rig.Push(1f, 0f);
        Assert.False(rig.Input.fireHold);
        Assert.Equal(0f, rig.Input.moveX);
        // The request itself is still recorded in canFire; it is just not passed on to fireHold,
        // and the stick moves nothing.
        Assert.True(rig.Input.canFire);
    }

    [Fact]
    public void The_last_kill_slow_motion_ends_after_its_real_time_even_when_game_time_crawls()
    {
        using var rig = new Rig();
        rig.Runtime.Time.TimeScale = 0.1f;
        rig.Input.allowSlomoEffetct(true, 3f);
        Assert.True(((ISlowMotionRequest)rig.Input).SlowMotionWanted);
        float start = rig.Runtime.Time.RealTimeSinceStartup;
        while (rig.Input.canSlowMotion) rig.Frame(0.1f);
        float ended = rig.Runtime.Time.RealTimeSinceStartup;
        Assert.InRange(ended - start, 3f, 3.1f + 1e-3f);
        Assert.False(((ISlowMotionRequest)rig.Input).SlowMotionWanted);
    }

    [Fact]
    public void A_switched_off_joystick_moves_nothing_while_the_drag_pad_still_turns_the_view()
    {
        using var rig = new Rig();
        rig.Input.enableJoystick(false);
        // Switching off must clear both the joystick's own flag and the component's enabled state.
        Assert.False(rig.Stick.IsActivated);
        Assert.False(rig.Stick.Enabled);
        rig.Push(0f, 1f);
        Assert.Equal(0f, rig.Input.moveX);
        Assert.Equal(0f, rig.Input.moveY);
        Assert.False(rig.Input.sprintHold);

        rig.DragPadBy(20f, -10f);
        rig.Frame();
        Assert.True(rig.Look.aiming);
        // The pad's movement is divided by 10 on its way to the look: (20, -10) becomes (2, -1).
        Assert.Equal(2f, rig.Look.pointer.X, 4);
        Assert.Equal(-1f, rig.Look.pointer.Y, 4);

        // A pad at rest must clear the pointer as well as the aiming flag, or the view would go on
        // turning.
        rig.DragPadBy(0f, 0f);
        rig.Frame();
        Assert.False(rig.Look.aiming);
        Assert.Equal(Vector2.Zero, rig.Look.pointer);
        Assert.Equal(Vector2.Zero, rig.Drag.PointerPosition);
    }

    [Fact]
    public void A_disabled_drag_pad_leaves_the_look_as_it_was()
    {
        using var rig = new Rig();
        rig.DragPadBy(10f, 0f);
        rig.Frame();
        // Once disabled, the pad no longer feeds the look, so the pointer stays at 10 / 10 = 1
        // instead of becoming 5, and aiming stays true.
        rig.Pad.Enabled = false;
        rig.DragPadBy(50f, 0f);
        rig.Frame();
        Assert.Equal(1f, rig.Look.pointer.X, 4);
        Assert.Equal(0f, rig.Look.pointer.Y);
        Assert.True(rig.Look.aiming);
    }

    [Fact]
    public void The_right_stick_turns_the_view_as_fast_at_30_as_at_144_frames_a_second()
    {
        // Builds a new rig for each rate, so no yaw carries over between the runs being compared.
        float TurnedInOneSecond(int framesPerSecond)
        {
            using var rig = new Rig();
            rig.Runtime.Input.GamepadConnected = true;
            rig.Runtime.Input.SetAxis(GamepadAxis.RightX, 0.5f);
            rig.Runtime.RunSeconds(1f, 1f / framesPerSecond);
            return rig.Look.Yaw;
        }

        float at60 = TurnedInOneSecond(60);
        // 0.5 × 720 pad units a second ÷ 10 × sensitivity 4 = 144 degrees a second, less the first frame.
        Assert.InRange(at60, 130f, 145f);
        // The tolerance covers the lost first frame, which costs more at low rates: about 4.8
        // degrees at 30 frames a second, 2.4 at 60 and 1 at 144.
        Assert.Equal(at60, TurnedInOneSecond(30), at60 * 0.05f);
        Assert.Equal(at60, TurnedInOneSecond(144), at60 * 0.05f);
    }

    [Fact]
    public void The_pick_up_prompt_follows_the_crosshair()
    {
        using var rig = new Rig();
        var button = rig.Runtime.Scenes.ActiveScene.CreateObject("PickUp");
        // The label sits on the prompt object itself, so hiding that object hides the text too.
        var label = button.AddComponent<Engine.UI.TextLabel>();
        rig.Input.ItemPickUpObj = button;
        rig.Input.ItemInfoTxt = label;
        rig.Input.ShowPickUpControls(false, "");
        Assert.False(button.ActiveSelf);
        rig.Input.ShowPickUpControls(true, "AK47");
        Assert.True(button.ActiveSelf);
        Assert.Equal("AK47", label.Text);
    }
}
