/*
 * Plays a level through the scenario harness, throws one grenade with a level view and measures
 * how far away it goes off. The harness supplies the player, weapons and controls, and the test
 * holds and releases the throw as a player would.
 */
using System.Numerics;
using Engine;
using Kit;
using Qorvin.Scenes;
using Qorvin.Testing;

namespace Game.Tests.Player;

/// <summary>The player's grenade goes where its blast is of use: well beyond its own reach, among the soldiers.</summary>
public class GrenadeThrowTests
{
    [Fact]
    public void A_grenade_thrown_level_goes_off_well_beyond_its_own_blast()
    {
        using var h = ScenarioHarness.Start(1, 1, GameScenes.Register, k => { k.SetInt("TotalLevels", 2); k.SetInt("Grenades", 1); });
        h.KeepPlayerAlive();
        h.Seconds(3.5f);                                    // the bought grenades arrive
        Assert.True(h.Weapons.GrenadeWeapon is { Owned: true, Reserve: > 0 });
        // Turning by the negated pitch cancels the current tilt, so the throw starts level.
        h.Turn(new Vector2(0f, -h.Look.Pitch));
        h.Frame(2);
        var from = h.Player.Transform.Position;
        h.Controls.ThrowGrenades(true);
        h.Seconds(0.4f);
        h.Controls.ThrowGrenades(false);
        h.Frame(2);
        var grenade = h.Runtime.FindObjectOfType<Grenade>();
        Assert.NotNull(grenade);
        var explosive = grenade!.GetComponent<Explosive>()!;
        Vector3 landed = grenade.Transform.Position;
        for (int i = 0; i < 600 && !explosive.Detonated; i++)
        {
            // Read before each frame, so the last position kept is the one just before detonation.
            landed = grenade.Transform.Position;
            h.Frame();
        }
        Assert.True(explosive.Detonated, "the grenade never went off");
        // Only ground distance counts; a blast radius of 5 would demand at least 13 metres.
        float reach = Vector3.Distance(new Vector3(landed.X, 0, landed.Z), new Vector3(from.X, 0, from.Z));
        Assert.True(reach >= explosive.BlastRadius + 8f, $"the grenade went off {reach:0.0} m away, with a blast of {explosive.BlastRadius} m");
    }
}
