using System.Globalization;
using Engine;
using Engine.UI;

namespace Qorvin.Panels;

/// <summary>
/// What the completion and failure panels share: each time the panel is shown its bonus strip comes with it (when
/// set) and its cash label tells the cash of the selected level (<see cref="CashOf"/>), then the panel's own step runs.
/// </summary>
public abstract class ResultPanel : Behaviour
{
    /// <summary>The cash this panel tells of.</summary>
    public TextLabel? CashReward;
    /// <summary>Shown together with this panel when set.</summary>
    public SceneObject? AddMoneyPanel;

    /// <summary>The cash the label shows for a level of <paramref name="reward"/>.</summary>
    protected abstract int CashOf(int reward);

    /// <summary>The panel's own step, after its strip and label.</summary>
    protected virtual void AfterShown() { }

    protected override void OnShown()
    {
        AddMoneyPanel?.SetActive(true);
        // A contract tells its own reward; a campaign level the selected level's.
        var level = Missions.ContractSelection.InContract && GameManager.instance?.currentLevel is { } contract ? contract
            : GameData.Instance?.getSelectedLevel(0, Store.GetInt(GameKeys.SelectedLevel));
        if (CashReward != null && level != null) CashReward.Text = CashOf(level.getReward()).ToString(CultureInfo.InvariantCulture);
        AfterShown();
    }
}
