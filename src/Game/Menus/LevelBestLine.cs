using System.Text;
using Engine;
using Engine.UI;
using Qorvin.Debrief;
using Qorvin.Host;

namespace Qorvin.Menus;

/// <summary>The level selection's line of the selected level's records ("Best: 1:23   75%   42 m"), empty for a
/// level without any. Rebuilt only when the selection changes.</summary>
public sealed class LevelBestLine : Behaviour
{
    public UIManager? Menu;
    public TextLabel? Label;
    private int _shown = int.MinValue;

    protected override void OnFrame()
    {
        if (Menu == null || Label == null || Menu.CurrentLevel == _shown) return;
        _shown = Menu.CurrentLevel;
        var (time, accuracy, shot) = LevelBests.Of(Store, _shown);
        if (time == null && accuracy == null && shot == null)
        {
            Label.Text = "";
            return;
        }
        var b = new StringBuilder(Texts.Get(Runtime, "debrief.best")).Append(":  ");
        b.Append(time is { } t ? LevelBests.Clock(t) : "-").Append("    ");
        b.Append(accuracy is { } a ? LevelBests.Percent(a) : "-").Append("    ");
        b.Append(shot is { } s ? LevelBests.Metres(s) : "-");
        Label.Text = b.ToString();
    }
}
