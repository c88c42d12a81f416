/*
 * Covers the contract part of the catalogue from both sides: the parser's refusal of bad fields,
 * and the consistency of the shipped data. The theory puts one faulty fragment at a time into an
 * otherwise complete level and reads the exception's message. The other test loads the shipped
 * catalogue with the layouts and checks that what each contract refers to exists there, since a
 * contract names its layout by index and its officer by name.
 */
using Engine;
using Qorvin.Data;
using Qorvin.Missions;

namespace Game.Tests.Missions;

public class ContractCatalogueTests
{
    /// <summary>
    /// Each row pairs a JSON fragment with the complaint it must raise. The limits depend on the
    /// rule: seconds start at 10 against the clock but at 20 for a hold, so 5 is refused in both
    /// with different messages.
    /// </summary>
    [Theory]
    [InlineData("\"contract\": \"sneaky\"", "field \"contract\" must be one of \"none\", \"headshots\"")]
    [InlineData("\"contract\": \"clock\"", "field \"seconds\" is missing")]
    [InlineData("\"contract\": \"clock\", \"seconds\": 5", "field \"seconds\" must be from 10 to 3600, not 5")]
    [InlineData("\"contract\": \"silent\", \"seconds\": 60", "field \"seconds\" is only for a contract against the clock")]
    [InlineData("\"contract\": \"sabotage\", \"seconds\": 5", "field \"seconds\" must be from 10 to 3600, not 5")]
    [InlineData("\"layout\": -1", "field \"layout\" must be from 0 to 99, not -1")]
    [InlineData("\"unlockStars\": -3", "field \"unlockStars\" must be from 0 to 999, not -3")]
    [InlineData("\"name\": 7", "field \"name\" must be a text in quotes, not 7")]
    [InlineData("\"contract\": \"officer\", \"officer\": \"Enemy 1\"", "field \"exit\" is missing")]
    [InlineData("\"contract\": \"officer\", \"exit\": [1, 0, 2]", "field \"officer\" is missing")]
    [InlineData("\"contract\": \"clock\", \"seconds\": 60, \"officer\": \"Enemy 1\"", "field \"officer\" is only for a marked-target contract")]
    [InlineData("\"contract\": \"hold\", \"seconds\": 60, \"perWave\": 2", "field \"waves\" is missing")]
    [InlineData("\"contract\": \"hold\", \"waves\": 3, \"perWave\": 2", "field \"seconds\" is missing")]
    [InlineData("\"contract\": \"hold\", \"seconds\": 60, \"waves\": 3, \"perWave\": 0", "field \"perWave\" must be from 1 to 8, not 0")]
    [InlineData("\"contract\": \"hold\", \"seconds\": 60, \"waves\": 13, \"perWave\": 2", "field \"waves\" must be from 1 to 12, not 13")]
    [InlineData("\"contract\": \"hold\", \"seconds\": 5, \"waves\": 3, \"perWave\": 2", "field \"seconds\" must be from 20 to 3600, not 5")]
    [InlineData("\"contract\": \"convoy\", \"waves\": 3", "field \"waves\" is only for a hold contract")]
    [InlineData("\"contract\": \"convoy\", \"seconds\": 60", "field \"seconds\" is only for a contract against the clock or a hold")]
    public void A_bad_contract_field_names_the_level_and_the_field(string fields, string expected)
    {
        // Objective, reward and target are already filled in, so the complaint can only come from
        // the fragment that replaces FIELDS.
        string text = """{ "missions": [ { "name": "M", "levels": [ { "objective": "Go", "reward": 5, "target": 1, FIELDS } ] } ] }""".Replace("FIELDS", fields);
        var ex = Assert.Throws<LevelDataException>(() => CatalogueFile.Parse("catalogue.json", text));
        // The path counts from zero, and the check is for a part of the message: the silent row's
        // shorter text also matches a message that goes on with "or a hold".
        Assert.Contains("catalogue.json: missions[0].levels[0]: " + expected, ex.Message);
    }

    /// <summary>The shipped contracts: at least fifteen, each named, on a layout the game has, under a rule, and
    /// opened by more stars the further down the list.</summary>
    [Fact]
    public void The_shipped_contracts_are_named_placed_ruled_and_opened_in_order()
    {
        var resources = ResourceLibrary.BesideProgram();
        // The contracts are the levels of one mission entry in the same catalogue as the campaign,
        // picked out by ContractSelection.Mission.
        var contracts = CatalogueFile.Load(resources)[ContractSelection.Mission].Levels;
        int layouts = LevelLayoutFile.LoadAll(resources).Count;
        Assert.True(contracts.Length >= 15);
        Assert.Equal(contracts.Length, contracts.Select(c => c.name).Distinct().Count());
        for (int i = 0; i < contracts.Length; i++)
        {
            var c = contracts[i];
            Assert.False(string.IsNullOrWhiteSpace(c.name));
            // A layout is an index into the loaded list, so with 15 layouts the highest valid
            // value would be 14.
            Assert.InRange(c.layout, 0, layouts - 1);
            Assert.NotEqual(ContractKind.None, c.contract);
            Assert.Equal(2, c.stars.Length);
            // Equal star counts are allowed, so neighbours may open together; only a drop fails.
            // The first contract has none above it to compare with.
            if (i > 0) Assert.True(c.unlockStars >= contracts[i - 1].unlockStars, $"contract {i} opens before the one above it");
            // The officer is matched by exact name among the enemies of the contract's own layout,
            // so renaming an enemy there breaks the contract.
            if (c.contract == ContractKind.MarkedTarget)
                Assert.Contains(LevelLayoutFile.LoadAll(resources)[c.layout].Enemies, e => e.Name == c.officer);
            // A convoy needs a road and a hold its spawn points, or it plays as another contract.
            if (c.contract == ContractKind.Convoy) Assert.True(LevelLayoutFile.LoadAll(resources)[c.layout].Route.Count >= 2, $"{c.name}'s layout has no route");
            // Spawns and targets come from the layout and not from the contract, so moving a hold
            // or sabotage contract to another layout needs these lists filled there too.
            if (c.contract == ContractKind.Hold) Assert.NotEmpty(LevelLayoutFile.LoadAll(resources)[c.layout].Spawns);
            if (c.contract == ContractKind.Sabotage) Assert.NotEmpty(LevelLayoutFile.LoadAll(resources)[c.layout].Targets);
        }
        // Together with the rising order above, this means no shipped contract opens below 10
        // stars.
        Assert.Equal(10, contracts[0].unlockStars);
        // Every rule but None must stay in use: these six at least once, convoy and hold at least
        // twice. Changing the kind of a rule's last contract fails here.
        foreach (ContractKind kind in new[] { ContractKind.HeadShotsOnly, ContractKind.OneShotOneKill, ContractKind.AgainstTheClock, ContractKind.Silent, ContractKind.MarkedTarget, ContractKind.Sabotage })
            Assert.Contains(contracts, c => c.contract == kind);
        foreach (ContractKind kind in new[] { ContractKind.Convoy, ContractKind.Hold })
            Assert.True(contracts.Count(c => c.contract == kind) >= 2, $"fewer than two {kind} contracts");
    }
}
