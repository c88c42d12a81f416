/*
 * Plays a level to its win and checks that the node given to dialogues is the canvas's last child
 * and stays active while the HUD is hidden.
 */
using Game.Tests.Flow;
using Qorvin.Player;

namespace Game.Tests.Menus;

public class LevelDialogueNodeTests
{
    [Fact]
    public void In_a_level_dialogues_go_to_a_full_window_node_above_every_panel_that_stays_up_when_the_HUD_goes_at_a_result()
    {
        using var w = new SelkaWorld();
        var node = w.Object("Canvas/Dialogues");
        Assert.Same(node, w.Rt.FindObjectOfType<GunDataManager>(true)!.CanvasParent);
        var canvas = node.Transform.Parent!;
        Assert.Same(node.Transform, canvas.GetChild(canvas.ChildCount - 1));
        // Three kills meet the target, so the status check ends the level.
        w.Kill(3);
        w.Manager.CheckGameStatus();
        Assert.True(w.Shown("Canvas/LevelComplete"));
        Assert.False(w.Shown("Canvas/HUD"));
        Assert.True(node.ActiveInHierarchy);
    }
}
