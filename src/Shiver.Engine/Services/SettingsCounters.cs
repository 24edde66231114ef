namespace Shiver.Engine.Services;

/// <summary>
/// Stored counters (cash, levels, rewards) that saturate at the bounds of an int instead of wrapping: a player at the
/// most cash an int holds who earns more keeps the most, never a negative balance.
/// </summary>
public static class SettingsCounters
{
    // Any amount beyond twice the int range saturates the same way; clamping it first keeps the sum inside a long.
    private const long AmountLimit = 2L * int.MaxValue + 2L;

    /// <summary>Adds <paramref name="amount"/> (negative to take away) to the int under <paramref name="key"/>, saturating, and returns what was stored.</summary>
    public static int AddInt(this ISettingsStore store, string key, long amount)
    {
        ArgumentNullException.ThrowIfNull(store);
        long sum = store.GetInt(key) + Math.Clamp(amount, -AmountLimit, AmountLimit);
        int value = (int)Math.Clamp(sum, int.MinValue, int.MaxValue);
        store.SetInt(key, value);
        return value;
    }
}
