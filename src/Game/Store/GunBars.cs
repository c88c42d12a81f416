using Qorvin.Player;

namespace Qorvin.Store;

/// <summary>
/// A gun's stats as the store's bars show them, each from 0 to 1 against the best gun the player can hold: damage of
/// one shot (every pellet of it), range, fire rate and magazine. A bar is never quite empty, so every gun's four read.
/// </summary>
public static class GunBars
{
    /// <summary>The bars' captions, in their order on the page.</summary>
    public static readonly string[] Keys = { "store.bar.damage", "store.bar.range", "store.bar.rate", "store.bar.magazine" };

    /// <summary>The least a bar shows.</summary>
    public const float Least = 0.06f;

    /// <summary>The four bars of the gun in <paramref name="slot"/>.</summary>
    public static float[] Of(int slot)
    {
        var gun = PlayerLoadout.StatsOf(slot);
        float damage = 0, range = 0, rate = 0, magazine = 0;
        foreach (var g in All())
        {
            damage = MathF.Max(damage, Shot(g));
            range = MathF.Max(range, g.Range);
            rate = MathF.Max(rate, g.Rate);
            magazine = MathF.Max(magazine, g.Magazine);
        }
        return new[] { Bar(Shot(gun), damage), Bar(gun.Range, range), Bar(gun.Rate, rate), Bar(gun.Magazine, magazine) };
    }

    private static float Shot(PlayerLoadout.GunStats g) => g.Damage * Math.Max(1, g.Pellets);

    private static float Bar(float value, float best) => best > 0 ? Math.Clamp(value / best, Least, 1f) : Least;

    private static IEnumerable<PlayerLoadout.GunStats> All()
    {
        yield return PlayerLoadout.PistolGun;
        foreach (var g in PlayerLoadout.Guns) yield return g;
    }
}
