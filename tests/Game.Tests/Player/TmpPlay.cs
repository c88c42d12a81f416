/*
 * Plays catalogue level 14 on layout 14 through the harness and prints how the run stood when
 * KillAll returned; it asserts nothing, so only an exception fails it.
 */
using Engine;
using Kit;
using Qorvin;
using Xunit.Abstractions;
public class TmpPlay(ITestOutputHelper o)
{
    [Fact]
    public void Play14()
    {
        using var h = ScenarioHarness.Start(14, 14, GameScenes.Register, keys => keys.SetInt("TotalLevels", 15));
        var kc = h.Runtime.FindObjectOfType<KillCam>(true)!;
        var eff = h.Runtime.FindObjectOfType<RealisticBulletEffect>(true)!;
        // False here still leads to the printout, which then lists each living enemy and whether
        // it can be hit.
        bool all = h.KillAll(300f);
        o.WriteLine($"all={all} left={h.LiveEnemies().Count} flights={kc.Flights} active={kc.Active} inflight={eff.InFlight} wm={h.Weapons.Enabled} ts={h.Runtime.Time.TimeScale} state={h.State} mag={h.Weapons.CurrentWeapon?.Magazine} res={h.Weapons.CurrentWeapon?.Reserve} slot={h.Weapons.CurrentSlot}");
        foreach (var e in h.LiveEnemies()) o.WriteLine($"{e.Name} {e.Transform.Position} hp {e.Health} canhit {h.CanHit(e, out _)}");
    }
}
