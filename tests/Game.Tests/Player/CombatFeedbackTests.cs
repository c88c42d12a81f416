/*
 * Runs the composed gameplay scene and checks what the combat feedback component shows when
 * soldiers or the player take damage. The tests apply damage straight to a soldier's tagged parts
 * or to the player, advance the world by frames or seconds, then read the marker, notice and arrow
 * state back from the component. Display times come from the component's own constants plus 0.05
 * s, so retuning a duration does not break the checks. One test calls the marker directly, and the
 * last lets a soldier do the shooting.
 */
using System.Numerics;
using Game.Tests.Flow;
using Qorvin.Enemies;
using Qorvin.Host;
using Qorvin.Player;

namespace Game.Tests.Player;

/// <summary>The HUD's hit marker, kill notice and hurt arrows in the gameplay scene as the game composes it.</summary>
public class CombatFeedbackTests
{
    /// <summary>
    /// Picks the soldier by its place in the scene search and finds its parts by tag among its
    /// child components; a soldier lacking either tag makes First throw.
    /// </summary>
    private static (Damage Head, Damage Body) PartsOfAnEnemy(SelkaWorld w, int index = 0)
    {
        var enemies = new List<TerroristAI>();
        w.Rt.FindObjectsOfType(enemies);
        var parts = new List<Damage>();
        enemies[index].SceneObject.GetComponentsInChildren(parts);
        return (parts.First(p => p.SceneObject.CompareTag("Head")), parts.First(p => p.SceneObject.CompareTag("Body")));
    }

    [Fact]
    public void A_body_hit_a_head_hit_and_a_kill_each_mark_the_crosshair_their_own_way_and_a_kill_is_announced_briefly()
    {
        using var w = new SelkaWorld();
        var feedback = w.Rt.FindObjectOfType<CombatFeedback>()!;
        var (head, body) = PartsOfAnEnemy(w);

        body.ApplyDamage(10f, -Vector3.UnitZ);
        Assert.True(feedback.MarkerShown);
        // Both colours are forced to alpha 1, so only the hue is compared, whatever opacity the
        // marker has at that moment.
        Assert.Equal(CombatFeedback.BodyHitColor.WithAlpha(1f), feedback.MarkerColor.WithAlpha(1f));
        Assert.Null(feedback.Notice);
        w.RunSeconds(CombatFeedback.MarkerSeconds + 0.05f);
        Assert.False(feedback.MarkerShown);

        head.ApplyDamage(10f, -Vector3.UnitZ);   // a head hit always kills
        Assert.Equal(CombatFeedback.KillColor.WithAlpha(1f), feedback.MarkerColor.WithAlpha(1f));
        Assert.Equal(Texts.Get(w.Rt, "hud.headshot"), feedback.Notice);
        w.Run(1);
        body.ApplyDamage(10f, -Vector3.UnitZ);   // the dead are not hit again
        // Waiting out the notice also proves the second body hit raised no fresh marker, and the
        // target count below must still be 2.
        w.RunSeconds(CombatFeedback.NoticeSeconds + 0.05f);
        Assert.Null(feedback.Notice);
        Assert.False(feedback.MarkerShown);
        Assert.Equal(2, w.Manager.totalTarget);
    }

    [Fact]
    public void A_head_hit_that_does_not_kill_is_marked_gold()
    {
        using var w = new SelkaWorld();
        var feedback = w.Rt.FindObjectOfType<CombatFeedback>()!;
        // Called directly because a real head hit kills, which would show the kill colour instead
        // of gold.
        feedback.ShowHit(head: true, killed: false);
        Assert.Equal(CombatFeedback.HeadHitColor.WithAlpha(1f), feedback.MarkerColor.WithAlpha(1f));
        Assert.Null(feedback.Notice);
    }

    [Theory]
    [InlineData(0f, 1f)]     // straight ahead: top of the ring
    [InlineData(90f, 0f)]    // to the right
    [InlineData(180f, -1f)]  // behind: bottom of the ring
    [InlineData(-90f, 0f)]   // to the left
    public void A_shot_at_the_player_raises_an_arrow_on_the_ring_toward_the_shooter(float bearing, float up)
    {
        using var w = new SelkaWorld();
        var feedback = w.Rt.FindObjectOfType<CombatFeedback>()!;
        var eye = feedback.Eye!;
        // Height is dropped before normalising, so a tilted view cannot skew the bearing.
        var forward = Vector3.Normalize(new Vector3(eye.Forward.X, 0, eye.Forward.Z));
        var right = Vector3.Normalize(new Vector3(eye.Right.X, 0, eye.Right.Z));
        float a = bearing * MathF.PI / 180f;
        var shooter = w.Rt.Scenes.ActiveScene.CreateObject("Shooter").Transform;
        // At a bearing of 90 the cosine is 0 and the sine 1, which puts the shooter 20 units to
        // the right; the arrow should then sit at about (1, 0) times the ring radius.
        shooter.Position = eye.Position + (forward * MathF.Cos(a) + right * MathF.Sin(a)) * 20f;

        w.Player.ApplyDamage(3f, shooter);
        w.Run(1);
        var at = Assert.Single(feedback.ArrowsShown());
        Assert.Equal(CombatFeedback.HurtRing, at.Length(), 1);
        Assert.Equal(up, at.Y / CombatFeedback.HurtRing, 2);
        Assert.Equal(MathF.Sin(a), at.X / CombatFeedback.HurtRing, 2);

        w.Player.ApplyDamage(3f, shooter);   // the same shooter again: the same arrow, renewed
        w.Run(1);
        Assert.Single(feedback.ArrowsShown());
        w.RunSeconds(CombatFeedback.HurtSeconds + 0.05f);
        Assert.Empty(feedback.ArrowsShown());
    }

    [Fact]
    public void A_soldiers_shot_names_the_soldier_as_the_attacker()
    {
        using var w = new SelkaWorld();
        var enemies = new List<TerroristAI>();
        w.Rt.FindObjectsOfType(enemies);
        var soldier = enemies[0];
        soldier.setAlert();
        w.Player.Transform.Position = soldier.Transform.Position + new Vector3(0, 0, 6);
        int guard = 0;
        while (w.Player.HitsTaken == 0 && guard++ < 600) w.Run(1);
        Assert.True(w.Player.HitsTaken > 0);
        Assert.NotNull(w.Player.LastAttackerPosition);
        // Any soldier's position is accepted, since another one may have fired the shot that hit.
        Assert.Contains(enemies, e => Vector3.Distance(e.Transform.Position, w.Player.LastAttackerPosition!.Value) < 0.01f);
    }
}
