namespace Qorvin.Panels;

/// <summary>The failure panel: shows half the level's reward, in whole numbers (nothing is paid).</summary>
public sealed class LevelFailed : ResultPanel
{
    protected override int CashOf(int reward) => reward / 2;
}
