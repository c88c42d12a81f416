using Engine;
using Engine.UI;
using Game.Tests.Flow;
using Qorvin;

namespace Game.Tests.Panels;

/// <summary>Esc and Enter answer the level's own panels and offers.</summary>
public class PanelKeysTests
{

    [Fact]
    public void Esc_and_enter_answer_the_objective_panel_and_the_low_health_offer()
    {
        using var s = new SelkaWorld();
        var w = s.World;
        s.Run(2);
        Assert.True(s.Shown("Canvas/LevelObjective"));
        w.Rt.Tap(Key.Enter);
        Assert.False(s.Shown("Canvas/LevelObjective"));
        Assert.False(s.Controller.gamePaused);

        s.Manager.addHealth!.SetActive(true);
        w.Rt.Tap(Key.Escape);
        Assert.False(s.Manager.addHealth.ActiveSelf);
        Assert.False(s.Controller.gamePaused);

        // With nothing in front of the level Esc pauses, Resume wears the focus once the panel takes presses, and on the
        // pause panel Esc resumes.
        w.Rt.Tap(Key.Escape);
        Assert.True(s.Controller.gamePaused);
        // The fresh panel takes no press for a moment; then its first control has the focus.
        s.RunSeconds(0.6f);
        Assert.Equal("ResumeBtn", KeyFocus.For(w.Rt).Focused?.SceneObject.Name);
        w.Rt.Tap(Key.Escape);
        Assert.False(s.Controller.gamePaused);
    }
}
