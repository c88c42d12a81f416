/*
 * Runs the same scenario four times and prints the first frame at which a later run departs from
 * the first. Nothing is asserted, so a divergence shows only in the output.
 */
using Xunit.Abstractions;
using Qorvin;
namespace Game.Tests.Playthrough;
public class ZzPaceProbe(ITestOutputHelper o)
{
    static List<string> Trace(int layout, int frames)
    {
        var t = new List<string>();
        using var h = ScenarioHarness.Start(layout, layout, GameScenes.Register, k => k.SetInt("TotalLevels", layout + 1), 12345);
        var enemies = h.LiveEnemies().ToList();
        foreach (var e in enemies) e.setAlert();
        for (int i = 0; i < frames && !h.Player.IsDead; i++)
        {
            h.Frame();
            // The R format writes floats so that they round-trip, which lets a plain string
            // comparison catch even a last-digit difference.
            var nm = Engine.Navigation.NavMesh.Of(h.Scene); var s = $"{i} hp={h.Player.HitPoints:R} t={h.Runtime.Time.GameTime:R} nav={nm.Version}/{nm.IsBaking} lay={h.Scene.Physics.StaticLayoutVersion}";
            foreach (var e in enemies) s += $" | {e.Transform.Position.X:R},{e.Transform.Position.Z:R}";
            t.Add(s);
        }
        return t;
    }
    [Fact]
    public void Probe()
    {
        var first = Trace(1, 3600);
        o.WriteLine($"run0 frames {first.Count} last {first[^1][..40]}");
        for (int r = 1; r < 4; r++)
        {
            var t = Trace(1, 3600);
            o.WriteLine($"run{r} frames {t.Count} last {t[^1][..40]}");
            // Only frames both runs reached are compared; a difference in length shows in the
            // frame counts above.
            for (int i = 0; i < Math.Min(t.Count, first.Count); i++)
                if (t[i] != first[i]) { o.WriteLine($"diverge at {i}:\n A {first[i]}\n B {t[i]}"); break; }
        }
    }
}
