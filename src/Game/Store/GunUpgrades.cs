using System.Globalization;
using Engine;
using Kit;
using Qorvin.Player;

namespace Qorvin.Store;

/// <summary>
/// The upgrades bought for the player's guns: per gun and per track (<see cref="UpgradeTrack"/>) a step of 0 to
/// <see cref="Steps"/>, saved as an int under "upgrade.GUN.track" (the gun's slot name, e.g. "upgrade.SniperRifle.zoom");
/// no key is step 0, and the store's own keys and owned flags are never touched. A saved step that cannot be used (not
/// a whole number, outside 0..3, or a track the gun does not have) is dropped — the key is deleted — with a warning.
/// <para>The guns of the store's pages have upgrades (the pistol and the carbine, which no page sells, have none).
/// Prices: a full set of one gun's upgrades costs about what the next gun of the store does (the MP5's set the
/// shotgun's 1500, ..., the AK47's the sniper rifle's 5000, the sniper rifle's 6000), spread over its tracks and rising
/// by step (1/6, 2/6 and 3/6 of a track's share). Nothing has to be bought: every level is won without.</para>
/// </summary>
public static class GunUpgrades
{
    public const int Steps = 3;
    public const float DamageStep = 0.10f, MagazineStep = 0.20f, ReloadStep = 0.12f, StabilityStep = 0.15f;
    /// <summary>The scope's high zoom step at each zoom upgrade.</summary>
    public static readonly float[] HighZoom = { 8f, 10f, 12f, 14f };

    public static readonly UpgradeTrack[] Tracks = (UpgradeTrack[])Enum.GetValues(typeof(UpgradeTrack));

    /// <summary>The guns that can be upgraded: those of the store's pages, in page order.</summary>
    public static readonly int[] Guns = { PlayerLoadout.MP5, PlayerLoadout.Shotgun, PlayerLoadout.M4Rifle, PlayerLoadout.AK47, PlayerLoadout.SniperRifle };

    /// <summary>What a full set of a gun's upgrades costs, by slot.</summary>
    public static int FullSetPrice(int slot) => slot switch
    {
        PlayerLoadout.MP5 => 1500,
        PlayerLoadout.Shotgun => 2500,
        PlayerLoadout.M4Rifle => 3000,
        PlayerLoadout.AK47 => 5000,
        PlayerLoadout.SniperRifle => 6000,
        _ => 0,
    };

    /// <summary>The gun in <paramref name="slot"/> can be upgraded along <paramref name="track"/>.</summary>
    public static bool Has(int slot, UpgradeTrack track) =>
        Array.IndexOf(Guns, slot) >= 0 && (track != UpgradeTrack.Zoom || slot == PlayerLoadout.SniperRifle);

    public static int TrackCount(int slot)
    {
        int n = 0;
        foreach (var t in Tracks) if (Has(slot, t)) n++;
        return n;
    }

    /// <summary>The price of step <paramref name="step"/> (1..3) of <paramref name="track"/>, rounded to tens.</summary>
    public static int Price(int slot, UpgradeTrack track, int step)
    {
        if (!Has(slot, track) || step < 1 || step > Steps) return 0;
        float share = FullSetPrice(slot) / (float)TrackCount(slot);
        return (int)MathF.Round(share * step / 6f / 10f) * 10;
    }

    public static string Key(int slot, UpgradeTrack track) =>
        "upgrade." + PlayerLoadout.SlotNames[slot] + "." + track.ToString().ToLowerInvariant();

    /// <summary>The step bought of <paramref name="track"/> for the gun in <paramref name="slot"/> (a bad saved value
    /// is dropped with a warning and reads 0).</summary>
    public static int Level(KeyValueStore store, int slot, UpgradeTrack track, Log? log = null)
    {
        if (slot < 0 || slot >= PlayerLoadout.SlotNames.Length) return 0;
        string key = Key(slot, track);
        if (!store.HasKey(key)) return 0;
        int v = store.GetInt(key);
        bool whole = v != 0 || (store.GetString(key).Length == 0 && store.GetFloat(key) == 0f);
        if (whole && v >= 0 && v <= Steps && Has(slot, track)) return v;
        string shown = whole ? v.ToString(CultureInfo.InvariantCulture) : store.GetString(key).Length > 0 ? "\"" + store.GetString(key) + "\"" : store.GetFloat(key).ToString(CultureInfo.InvariantCulture);
        log?.Warning($"the saved upgrade \"{key}\" = {shown} cannot be used ({(Has(slot, track) ? "a step is 0 to 3" : "the gun has no such upgrade")}); it is dropped");
        store.DeleteKey(key);
        return 0;
    }

    /// <summary>Records step <paramref name="step"/> of <paramref name="track"/> as bought.</summary>
    public static void Write(KeyValueStore store, int slot, UpgradeTrack track, int step) => store.SetInt(Key(slot, track), Math.Clamp(step, 0, Steps));

    /// <summary>Every saved upgrade is read once (the bad ones dropped with their warnings).</summary>
    public static void Check(KeyValueStore store, Log? log)
    {
        for (int slot = PlayerLoadout.Pistol; slot <= PlayerLoadout.LastGun; slot++)
            foreach (var t in Tracks) Level(store, slot, t, log);
    }

    /// <summary>Gives <paramref name="w"/> (the gun of <paramref name="slot"/>, armed with its store stats) the
    /// upgrades saved for it.</summary>
    public static void Apply(KeyValueStore store, Weapon w, int slot, Log? log = null)
    {
        int damage = Level(store, slot, UpgradeTrack.Damage, log), magazine = Level(store, slot, UpgradeTrack.Magazine, log);
        int reload = Level(store, slot, UpgradeTrack.Reload, log), stability = Level(store, slot, UpgradeTrack.Stability, log);
        int zoom = Level(store, slot, UpgradeTrack.Zoom, log);
        w.Damage *= 1f + DamageStep * damage;
        if (magazine > 0) w.MagazineSize += MagazineGain(w.MagazineSize, magazine);
        w.ReloadTime *= 1f - ReloadStep * reload;
        float steady = 1f - StabilityStep * stability;
        w.Recoil *= steady;
        w.Spread *= steady;
        w.ZoomSpread *= steady;
        w.ScopeSway *= steady;
        if (zoom > 0 && w.ScopeZoomSteps.Length > 0)
        {
            var steps = (float[])w.ScopeZoomSteps.Clone();
            steps[^1] = HighZoom[zoom];
            w.ScopeZoomSteps = steps;
        }
    }

    /// <summary>How good the gun of <paramref name="slot"/> is along <paramref name="track"/> with <paramref name="step"/>
    /// steps bought, as a bar's fill from 0 to 1 (the same scale for every gun, so two guns' bars compare; the pistol's
    /// too, which stands beside a first gun).</summary>
    public static float Bar(int slot, UpgradeTrack track, int step)
    {
        if (slot < PlayerLoadout.Pistol || slot > PlayerLoadout.LastGun) return 0f;
        if (track == UpgradeTrack.Zoom && slot != PlayerLoadout.SniperRifle) return 0f;
        var g = PlayerLoadout.StatsOf(slot);
        step = Math.Clamp(step, 0, Steps);
        float reload = slot == PlayerLoadout.SniperRifle ? PlayerLoadout.SniperReloadTime : PlayerLoadout.GunReloadTime;
        float v = track switch
        {
            UpgradeTrack.Damage => g.Damage * g.Pellets * (1f + DamageStep * step) / 220f,
            UpgradeTrack.Magazine => (g.Magazine + (step > 0 ? MagazineGain(g.Magazine, step) : 0)) / 60f,
            UpgradeTrack.Reload => 0.8f / (reload * (1f - ReloadStep * step)),
            UpgradeTrack.Stability => 1f / (1f + g.Recoil * (1f - StabilityStep * step)),
            _ => HighZoom[step] / HighZoom[^1],
        };
        return Math.Clamp(v, 0.03f, 1f);
    }

    /// <summary>Rounds added to a magazine of <paramref name="size"/> by <paramref name="steps"/> magazine steps.</summary>
    public static int MagazineGain(int size, int steps) => steps * Math.Max(1, (int)MathF.Round(size * MagazineStep));
}
