/*
 * Plays small state machines on a jointed body and reads the limbs' pitch back, so that a chosen
 * state, a blend or a layer weight shows up as a plain angle. Pose makes clips that hold one angle
 * for their whole length, Soldier combines such clips into the graph that several tests share, and
 * Body puts a machine on a fresh runtime and hands back the live transforms. A test sets
 * parameters on the controller, runs frames, and then looks at the reported state and the angles.
 * The caller owns the runtime that Body returns and disposes it when the test ends, because the
 * engine keeps one runtime per process.
 */
using System.Numerics;
using Engine.Animation;

namespace Engine.Tests.Animation;

public class AnimationControllerTests
{
    private const float Frame = 1f / 60f;

    /// <summary>A body with an arm and a leg below a hips joint, and a controller playing <paramref name="machine"/>.</summary>
    private static (Runtime rt, AnimationController anim, Transform arm, Transform leg) Body(AnimationStateMachine machine, List<string>? journal = null)
    {
        // These stay null until LoadNow runs the scene callback below, which fills them in;
        // reading them any earlier would hand the test nulls.
        AnimationController anim = null!;
        Transform arm = null!, leg = null!;
        var rt = new Runtime();
        rt.Scenes.Register("Test", s =>
        {
            var root = s.CreateObject("Soldier");
            var hips = s.CreateObject("Hips", root.Transform);
            arm = s.CreateObject("Arm", hips.Transform).Transform;
            leg = s.CreateObject("Leg", hips.Transform).Transform;
            // A position other than zero lets a test notice a rotation-only track that wrongly
            // resets positions.
            leg.LocalPosition = new Vector3(0, -1, 0);
            anim = root.AddComponent<AnimationController>();
            anim.StateMachine = machine;
            // The sink sits on the same object as the controller, which is where the clip's event
            // finds its method.
            if (journal != null) root.AddComponent<EventSink>().Journal = journal;
        });
        rt.Scenes.LoadNow("Test");
        return (rt, anim, arm, leg);
    }

    /// <summary>
    /// Receives clip events. Step is reached by its name as a string, so renaming it also means
    /// changing the event in the test that uses it.
    /// </summary>
    private sealed class EventSink : Behaviour
    {
        public List<string> Journal = new();
        public void Step() => Journal.Add("Step@" + Runtime.Time.FrameCount);
    }

    /// <summary>
    /// The arm has the same key at both ends, so its angle is the same at whatever time it is
    /// sampled, and a test can count on it without knowing the clip's time. The leg gets a track
    /// only for a pitch other than zero; otherwise the clip leaves the leg alone.
    /// </summary>
    private static AnimationClip Pose(string name, float armPitch, float length = 1f, bool loop = true, float legPitch = 0f)
    {
        var c = new AnimationClip(name, length, loop);
        c.Bone("Hips/Arm").Rotate(0, armPitch).Rotate(length, armPitch);
        if (legPitch != 0f) c.Bone("Hips/Leg").Rotate(0, legPitch);
        return c;
    }

    /// <summary>
    /// Wrapping keeps a backward pitch negative: the second hit pose reads as -40 and not as 320.
    /// </summary>
    private static float PitchOf(Transform t) => MathUtil.Wrap180(MathUtil.ToEuler(t.LocalRotation).X);

    /// <summary>The soldier's graph: a posture blend on "State_ID" and three hit reactions fired by triggers.</summary>
    private static AnimationStateMachine Soldier()
    {
        var m = new AnimationStateMachine("Soldier").AddFloat("State_ID");
        for (int i = 1; i <= 3; i++) m.AddTrigger("Hitted_" + i);
        var layer = m.AddLayer("Base");
        var blend = new BlendTree1D("State_ID").Add(0, Pose("Idle", 0)).Add(1, Pose("Walk", 30)).Add(2, Pose("Run", 60)).Add(3, Pose("Shoot", 90));
        var locomotion = layer.AddState("Locomotion", blend);
        for (int i = 1; i <= 3; i++)
        {
            // The reactions pitch the arm to -20, -40 and -60, outside the blend's range of 0 to
            // 90, so the angle alone tells which one is playing.
            var hit = layer.AddState("Hitted_" + i, Pose("Hitted_" + i, -20 * i, 0.5f, loop: false));
            // With no fade given, the hit pose is there in full in the frame that takes the
            // trigger. Starting from any state is what lets a hit interrupt another hit.
            layer.AddAnyStateTransition(hit).When("Hitted_" + i);
            // An exit time of 1 is the clip's end, at 0.5 s; the 0.1 s fade back then takes about
            // six frames.
            hit.AddTransition(locomotion).AfterExitTime(1f).Fade(0.1f);
        }
        return m;
    }

    /// <summary>
    /// The thresholds 0 to 3 carry 0, 30, 60 and 90 degrees. For 2.25 the neighbours are Run and
    /// Shoot, weighted 0.75 and 0.25: 60 × 0.75 + 90 × 0.25 = 67.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 15f)]
    [InlineData(1f, 30f)]
    [InlineData(2.25f, 67.5f)]
    [InlineData(3f, 90f)]
    [InlineData(7f, 90f)]   // past the last threshold: the last clip alone
    [InlineData(-1f, 0f)]   // below the first: the first clip alone
    public void The_posture_blend_on_State_ID_mixes_the_two_neighbouring_clips(float stateId, float armPitch)
    {
        var (rt, anim, arm, _) = Body(Soldier());
        using var _ = rt;
        anim.SetFloat("State_ID", stateId);
        rt.Tick(Frame);
        Assert.Equal(armPitch, PitchOf(arm), 1);
        Assert.Equal("Locomotion", anim.GetCurrentStateName());
    }

    /// <summary>
    /// Follows one reaction frame by frame. A frame is 1/30 of the 0.5 s clip, and the frame that
    /// takes the trigger leaves the clip at time 0, so the frames run afterwards divided by 30 give
    /// the normalised time.
    /// </summary>
    [Fact]
    public void A_hit_trigger_plays_its_state_reports_name_and_normalised_time_and_returns_to_the_blend()
    {
        var (rt, anim, arm, _) = Body(Soldier());
        using var _ = rt;
        anim.SetFloat("State_ID", 3);
        rt.Run(5);
        anim.SetTrigger("Hitted_2");
        rt.Tick(Frame);
        Assert.False(anim.IsTriggerSet("Hitted_2")); // used up by the transition
        var info = anim.GetCurrentStateInfo(0);
        Assert.Equal("Hitted_2", info.Name);
        Assert.True(info.IsName("Hitted_2"));
        Assert.Equal(0.5f, info.Length);
        Assert.Equal(-40f, PitchOf(arm), 1);

        rt.Run(15); // 0.25 s more of a 0.5 s clip
        Assert.Equal(0.5f, anim.GetCurrentStateInfo().NormalizedTime, 0.01f);
        // 28 frames in all, or 28/30 = 0.93 of the clip: close to the end, but the way back has
        // not begun.
        rt.Run(13);
        Assert.Equal("Hitted_2", anim.GetCurrentStateName());
        Assert.True(anim.GetCurrentStateInfo().NormalizedTime > 0.9f);

        rt.Run(3); // past the end: fading back, still reported as the hit state until the fade is through
        Assert.True(anim.IsInTransition());
        Assert.Equal("Hitted_2", anim.GetCurrentStateName());
        Assert.Equal("Locomotion", anim.GetNextStateInfo().Name);
        // More frames than the 0.1 s fade needs, so the blend has taken over completely and its
        // Shoot pose, 90 degrees, stands alone.
        rt.Run(8);
        Assert.False(anim.IsInTransition());
        Assert.Equal("Locomotion", anim.GetCurrentStateName());
        Assert.Equal(90f, PitchOf(arm), 1);
    }

    /// <summary>
    /// The first reaction is about 11/30 = 0.37 through when the second trigger comes. A time below
    /// 0.05 afterwards shows that the new state starts from its own beginning and does not take
    /// over the old one's progress.
    /// </summary>
    [Fact]
    public void A_second_hit_during_a_hit_restarts_the_reaction()
    {
        var (rt, anim, _, _) = Body(Soldier());
        using var _ = rt;
        anim.SetTrigger("Hitted_1");
        rt.Run(12);
        Assert.True(anim.GetCurrentStateInfo().NormalizedTime > 0.3f);
        anim.SetTrigger("Hitted_3");
        rt.Tick(Frame);
        Assert.Equal("Hitted_3", anim.GetCurrentStateName());
        Assert.True(anim.GetCurrentStateInfo().NormalizedTime < 0.05f);
    }

    [Fact]
    public void Conditions_and_exit_times_gate_a_transition()
    {
        var m = new AnimationStateMachine("Gate").AddFloat("Speed").AddBool("Armed").AddInt("Mode");
        var layer = m.AddLayer("Base");
        var idle = layer.AddState("Idle", Pose("Idle", 0));
        var run = layer.AddState("Run", Pose("Run", 50));
        var aim = layer.AddState("Aim", Pose("Aim", 80));
        // Condition and exit time must both be met. Speed passes at once, so the clip's half-way
        // point, 0.5 s or 30 frames, decides the moment: 20 frames are too few and 32 are enough.
        idle.AddTransition(run).When("Speed", ConditionMode.Greater, 0.5f).AfterExitTime(0.5f);
        run.AddTransition(aim).When("Armed").When("Mode", ConditionMode.Equals, 2);
        var (rt, anim, arm, _) = Body(m);
        using var _ = rt;

        anim.SetFloat("Speed", 1f);
        rt.Run(20); // a third of the idle clip: the exit time holds it back
        Assert.Equal("Idle", anim.GetCurrentStateName());
        rt.Run(12);
        Assert.Equal("Run", anim.GetCurrentStateName());
        Assert.Equal(50f, PitchOf(arm), 1);

        anim.SetBool("Armed", true);
        anim.SetInt("Mode", 1);
        rt.Run(3);
        Assert.Equal("Run", anim.GetCurrentStateName()); // both conditions must hold
        anim.SetInt("Mode", 2);
        rt.Tick(Frame);
        Assert.Equal("Aim", anim.GetCurrentStateName());
    }

    [Fact]
    public void A_masked_upper_layer_overrides_only_its_bones_by_its_weight()
    {
        var m = new AnimationStateMachine("Layers");
        m.AddLayer("Base").AddState("Walk", Pose("Walk", 10, legPitch: 40));
        // Half weight, masked to the arm. The clip also turns the leg to -40, so a leg that still
        // reads 40 proves that the mask holds.
        var upper = m.AddLayer("Upper", 0.5f, "Hips/Arm");
        upper.AddState("Aim", Pose("Aim", 90, legPitch: -40)); // its leg track lies outside the mask
        var (rt, anim, arm, leg) = Body(m);
        using var _ = rt;
        rt.Tick(Frame);
        Assert.Equal(50f, PitchOf(arm), 1); // half-way from 10 to 90
        Assert.Equal(40f, PitchOf(leg), 1);
        Assert.Equal(new Vector3(0, -1, 0), leg.LocalPosition); // rotation-only tracks leave positions alone
        // Layers count from 0 in the order they were added, so 1 is the upper one; at full weight
        // the base layer's 10 degrees no longer show in the arm.
        anim.SetLayerWeight(1, 1f);
        rt.Tick(Frame);
        Assert.Equal(90f, PitchOf(arm), 1);
    }

    [Fact]
    public void Keys_interpolate_between_times_and_hold_beyond_the_ends()
    {
        var clip = new AnimationClip("Swing", 2f, loop: false);
        // The later keys are added first on purpose: sampling has to work in time order whatever
        // the order of adding.
        var track = clip.Bone("Hips/Arm").Rotate(2f, 90).Rotate(0f, 0).Move(1f, new Vector3(0, 2, 0)).Move(0f, Vector3.Zero);
        Assert.Equal(45f, MathUtil.Wrap180(MathUtil.ToEuler(track.SampleRotation(1f)).X), 2);
        Assert.Equal(90f, MathUtil.Wrap180(MathUtil.ToEuler(track.SampleRotation(5f)).X), 2);
        Assert.Equal(new Vector3(0, 1, 0), track.SamplePosition(0.5f));
        Assert.Equal(new Vector3(0, 2, 0), track.SamplePosition(1.7f));

        var m = new AnimationStateMachine("One");
        m.AddLayer("Base").AddState("Swing", clip);
        var (rt, anim, arm, _) = Body(m);
        using var _ = rt;
        rt.Run(60);
        // The swing turns 0.75 degrees a frame (90 over 120 frames), so a tolerance of 0.5 notices
        // a clip that is one frame out.
        Assert.Equal(45f, PitchOf(arm), 0.5);
        Assert.Equal(2f, arm.LocalPosition.Y, 3);
        rt.Run(120);
        Assert.Equal(90f, PitchOf(arm), 0.5);
        // 180 frames are 3 s of a 2 s clip, a normalised time of 1.5, although the pose has held
        // its last key since 1.
        Assert.True(anim.GetCurrentStateInfo().NormalizedTime > 1.4f); // keeps counting past the end
    }

    [Fact]
    public void Clip_events_call_the_named_method_on_every_pass()
    {
        // The clip loops unless told otherwise, so one second passes the event at 0.25 s and again
        // at 0.75 s.
        var clip = new AnimationClip("Walk", 0.5f).AddEvent(0.25f, "Step");
        clip.Bone("Hips/Leg").Rotate(0, 10);
        var m = new AnimationStateMachine("Steps");
        m.AddLayer("Base").AddState("Walk", clip);
        var journal = new List<string>();
        var (rt, _, _, _) = Body(m, journal);
        using var __ = rt;
        rt.Run(60); // one second: two passes
        Assert.Equal(2, journal.Count);
    }

    [Fact]
    public void Unknown_names_are_warned_about_once_and_ignored_and_bad_definitions_are_refused()
    {
        var (rt, anim, _, _) = Body(Soldier());
        using var _ = rt;
        anim.SetFloat("StateId", 2);
        anim.SetFloat("StateId", 3);
        anim.SetTrigger("Hitted_9");
        anim.Play("Dance");
        rt.Tick(Frame);
        // Four calls but three warnings: the unknown float is set twice and reported once, the
        // trigger and the state once each.
        Assert.Equal(3, rt.Capture.Entries.Count(e => e.Level == LogLevel.Warning));
        Assert.Equal("Locomotion", anim.GetCurrentStateName());

        var bad = new AnimationStateMachine("Bad").AddTrigger("Go");
        // The name exists, but as a trigger, and a blend needs a float. The mistake comes out in
        // Seal, not here, and the message must name the parameter.
        bad.AddLayer("Base").AddState("Blend", new BlendTree1D("Go").Add(0, Pose("A", 0)));
        var ex = Assert.Throws<InvalidOperationException>(bad.Seal);
        Assert.Contains("\"Go\"", ex.Message);

        var missing = new AnimationStateMachine("Missing");
        var l = missing.AddLayer("Base");
        var a = l.AddState("A", Pose("A", 0));
        a.AddTransition(a).When("Nope");
        Assert.Contains("\"Nope\"", Assert.Throws<InvalidOperationException>(missing.Seal).Message);
        // Two clips at one threshold leave no span to blend across, so Add itself refuses the
        // second, without waiting for Seal.
        Assert.Throws<ArgumentException>(() => new BlendTree1D("x").Add(1, Pose("A", 0)).Add(1, Pose("B", 0)));
    }

    [Fact]
    public void Tracks_for_missing_children_are_skipped_with_a_warning()
    {
        // One track has no matching child and one has. The arm must still reach 30 degrees, so a
        // missing bone costs its own track and not the whole clip.
        var clip = new AnimationClip("Odd", 1f);
        clip.Bone("Hips/Tail").Rotate(0, 30);
        clip.Bone("Hips/Arm").Rotate(0, 30);
        var m = new AnimationStateMachine("Odd");
        m.AddLayer("Base").AddState("Odd", clip);
        var (rt, anim, arm, _) = Body(m);
        using var _ = rt;
        rt.Tick(Frame);
        Assert.Equal(new[] { "Hips/Tail" }, anim.MissingBones);
        Assert.Equal(30f, PitchOf(arm), 1);
        Assert.Contains(rt.Capture.Entries, e => e.Message.Contains("Hips/Tail"));
    }
}
