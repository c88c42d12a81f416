/*
 * Ticks a runtime frame by frame to check when two kinds of leftover vanish: one after a count of
 * frames, the other after a length of time. Each test registers and loads a one-object scene,
 * keeps the component it added and reads it between ticks.
 */
using Engine;
using Qorvin.Enemies;

namespace Game.Tests.Enemies;

public class RemainsTests
{
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.25f)]
    public void The_marker_hides_on_its_601st_frame_whatever_the_frame_length(float dt)
    {
        using var rt = new Runtime();
        health marker = null!;
        rt.Scenes.Register("S", s => marker = s.CreateObject("Marker").AddComponent<health>());
        rt.Scenes.LoadNow("S");
        for (int i = 0; i < 600; i++) rt.Tick(dt);
        Assert.True(marker.SceneObject.ActiveSelf);
        // The counter gains about 0.05 a frame whatever dt is; 600 float additions reach 29.99983,
        // not 30, so the hiding falls on frame 601.
        Assert.Equal(29.99983f, marker.num, 4);
        rt.Tick(dt);
        Assert.False(marker.SceneObject.ActiveSelf);
        Assert.Equal(3000000f, marker.Transform.Position.Y, 0);
        Assert.Single(rt.Capture.Messages(LogLevel.Info), m => m.StartsWith("30.0"));
        // Shown again, it hides on its next frame: the count is not reset.
        marker.SceneObject.SetActive(true);
        rt.Tick(dt);
        Assert.False(marker.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_dead_body_groans_once_and_is_gone_after_its_time(bool withSound)
    {
        using var rt = new Runtime();
        TerroristDead body = null!;
        rt.Scenes.Register("S", s =>
        {
            var o = s.CreateObject("Body");
            o.AddComponent<AudioSource>();
            body = o.AddComponent<TerroristDead>();
            body.DeadSounds = withSound ? new[] { new AudioClip("groan", new float[10]) } : Array.Empty<AudioClip>();
        });
        rt.Scenes.LoadNow("S");
        // 148 ticks of 0.02 s make 2.96 s and the four below bring it to 3.04 s, so the body has
        // to go at about 3 s.
        for (int i = 0; i < 50 * 3 - 2; i++) rt.Tick(0.02f);
        Assert.False(body.SceneObject.IsDestroyed);
        for (int i = 0; i < 4; i++) rt.Tick(0.02f);
        Assert.True(body.SceneObject.IsDestroyed);
        Assert.Equal(withSound ? 1 : 0, ((RecordingAudioOutput)rt.Audio.Output).Count);
    }
}
