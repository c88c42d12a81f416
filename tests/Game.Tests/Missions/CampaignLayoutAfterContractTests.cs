using Engine.UI;
using Game.Tests.Menus;
using Qorvin;
using Qorvin.Missions;

namespace Game.Tests.Missions;

/// <summary>A contract plays on its own layout; the campaign, chosen again, is back on the layout it had.</summary>
public class CampaignLayoutAfterContractTests
{
    [Fact]
    public void The_level_selection_after_a_contract_names_and_plays_the_campaigns_layout_again()
    {
        using var m = new MenuWorld();
        GameSceneManager.namber = 2;
        string Place() => m.Find("Canvas/LevelSelection/GameStartPanel/PlaceTxt").GetComponent<TextLabel>()!.Text;

        // A contract on layout 5, and its continue to the next contract on layout 7: the campaign's 2 is kept.
        ContractSelection.Choose(1, 5);
        ContractSelection.Choose(2, 7);
        Assert.Equal(7, GameSceneManager.namber);
        m.Ui.OpenMenu("LevelSelection");
        m.RunSeconds(0.6f);
        m.Click("LevelSelection/Levels/Level 1");
        m.RunSeconds(3f);
        Assert.Equal(2, GameSceneManager.namber);
        Assert.Equal("Place: " + Qorvin.Menus.PlaceLine.Place(m.Rt, 2), Place());

        // Played from the Contracts page again, then the campaign's Play: the campaign level on layout 2.
        ContractSelection.Choose(1, 5);
        m.Ui.PlayGame();
        Assert.Equal((2, false), (GameSceneManager.namber, ContractSelection.InContract));
    }
}
