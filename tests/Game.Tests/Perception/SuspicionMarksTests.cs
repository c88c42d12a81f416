/*
 * Takes one soldier of a Tactical level through suspicious in view, suspicious out of view, and
 * calm. SuspicionMarks must show a bar in the first case and OffscreenMarkers an arrow in the
 * second, never both at once.
 */
using System.Numerics;
using Kit;
using Qorvin;
using Qorvin.Debrief;
using Qorvin.Perception;
using Qorvin.Scenes;
using Qorvin.Testing;

namespace Game.Tests.Perception;

public class SuspicionMarksTests
{
    [Fact]
    public void A_suspicious_soldier_in_view_shows_its_meter_and_one_out_of_view_an_arrow_that_goes_when_it_calms()
    {
        using var h = ScenarioHarness.Start(2, 2, GameScenes.Register, k =>
        {
            k.SetInt(GameKeys.TotalLevels, 3);
            k.SetString(SoldierRules.SoldiersKey, "Tactical");
        });
        var marks = h.Runtime.FindObjectOfType<SuspicionMarks>()!;
        var arrows = h.Runtime.FindObjectOfType<OffscreenMarkers>()!;
        h.CloseObjective();
        h.Seconds(1.5f);   // the rifle is handed over
        var soldier = h.LiveEnemies().OrderBy(e => Vector3.Distance(e.Transform.Position, h.Player.Transform.Position)).First();
        var senses = soldier.Senses!;
        Assert.Equal(0, arrows.Count);   // nobody is marked while the squad is calm
        Assert.Equal(0, marks.Shown);

        // Suspicion is raised by hand, so the marks can be checked without waiting for the soldier
        // to see the player.
        senses.Notice(soldier.Transform.Position + new Vector3(0, 0, 5), 0.7f, go: false);
        h.AimAt(soldier.Transform.Position + new Vector3(0, 1.2f, 0), tolerance: 1f);
        h.Zoom(true);   // through the scope too
        h.Frame();
        Assert.Equal(1, marks.Shown);
        var bar = marks.Transform.GetChild(0).SceneObject;
        Assert.True(bar.ActiveSelf);
        Assert.InRange(bar.GetComponent<Engine.UI.LayoutRect>()!.AnchoredPosition.X, -60f, 60f);   // over the soldier, mid-screen
        // In view the marker already exists but stays hidden.
        Assert.True(arrows.TryGetMarker(soldier.Transform, out _, out bool arrowShown) && !arrowShown);

        h.Zoom(false);
        // Twice the player's position less the soldier's mirrors the soldier through the player:
        // with the player at z 20 and the soldier at z 50 the aim goes to z −10, straight away
        // from it.
        h.AimAt(soldier.Transform.Position * -1f + h.Player.Transform.Position * 2f + new Vector3(0, 1.2f, 0), tolerance: 2f, maxSteps: 30);
        h.Frame(2);
        Assert.Equal(0, marks.Shown);
        Assert.True(arrows.TryGetMarker(soldier.Transform, out _, out arrowShown) && arrowShown);

        senses.Relax();
        h.Frame();
        Assert.False(arrows.HasIndicator(soldier.Transform));
        // Suspicion that never became an alert leaves no cause in the debrief.
        Assert.Equal(AlertCause.None, LevelDebrief.Of(h.Runtime)!.AlertOf(soldier).Cause);
    }
}
