/*
 * Checks the message box the ads manager puts up: stacking, closing, its listeners, and its hold
 * on clicks and the mouse. AdsWorld provides the manager, a canvas and a counter, ClicksBehind,
 * for clicks that get through to what lies underneath. Tests show boxes, run a frame, click the
 * accept button and run another frame before checking that the box is gone.
 */
using Engine;
using Engine.UI;
using Game.Tests.Host;
using Qorvin.Dialogues;
using Qorvin.Host;

namespace Game.Tests.Menus;

public class DialogueBoxTests
{
    private static string Caption(DialogueBox d) => d.acceptBtn!.SceneObject.GetComponentInChildren<TextLabel>()!.Text;

    [Fact]
    public void Two_dialogues_stack_newest_on_top_and_each_button_closes_only_its_own()
    {
        using var w = new AdsWorld();
        w.Manager.ShowDialogueBox("", "该武器已获得!", "Buy now", "Quit");
        w.Manager.ShowDialogueBox("Congrat!", "second", "", "");
        w.Run(1);
        var both = w.Dialogues();
        Assert.Equal(2, both.Count);
        var (first, second) = (both[0], both[1]);
        Assert.Equal(("", "该武器已获得!"), (first.titleTxt!.Text, first.descTxt!.Text));
        Assert.Equal(Texts.Get(w.Rt, "dialogue.ok"), Caption(first));   // the button text passed is not applied
        Assert.NotEqual("Buy now", Caption(first));
        var siblings = w.Canvas.Transform;
        // The last child of the canvas lies on top, so the newer box must hold the last place and
        // the older one the place before it.
        Assert.Equal(siblings.ChildCount - 1, IndexOf(siblings, second.Transform));
        Assert.Equal(siblings.ChildCount - 2, IndexOf(siblings, first.Transform));

        // The topmost button under the pointer is the second dialogue's: the two share a place.
        w.Ui.Click(second.acceptBtn!.SceneObject);
        w.Run(1);
        Assert.True(second.IsDestroyed);
        Assert.True(first.IsAlive);
        w.Ui.Click(first.acceptBtn!.SceneObject);
        w.Run(1);
        Assert.Empty(w.Dialogues());
        Assert.Equal(0, w.ClicksBehind);
    }

    private static int IndexOf(Transform parent, Transform child)
    {
        for (int i = 0; i < parent.ChildCount; i++) if (parent.GetChild(i) == child) return i;
        // For something that is not a child, -1 matches no real position, so the comparison fails.
        return -1;
    }

    [Fact]
    public void Showing_again_leaves_one_run_time_listener_and_keeps_the_template_s_own()
    {
        using var w = new AdsWorld();
        w.Manager.ShowDialogueBox("a", "b", "", "");
        var d = Assert.Single(w.Dialogues());
        int templateClicks = 0;
        // A scene listener stands for one set up in the template. Showing the box again must
        // replace the run-time listener but leave this one, so a single click raises
        // templateClicks to 1 and closes the box.
        d.acceptBtn!.OnClick.AddSceneListener(() => templateClicks++);
        d.ShowDialogueBox("c", "d");
        d.ShowDialogueBox("e", "f");
        Assert.Equal(1, d.acceptBtn.OnClick.RuntimeListenerCount);
        Assert.Equal(("e", "f"), (d.titleTxt!.Text, d.descTxt!.Text));
        w.Run(1);
        w.Ui.Click(d.acceptBtn.SceneObject);
        w.Run(1);
        Assert.Equal(1, templateClicks);
        Assert.True(d.IsDestroyed);
    }

    [Fact]
    public void A_dialogue_takes_the_clicks_behind_it_and_frees_the_mouse_while_it_is_up()
    {
        using var w = new AdsWorld();
        w.Manager.ShowDialogueBox("t", "m", "", "");
        // The capture is switched on by hand so that the next frame has something to release.
        w.Rt.Input.CursorCaptured = true;
        w.Run(1);
        Assert.False(w.Rt.Input.CursorCaptured);
        w.ClickMiddle();
        Assert.Equal(0, w.ClicksBehind);

        w.Ui.Click(w.Dialogues()[0].acceptBtn!.SceneObject);
        w.Run(1);
        // Captured again with the box gone: this time it must survive the frame, and the middle
        // click must reach the button behind.
        w.Rt.Input.CursorCaptured = true;
        w.Run(1);
        Assert.True(w.Rt.Input.CursorCaptured);
        w.ClickMiddle();
        Assert.Equal(1, w.ClicksBehind);
    }
}
