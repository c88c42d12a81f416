/*
 * Loads the main menu on an installed desktop host and reads the age badge's caption in the stored
 * language, then switches language and expects the same label to change.
 */
using Desktop.Host;
using Engine;
using Engine.UI;
using Game.Tests;
using Qorvin;
using Qorvin.Host;
using Qorvin.Scenes;

namespace Desktop.Tests.Host;

public class AgeBadgeTests
{
    [Theory]
    [InlineData("en", "Age rating")]
    [InlineData("zh", "适龄提示")]
    public void The_age_badge_caption_is_in_the_player_language_and_follows_a_switch(string lang, string shown)
    {
        using var w = new GameTestWorld(options: new RuntimeOptions { ResourceFolder = TestResources.Folder });
        DesktopHost.Install(w.Rt, new HostOptions { Channel = "fern", Age = 12 });
        // The language is stored before the menu loads, so its first caption is already the
        // expected one; the later switch must reach a label that exists.
        w.Store.SetString(GameKeys.Lang, lang);
        GameScenes.Register(w.Rt);
        w.Rt.Scenes.LoadNow(MainMenuScene.Name);
        w.Run(2);
        var caption = w.Rt.Scenes.ActiveScene.Find("Canvas/MainMenu/AgeBadge/img/Caption")!;
        Assert.True(caption.ActiveInHierarchy);
        Assert.Equal(shown, caption.GetComponent<TextLabel>()!.Text);
        ButtonMgr.ChangeLanguage(w.Rt);
        w.Run(1);
        Assert.NotEqual(shown, caption.GetComponent<TextLabel>()!.Text);
    }
}
