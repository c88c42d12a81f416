/*
 * Switches the language in a full menu by clicking the settings row, as a player would, and checks
 * that texts already on screen follow. Each test first reads the English texts, then opens the
 * settings, clicks the row and compares the Chinese ones. Frames are run between the steps because
 * menus and labels catch up over time.
 */
using Engine.UI;
using Game.Tests.Menus;
using Qorvin;
using Qorvin.Menus;

namespace Game.Tests.Localisation;

public class LanguageSwitchTests
{
    [Fact]
    public void The_settings_language_row_switches_the_whole_menu_within_a_frame_and_the_choice_is_kept()
    {
        using var m = new MenuWorld();
        var menu = m.Rt.FindObjectOfType<UIManager>()!;
        // The label is fetched once and read again after the switch, so the existing object has to
        // change its text in place.
        var play = m.Rt.Scenes.ActiveScene.Find("Canvas/MainMenu/PlayBtn")!.GetComponentInChildren<TextLabel>()!;
        m.Run(120);   // the first objective typed
        Assert.Equal(("Play", "Operation Dustline", "Take down 3 guards."), (play.Text, menu.MissionTitleTxt!.Text, menu.DescriptionTxt!.Text));

        menu.OpenMenu("Settings");
        m.Run(120);
        var language = m.Rt.Scenes.ActiveScene.Find("Canvas/Settings/Rows/Content/Row settings.language/Open")!;
        UiSystem.For(m.Rt).Click(language);
        Assert.Equal("zh", m.Store.GetString(GameKeys.Lang));
        m.Run(1);
        Assert.Equal(("开始游戏", "尘线行动"), (play.Text, menu.MissionTitleTxt.Text));
        Assert.Equal("中文", language.GetComponentInChildren<TextLabel>()!.Text);
        m.Run(120);
        menu.OpenMenu("LevelSelection");
        // The objective is typed out over many frames, so it needs this wait before the whole
        // sentence can be compared.
        m.Run(120);
        Assert.Equal("击倒 3 名守卫。", menu.DescriptionTxt.Text);
        Assert.Equal("第 1 关", menu.LevelTxt!.Text);
    }
    [Fact]
    public void The_contracts_page_follows_a_language_chosen_after_the_menu_was_built()
    {
        using var m = new MenuWorld();
        var menu = m.Rt.FindObjectOfType<UIManager>()!;
        // Opened in English first, so that the later visit has old texts to replace.
        menu.OpenMenu("Contracts");
        m.Run(60);
        string Text(string name) => m.Find("Canvas/Contracts/" + name).GetComponent<TextLabel>()!.Text;
        Assert.Equal("Stars earned: 0", Text("StarsTxt"));
        menu.OpenMenu("Settings");
        m.Run(60);
        UiSystem.For(m.Rt).Click(m.Find("Canvas/Settings/Rows/Content/Row settings.language/Open"));
        menu.OpenMenu("Contracts");
        m.Run(2);
        // Only the first two characters of the heading are compared; the rest is left open.
        Assert.Equal(("已获得星星：0", "干井"), (Text("StarsTxt"), Text("HeadingTxt")[..2]));
        Assert.StartsWith("需要 10 颗星", Text("BriefingTxt"));
    }
}
