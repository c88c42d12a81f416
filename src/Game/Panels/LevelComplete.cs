using Engine;
using Engine.UI;
using Qorvin.Flow;
using Qorvin.Host;
using Qorvin.Missions;

namespace Qorvin.Panels;

/// <summary>The completion panel: shows what the level paid (the controller has paid it) and moves the layout index on
/// to the next layout, by asking the one place that saves what a result changes.</summary>
public sealed class LevelComplete : ResultPanel
{
    /// <summary>The highest layout index the panel still advances from.</summary>
    public const int LastAdvancingLayout = LevelResultSaver.LastAdvancingLayout;

    protected override int CashOf(int reward) => reward;

    protected override void AfterShown()
    {
        LevelResultSaver.MoveLayoutOn(Store);
        // After a contract, Continue plays the next open contract, and says so.
        if (ContractSelection.InContract && Transform.FindDeep("ContinueBtn")?.SceneObject.GetComponent<Button>() is { } next)
            next.Localize("complete.nextcontract");
    }
}
