using System.Globalization;
using Engine;

namespace Qorvin.Debrief;

/// <summary>
/// The player's best line for each level, kept in the saved values under keys of ours: the fastest time
/// ("best.time.N", seconds), the best accuracy ("best.accuracy.N", 0..1) and the longest kill ("best.shot.N", metres).
/// Only completed levels count. A saved value that is no number, or out of its range, counts as no record.
/// </summary>
public static class LevelBests
{
    public static string TimeKey(int level) => "best.time." + level.ToString(CultureInfo.InvariantCulture);
    public static string AccuracyKey(int level) => "best.accuracy." + level.ToString(CultureInfo.InvariantCulture);
    public static string ShotKey(int level) => "best.shot." + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>The records of <paramref name="level"/>; each is null when there is none.</summary>
    public static (float? Time, float? Accuracy, float? Shot) Of(KeyValueStore store, int level) =>
        (Read(store, TimeKey(level), 0f, float.MaxValue, positive: true), Read(store, AccuracyKey(level), 0f, 1f), Read(store, ShotKey(level), 0f, 10000f));

    /// <summary>Keeps a completed level's figures where they beat the records, written at once; says which did.</summary>
    public static (bool Time, bool Accuracy, bool Shot) Record(KeyValueStore store, int level, float time, float accuracy, float shot)
    {
        var (bestTime, bestAccuracy, bestShot) = Of(store, level);
        bool t = time > 0f && (bestTime == null || time < bestTime.Value);
        bool a = bestAccuracy == null || accuracy > bestAccuracy.Value;
        bool s = shot > 0f && (bestShot == null || shot > bestShot.Value);
        if (t) store.SetFloat(TimeKey(level), time);
        if (a) store.SetFloat(AccuracyKey(level), accuracy);
        if (s) store.SetFloat(ShotKey(level), shot);
        return (t, a, s);
    }

    /// <summary>"1:23" for 83 seconds.</summary>
    public static string Clock(float seconds)
    {
        int whole = (int)MathF.Floor(MathF.Max(0f, seconds));
        return (whole / 60).ToString(CultureInfo.InvariantCulture) + ":" + (whole % 60).ToString("00", CultureInfo.InvariantCulture);
    }

    public static string Percent(float fraction) => MathF.Round(fraction * 100f).ToString("0", CultureInfo.InvariantCulture) + "%";

    public static string Metres(float metres) => MathF.Round(metres).ToString("0", CultureInfo.InvariantCulture) + " m";

    private static float? Read(KeyValueStore store, string key, float min, float max, bool positive = false)
    {
        if (!store.HasKey(key)) return null;
        float v = store.GetFloat(key);
        if (!float.IsFinite(v) || v < min || v > max || (positive && v <= 0f)) return null;
        return v;
    }
}
