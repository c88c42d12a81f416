using System.Globalization;
using Engine;
using Engine.UI;

namespace Qorvin.Panels;

/// <summary>The completion panel: shows what the level paid and moves the layout index on to the next layout.</summary>
public sealed class LevelComplete : Behaviour
{
    public TextLabel? CashReward;
    /// <summary>Shown together with this panel when set.</summary>
    public SceneObject? AddMoneyPanel;

    /// <summary>The highest layout index the panel still advances from.</summary>
    public const int LastAdvancingLayout = 14;

    protected override void OnShown()
    {
        AddMoneyPanel?.SetActive(true);
        var level = GameData.Instance?.getSelectedLevel(0, Store.GetInt(GameKeys.SelectedLevel));
        if (CashReward != null && level != null) CashReward.Text = level.getReward().ToString(CultureInfo.InvariantCulture);
        int n = GameSceneManager.namber;
        if (n >= 0 && n <= LastAdvancingLayout) GameSceneManager.MoveLayoutOn(Store, n);
    }
}
