using System.Globalization;
using Engine;
using Engine.UI;

namespace Qorvin.Panels;

/// <summary>The failure panel: shows half the level's reward (nothing is paid).</summary>
public sealed class LevelFailed : Behaviour
{
    public TextLabel? CashReward;
    public SceneObject? AddMoneyPanel;

    protected override void OnShown()
    {
        AddMoneyPanel?.SetActive(true);
        var level = GameData.Instance?.getSelectedLevel(0, Store.GetInt(GameKeys.SelectedLevel));
        if (CashReward != null && level != null) CashReward.Text = (level.getReward() / 2).ToString(CultureInfo.InvariantCulture);
    }
}
