/*
 * Checks how LevelLayoutFile.Parse reads a layout's targets. One valid layout, Good, is parsed as
 * it stands for the values, and each bad case makes a single text replacement in it and expects a
 * LevelDataException whose message names the target and field.
 */
using System.Numerics;
using Qorvin.Data;

namespace Game.Tests.Data;

/// <summary>A layout's marked objects, as its file gives them, and the named errors of bad ones.</summary>
public class LayoutTargetFileTests
{
    /// <summary>
    /// The bad cases search this text for exact fragments, spaces included, so a change of wording
    /// or spacing here must be matched in BadTargets.
    /// </summary>
    private const string Good = """
        {
          "name": "Test depot",
          "playerStart": { "position": [0, 0, 10] },
          "navigation": { "min": [-20, -20], "max": [20, 20] },
          "targets": [
            { "name": "tank", "kind": "fueltank", "position": [4, 0, -6], "yaw": 30 },
            { "name": "mast", "kind": "mast", "position": [-8, 0, -12], "height": 18 },
            { "name": "short mast", "kind": "mast", "position": [-12, 0, -12] }
          ]
        }
        """;

    [Fact]
    public void Targets_are_read_with_their_kind_place_turn_and_a_masts_height()
    {
        var layout = LevelLayoutFile.Parse("test.json", Good);
        Assert.Equal(3, layout.Targets.Count);
        var (tank, mast, plain) = (layout.Targets[0], layout.Targets[1], layout.Targets[2]);
        Assert.Equal((LayoutTargetKind.FuelTank, new Vector3(4, 0, -6), 30f), (tank.Kind, tank.Position, tank.Yaw));
        Assert.Equal((LayoutTargetKind.RadioMast, 18f), (mast.Kind, mast.Height));
        // The short mast gives no height, so it takes the default.
        Assert.Equal(LayoutTarget.MastHeight, plain.Height);
    }

    /// <summary>
    /// Each row holds the text to find, what replaces it and a part of the expected message. The
    /// last row puts eight valid targets with names of their own before the three in Good, which
    /// makes 11, so only the count is wrong.
    /// </summary>
    public static TheoryData<string, string, string> BadTargets() => new()
    {
        { "\"kind\": \"fueltank\"", "\"kind\": \"barrel\"", "target \"tank\": field \"kind\" must be one of \"fueltank\", \"mast\", not \"barrel\"" },
        { "\"kind\": \"fueltank\", ", "", "target \"tank\": field \"kind\" is missing (\"fueltank\" or \"mast\")" },
        { "\"name\": \"short mast\"", "\"name\": \"mast\"", "target \"mast\": field \"name\" is used by another target" },
        { "{ \"name\": \"tank\", ", "{ ", "targets[0]: field \"name\" is missing" },
        { "[4, 0, -6]", "[4, 0, -60]", "target \"tank\": field \"position\" lies outside the navigation area" },
        { "[4, 0, -6]", "[4, -1, -6]", "target \"tank\": field \"position\" must stand on or above the ground" },
        { "[4, 0, -6]", "[4, 0]", "target \"tank\": field \"position\" must be a list of 3 numbers" },
        { "\"height\": 18", "\"height\": 40", "target \"mast\": field \"height\" must be from 6 to 30 metres" },
        { "\"yaw\": 30", "\"yaw\": 30, \"height\": 5", "target \"tank\": field \"height\" is only for a mast" },
        { "\"yaw\": 30", "\"yaw\": 30, \"hits\": 5", "target \"tank\": field \"hits\" is not a known field" },
        { "\"targets\": [", "\"targets\": [" + string.Concat(Enumerable.Range(0, 8).Select(i => $"{{ \"name\": \"t{i}\", \"kind\": \"fueltank\", \"position\": [0, 0, {i}] }}, ")),
            "layout: field \"targets\" holds 11 targets, more than the 8 a layout may have" },
    };

    [Theory]
    [MemberData(nameof(BadTargets))]
    public void A_bad_target_is_named_with_its_field(string find, string replace, string expected)
    {
        // Replace leaves the text unchanged when it finds nothing, so this shows a stale fragment
        // directly instead of as a missing exception.
        Assert.Contains(find, Good);
        var ex = Assert.Throws<LevelDataException>(() => LevelLayoutFile.Parse("test.json", Good.Replace(find, replace)));
        Assert.Contains(expected, ex.Message);
    }
}
