using Engine.UI;
using Game.Tests.Menus;
using Qorvin;
using Qorvin.Missions;
using Qorvin.Scenes;
using Qorvin.Testing;

namespace Game.Tests.Missions;

/// <summary>The Contracts page from the main menu through a contract and back, as a player clicks it.</summary>
public class ContractsPageTests
{
    private static string Text(MenuWorld m, string path) => m.Find("Canvas/Contracts/" + path).GetComponent<TextLabel>()!.Text;

    private static void Stars(Engine.KeyValueStore keys, int campaignLevels)
    {
        keys.SetString(GameKeys.Lang, "en");
        for (int i = 0; i < campaignLevels; i++) keys.SetInt(LevelStars.Key(0, i), LevelStars.All);
    }

    [Fact]
    public void A_contract_opens_at_its_stars_and_says_what_it_needs_until_then()
    {
        using var m = new MenuWorld(keys: k => Stars(k, 3));   // 9 stars: one short of the first contract
        m.RunSeconds(0.6f);
        m.Click("MainMenu/ContractsBtn");
        m.RunSeconds(0.6f);
        Assert.Equal("Stars earned: 9", Text(m, "StarsTxt"));
        Assert.Equal("Dry Wells  ·  Head shots only", Text(m, "HeadingTxt"));
        Assert.Equal("Earn 10 stars to open this contract (you have 9).", Text(m, "BriefingTxt"));
        Assert.False(m.Find("Canvas/Contracts/PlayPanel").ActiveSelf);
        Assert.True(m.Find("Canvas/Contracts/Contracts/Contract 1/Lock").ActiveSelf);
        Assert.Equal("10", m.Find("Canvas/Contracts/Contracts/Contract 1/Lock/Need").GetComponent<TextLabel>()!.Text);
        // Back goes to the main page, as every menu's does.
        m.Ui.Back();
        m.RunSeconds(0.6f);
        Assert.True(m.Find("Canvas/MainMenu").GetComponent<PanelGroup>()!.Interactable);
    }

    /// <summary>With 12 stars the first two contracts are open: the second is played on its own layout, won, and its
    /// stars and reward are kept; the Contracts page then shows them, and the campaign's level selection plays the
    /// campaign again.</summary>
    [Fact]
    public void An_open_contract_is_played_on_its_layout_and_its_stars_show_on_its_tile()
    {
        using var m = new MenuWorld(keys: k => Stars(k, 4));
        m.RunSeconds(0.6f);
        m.Click("MainMenu/ContractsBtn");
        m.RunSeconds(0.6f);
        Assert.False(m.Find("Canvas/Contracts/Contracts/Contract 2/Lock").ActiveSelf);
        Assert.True(m.Find("Canvas/Contracts/Contracts/Contract 3/Lock").ActiveSelf);
        m.Click("Contracts/Contracts/Contract 3");
        Assert.False(m.Find("Canvas/Contracts/PlayPanel").ActiveSelf);
        m.Click("Contracts/Contracts/Contract 2");
        Assert.Equal("The guards under the water tower must not live to call for help: one shot each.", Text(m, "BriefingTxt"));
        Assert.Equal("Reward 13", Text(m, "RewardTxt"));
        m.Click("Contracts/PlayPanel/PlayBtn");
        for (int i = 0; i < 120 && m.Rt.Scenes.ActiveSceneName != SelkaGame.Name; i++) m.Run(1);
        m.Run(1);
        Assert.Equal(SelkaGame.Name, m.Rt.Scenes.ActiveSceneName);
        Assert.Equal(5, GameSceneManager.namber);

        var h = ScenarioHarness.Attach(m.Rt);
        h.Frame();
        Assert.Equal("Long Afternoon", h.Manager.currentLevel!.name);
        h.KillAll(300f);
        Assert.True(h.RunUntil(() => h.Manager.ResultShown, 8f));
        Assert.Equal(GameState.Completed, h.State);
        int stars = m.Store.GetInt(LevelStars.Key(ContractSelection.Mission, 1));
        // No record of campaign level 2 is set or shown for it.
        Assert.False(m.Store.HasKey(Qorvin.Debrief.LevelBests.TimeKey(1)));
        h.Seconds(0.5f);
        Assert.Equal("", m.Find("Canvas/LevelComplete/Debrief/BestTxt").GetComponent<TextLabel>()!.Text);
        Assert.Equal("Next contract", m.Find("Canvas/LevelComplete/Window/ContinueBtn").GetComponentInChildren<TextLabel>()!.Text);
        Assert.Equal(h.Manager.Result!.Value.Stars, stars);
        // A contract unlocks nothing of the campaign and moves no campaign layout on.
        Assert.Equal(1, m.Store.GetInt(GameKeys.TotalLevels));
        Assert.Equal(5, GameSceneManager.namber);
        h.Seconds(1f);
        m.Click("LevelComplete/Window/HomeBtn");
        m.Run(3);

        m.RunSeconds(0.6f);
        m.Click("MainMenu/ContractsBtn");
        m.RunSeconds(0.6f);
        var marks = m.Find("Canvas/Contracts/Contracts").GetComponent<LevelTileStars>()!.Tiles[1];
        for (int s = 0; s < 3; s++)
            Assert.Equal((stars & (s == 0 ? LevelStars.Completion : LevelStars.Bonus(s - 1))) != 0 ? StarsPanel.Lit : StarsPanel.Unlit, marks[s].Color);
        Assert.Equal("Long Afternoon  ·  One shot, one kill", Text(m, "HeadingTxt"));
        m.Ui.Back();
        m.RunSeconds(0.6f);
        m.Click("MainMenu/PlayBtn");
        m.RunSeconds(0.6f);
        m.Click("LevelSelection/Levels/Level 1");
        for (int i = 0; i < 600 && !m.Ui.GameStartPanel!.ActiveInHierarchy; i++) m.Run(1);
        m.Click("LevelSelection/GameStartPanel/PlayBtn");
        Assert.False(ContractSelection.InContract);
    }
}
