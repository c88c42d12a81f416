using Engine;
using Qorvin;
using Qorvin.Data;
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

    /// <summary>A marked target is the one kill that counts: a sniper takes him first, before a shot at anyone else
    /// sends him running.</summary>
    private static void DropTheOfficer(ScenarioHarness h)
    {
        var rules = h.Scene.FindObjectOfType<ContractRules>()!;
        for (int i = 0; i < 200 && rules.Officer == null; i++) h.Frame();
        var officer = rules.Officer!;
        for (int tries = 0; tries < 80 && officer.IsAlive && !officer.isDead && h.State == GameState.Gameplay; tries++)
            if (!h.CanHit(officer, out _) || !h.Engage(officer)) h.Seconds(0.25f);
        Assert.True(officer.isDead || !officer.IsAlive, "the officer is still standing");
    }

    public static IEnumerable<object[]> Contracts() =>
        Enumerable.Range(0, CatalogueFile.Load(ResourceLibrary.BesideProgram())[ContractSelection.Mission].Levels.Length).Select(i => new object[] { i });

    [Theory]
    [MemberData(nameof(Contracts))]
    public void Every_contract_can_be_won_within_its_rule(int contract)
    {
        using var h = ScenarioHarness.StartContract(contract, GameScenes.Register, keys => keys.SetInt(GameKeys.TotalLevels, 1));
        h.WaitReady();
        var level = h.Manager.currentLevel!;
        Assert.Equal(level, GameData.Instance!.Missions[ContractSelection.Mission].Levels[contract]);
        Assert.Equal(level.layout, Qorvin.GameSceneManager.namber);
        if (level.contract == ContractKind.MarkedTarget) DropTheOfficer(h);
        if (level.contract == ContractKind.Sabotage)
        {
            Assert.True(SabotageTargets.Of(h.Runtime) is { Total: > 0 }, "the contract's layout built no marked targets");
            Assert.True(h.DestroyTargets(), $"{SabotageTargets.Of(h.Runtime)!.Standing} targets still stand");
        }
        // A convoy is covered by shooting its attackers first; a position is held by standing on it.
        if (level.contract is ContractKind.Convoy or ContractKind.Hold) h.Defend(level.seconds + 240f, s => s.Vehicle != null);
        else h.KillAll(300f);
        Assert.True(h.RunUntil(() => h.Manager.ResultShown, 8f), $"state {h.State}");
        var result = h.Manager.Result!.Value;
        _out.WriteLine($"{level.name} ({level.contract}): {result.Kind} {result.FailReason} in {result.TimeTaken:0.0} s, stars {result.Stars}");
        Assert.Equal(GameState.Completed, result.Kind);
        Assert.Equal(ContractSelection.Mission, result.Mission);
        Assert.Equal(level.reward, h.Runtime.Store.GetInt(GameKeys.TotalCash) - LevelStars.Paid(h.Runtime.Store, 1, result.NewStars));
    }
}
