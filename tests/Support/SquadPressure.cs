using Engine;
using Qorvin.Scenes;

namespace Qorvin.Testing;

/// <summary>
/// How hard a layout's squad presses a player who does nothing: every soldier is alerted at once and the player
/// stands at the start, never firing back. The game seconds until health is down to a third and until the player is
/// dead measure the layout's pace (the low-health offer is declined, as a player without videos would).
/// </summary>
public static class SquadPressure
{
    public readonly record struct Pace(int Layout, int Soldiers, float SecondsToAThird, float SecondsToDeath);

    /// <summary>Plays layout <paramref name="layout"/> (with its own catalogue level) for up to
    /// <paramref name="limit"/> game seconds; a pace not reached by then reads as the limit.</summary>
    public static Pace Measure(int layout, float limit = 120f, int seed = 12345, Action<KeyValueStore>? settings = null)
    {
        using var h = ScenarioHarness.Start(layout, layout, GameScenes.Register, k =>
        {
            k.SetInt("TotalLevels", layout + 1);
            settings?.Invoke(k);
        }, seed);
        var enemies = h.LiveEnemies();
        int soldiers = enemies.Count;
        foreach (var e in enemies) e.setAlert();
        float start = h.Runtime.Time.GameTime, third = limit, death = limit;
        int frames = (int)(limit / ScenarioHarness.FrameTime);
        for (int i = 0; i < frames && death >= limit; i++)
        {
            h.Frame();
            float t = h.Runtime.Time.GameTime - start;
            if (third >= limit && h.Player.HitPoints <= 33f) third = t;
            if (h.Player.IsDead) death = t;
        }
        return new Pace(layout, soldiers, third, death);
    }
}
