using Engine;
using Engine.UI;
using Qorvin.Host;
using Qorvin.Perception;

namespace Qorvin.Panels;

/// <summary>The objective panel at the start of a level. Play goes on behind it until the player closes it.</summary>
public sealed class LevelObjective : Behaviour
{
    public SceneObject? _panel;
    public TextLabel? _objectiveTxt;
    public TextLabel? _rewardTxt;
    public Button? CloseBtn;
    /// <summary>The soldiers and difficulty the level is played with.</summary>
    public TextLabel? RulesTxt;

    protected override void OnShown()
    {
        if (RulesTxt != null)
        {
            var rules = SoldierRules.Of(Runtime);
            RulesTxt.Text = Texts.Format(Runtime, "objective.rules", Texts.Get(Runtime, rules.ModeText), Texts.Get(Runtime, rules.DifficultyText));
        }
        if (CloseBtn == null) return;
        // Re-wired at every showing, so the close button never holds more than one of these.
        CloseBtn.OnClick.RemoveAllListeners();
        CloseBtn.OnClick.AddListener(ClosingPanel);
    }

    public void setObjectivePanel(string obj, string reward, int levelNo)
    {
        if (_objectiveTxt != null) _objectiveTxt.Text = obj;
        if (_rewardTxt != null) _rewardTxt.Text = reward;
    }

    public void ClosingPanel() => SceneObject.SetActive(false);
}
