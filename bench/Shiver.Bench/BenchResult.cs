namespace Shiver.Bench;

/// <summary>Timings of one benchmark run, in milliseconds per frame (or per operation), and bytes allocated.</summary>
internal readonly record struct BenchResult(double MeanMs, double MedianMs, double P99Ms, double BytesPerFrame, double WorstMs = double.NaN)
{
    public override string ToString() =>
        $"mean {MeanMs:0.0000} ms, median {MedianMs:0.0000} ms, p99 {P99Ms:0.0000} ms"
        + (double.IsNaN(WorstMs) ? "" : $", worst {WorstMs:0.0000} ms")
        + (double.IsNaN(BytesPerFrame) ? "" : $", {BytesPerFrame:0.##} bytes allocated per frame");
}
