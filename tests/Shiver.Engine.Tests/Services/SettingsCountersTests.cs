/*
 * Checks that AddInt adds a long to a stored int, clamps the sum to the int range and returns the
 * value it stored. A null row leaves the key unset, which counts as 0.
 */
using Shiver.Engine.Services;

namespace Shiver.Engine.Tests.Services;

public sealed class SettingsCountersTests
{
    [Theory]
    [InlineData(null, 3L, 3)]
    [InlineData(100, 150L, 250)]
    [InlineData(100, -150L, -50)]
    [InlineData(int.MaxValue, 1L, int.MaxValue)]
    [InlineData(int.MaxValue - 10, 150L, int.MaxValue)]
    [InlineData(int.MinValue, -1L, int.MinValue)]
    [InlineData(int.MinValue + 10, -150L, int.MinValue)]
    [InlineData(int.MaxValue, long.MaxValue, int.MaxValue)]
    [InlineData(int.MinValue, long.MinValue, int.MinValue)]
    [InlineData(int.MaxValue, long.MinValue, int.MinValue)]
    [InlineData(int.MinValue, (long)uint.MaxValue, int.MaxValue)]
    public void Adding_saturates_at_the_int_bounds_and_returns_what_was_stored(int? stored, long amount, int expected)
    {
        var store = new InMemorySettingsStore();
        if (stored is { } value)
        {
            store.SetInt("Cash", value);
        }

        // int.MinValue + uint.MaxValue is exactly int.MaxValue, so that row fits without clamping;
        // int.MaxValue + long.MaxValue would overflow even a long sum.
        int result = store.AddInt("Cash", amount);

        Assert.Equal((expected, expected), (result, store.GetInt("Cash")));
    }
}
