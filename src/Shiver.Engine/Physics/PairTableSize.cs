using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Jitter2;

namespace Shiver.Engine.Physics;

/// <summary>
/// Shrinks the solver's table of potential contact pairs in a freshly made world.
/// <para>
/// Why: the solver keeps its potential pairs in an open-addressed table it never makes smaller than 16,384 slots,
/// and every step walks all of them looking for pairs to test, whatever the world holds. That walk is about 20 of
/// the 25 microseconds a step of one of our levels costs (a few hundred fixed boxes, one bike or a handful of
/// props; their pairs number in the tens). The table grows by itself as pairs come (it doubles once half full, to
/// the library's own size and beyond), so starting it at <see cref="Slots"/> slots changes nothing but the walk.
/// </para>
/// <para>
/// How: the library offers no setting for it, so the empty table's slot array is replaced by a smaller one through
/// reflection, right after the world is made and before anything is added (an empty table needs no rehashing). The
/// package version is pinned; if a later version renames what this reaches, <see cref="Apply"/> leaves the world as
/// it is and says so (the solver works the same, only slower), and a test fails so the change is noticed.
/// </para>
/// </summary>
internal static class PairTableSize
{
    /// <summary>Slots the table starts with: a power of two (the table masks with it) and at least 128 (it prunes a 128th of its slots a step).</summary>
    internal const int Slots = 1024;

    /// <summary>Replaces the empty pair table of <paramref name="world"/> by one of <see cref="Slots"/> slots; false (and the world untouched) if it could not.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "The solver assembly is not trimmed; a missing member leaves the world as it is.")]
    internal static bool Apply(World world)
    {
        const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        var tree = world.DynamicTree;
        if (tree.HashSetInfo.Count != 0 || tree.HashSetInfo.TotalSize <= Slots)
        {
            return tree.HashSetInfo.TotalSize <= Slots;
        }
        var table = tree.GetType().GetField("potentialPairs", Instance)?.GetValue(tree);
        var slots = table?.GetType().GetField("Slots", Instance);
        if (table is null || slots is null || !slots.FieldType.IsArray || slots.FieldType.GetElementType() is not { } pair)
        {
            return false;
        }
        slots.SetValue(table, Array.CreateInstance(pair, Slots));
        return tree.HashSetInfo.TotalSize == Slots;
    }
}
