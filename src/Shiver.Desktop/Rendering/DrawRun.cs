namespace Shiver.Desktop.Rendering;

/// <summary>
/// A run of sorted draw items [<see cref="Start"/>, <see cref="End"/>) drawn together, lit by the lights of
/// <see cref="Lights"/> (every light that reaches one of its items).
/// </summary>
internal readonly record struct DrawRun(int Start, int End, float Distance, int Lights)
{
    /// <summary>Nearest run first.</summary>
    public static readonly Comparison<DrawRun> NearestFirst = static (a, b) => a.Distance.CompareTo(b.Distance);
}
