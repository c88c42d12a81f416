using Engine.Rendering;
using Engine.UI;
using Qorvin.Menus;

namespace Game.Tests.Menus;

public class RenderScaleRowTests
{
    private const string Row = "Canvas/Settings/Rows/Content/Row settings.renderscale";

    [Theory]
    [InlineData(null, "Automatic", "100%", "1")]
    [InlineData("0.7", "70%", "50%", "0.5")]
    [InlineData("0.5", "50%", "Automatic", RenderScale.Automatic)]   // wraps round to the first
    [InlineData("2", "Automatic", "100%", "1")]                      // not a choice the row offers
    public void The_row_shows_the_saved_scale_and_a_press_takes_the_next_for_the_view_at_once(string? saved, string shown, string next, string chosen)
    {
        using var m = new MenuWorld(keys: s => { if (saved != null) s.SetString(RenderScale.Key, saved); });
        var scale = new RenderScale { Choice = RenderScale.Saved(m.Store) };
        m.Rt.Services.Set(scale);
        string Caption() => m.Find(Row + "/Choice/Text").GetComponent<TextLabel>()!.Text;
        m.Ui.OpenMenu("Settings");
        m.RunSeconds(0.6f);
        Assert.Equal(shown, Caption());
        // The row sits below the fold of the list: pressed as its button presses it.
        m.Find(Row).GetComponentInChildren<SettingsChoiceRow>()!.Next();
        Assert.Equal(next, Caption());
        Assert.Equal(chosen, m.Store.GetString(RenderScale.Key));
        Assert.Equal(chosen, scale.Choice);
    }
}
