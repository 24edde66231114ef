namespace Shiver.Desktop.Rendering;

/// <summary>A run of sorted draw items [<see cref="Start"/>, <see cref="End"/>) drawn together.</summary>
internal readonly record struct DrawRun(int Start, int End, float Distance)
{
    /// <summary>Nearest run first.</summary>
    public static readonly Comparison<DrawRun> NearestFirst = static (a, b) => a.Distance.CompareTo(b.Distance);
}
