using Engine;
using Engine.UI;

namespace Qorvin.Missions;

/// <summary>The objective panel's line over a contract's briefing: its name and its rule. Empty for a campaign
/// level.</summary>
public sealed class ContractBriefing : Behaviour
{
    public TextLabel? HeadingTxt;

    protected override void OnShown()
    {
        if (HeadingTxt == null) return;
        var level = ContractSelection.InContract ? GameManager.instance?.currentLevel ?? ContractSelection.Level(GameData.Instance) : null;
        HeadingTxt.Text = level == null ? "" : ContractTexts.Heading(Runtime, level);
    }
}
