/*
 * Starts the menu with a given saved kill-cam value, then checks that the settings row's caption
 * agrees with the store before and after one step to the next choice.
 */
using Qorvin.Host;
using Qorvin.Menus;
using Qorvin.Player;

namespace Game.Tests.Menus;

public class KillCamSettingsTests
{
    /// <summary>
    /// The cases walk one cycle: off, last, every, then off again; with no key saved the row reads
    /// as every.
    /// </summary>
    [Theory]
    [InlineData(null, "killcam.every", KillCamMode.Off)]
    [InlineData(1, "killcam.last", KillCamMode.EveryScopedKill)]
    [InlineData(0, "killcam.off", KillCamMode.LastKill)]
    public void The_settings_row_shows_the_saved_kill_cam_choice_and_saves_the_next_one(int? saved, string shown, KillCamMode next)
    {
        using var m = new MenuWorld(keys: k => { if (saved.HasValue) k.SetInt(KillCamSetting.Key, saved.Value); });
        var rows = new List<SettingsChoiceRow>();
        m.Rt.FindObjectsOfType(rows, includeInactive: true);
        var row = rows.Single(r => r.Key == KillCamSetting.Key);
        Assert.Equal(Texts.Get(m.Rt, shown), row.CaptionTxt!.Text);
        row.Next();
        Assert.Equal(next, KillCamSetting.Read(m.Store));
        Assert.Equal(Texts.Get(m.Rt, KillCamSetting.Label(next)), row.CaptionTxt.Text);
    }
}
