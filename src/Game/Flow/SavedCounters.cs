using Engine;

namespace Qorvin;

/// <summary>
/// Every add to a saved counter (cash above all) goes through here. An int sum that passes the largest int wraps
/// round to a large negative number, so a rich player's next reward would show "Cash -2147483546": the sum is
/// taken in 64 bits and held at the largest int instead. A take-away (a price) never leaves the counter below 0.
/// </summary>
public static class SavedCounters
{
    /// <summary>Adds <paramref name="amount"/> to the int under <paramref name="key"/> and returns the new value.</summary>
    public static int Add(KeyValueStore store, string key, int amount)
    {
        long sum = (long)store.GetInt(key) + amount;
        long floor = amount < 0 ? 0 : int.MinValue;
        int value = (int)Math.Clamp(sum, floor, int.MaxValue);
        store.SetInt(key, value);
        return value;
    }

    /// <summary>Adds to (or, with a negative amount, takes from) the player's cash.</summary>
    public static int AddCash(KeyValueStore store, int amount) => Add(store, GameKeys.TotalCash, amount);
}
