using Qorvin;
using Qorvin.Missions;
using Qorvin.Scenes;
using Qorvin.Testing;
using Xunit.Abstractions;

namespace Game.Tests.Missions;

/// <summary>Every contract played headless from a fresh install with the loadout it gives (the pistol, or the sniper
/// rifle in a sniper contract), nothing bought and no video: each is won within its rule.</summary>
public class ContractPlaythroughTests
{
    private readonly ITestOutputHelper _out;

    public ContractPlaythroughTests(ITestOutputHelper output) { _out = output; }

    public static IEnumerable<object[]> Contracts() => Enumerable.Range(0, 15).Select(i => new object[] { i });

    [Theory]
    [MemberData(nameof(Contracts))]
    public void Every_contract_can_be_won_within_its_rule(int contract)
    {
        using var h = ScenarioHarness.StartContract(contract, GameScenes.Register, keys => keys.SetInt(GameKeys.TotalLevels, 1));
        h.WaitReady();
        var level = h.Manager.currentLevel!;
        Assert.Equal(level, GameData.Instance!.Missions[ContractSelection.Mission].Levels[contract]);
        Assert.Equal(level.layout, Qorvin.GameSceneManager.namber);
        h.KillAll(300f);
        Assert.True(h.RunUntil(() => h.Manager.ResultShown, 8f), $"state {h.State}");
        var result = h.Manager.Result!.Value;
        _out.WriteLine($"{level.name} ({level.contract}): {result.Kind} {result.FailReason} in {result.TimeTaken:0.0} s, stars {result.Stars}");
        Assert.Equal(GameState.Completed, result.Kind);
        Assert.Equal(ContractSelection.Mission, result.Mission);
        Assert.Equal(20, h.Runtime.Store.GetInt(GameKeys.TotalCash) - LevelStars.Paid(h.Runtime.Store, 1, result.NewStars));
    }
}
