using System.Diagnostics;
using Shiver.Engine.Services;

namespace Shiver.Bench;

/// <summary>Durable settings writes: each SetInt returns only once the value is on disk.</summary>
internal static class SettingsWriteBench
{
    public static BenchResult Run(int writes)
    {
        string directory = Directory.CreateTempSubdirectory("shiver-bench-").FullName;
        try
        {
            using var store = new SettingsStore(directory, NullLog.Instance);
            for (int i = 0; i < 50; i++)
            {
                store.SetInt("warmup", i);
            }
            var samples = new double[writes];
            for (int i = 0; i < writes; i++)
            {
                long start = Stopwatch.GetTimestamp();
                // A changed value every time: an unchanged one never touches the disk.
                store.SetInt("Cash", i);
                samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
            Array.Sort(samples);
            double mean = 0;
            foreach (var s in samples)
            {
                mean += s;
            }
            return new BenchResult(mean / writes, samples[writes / 2], samples[(int)(writes * 0.99)], double.NaN);
        }
        finally
        {
            Directory.Delete(directory, recursive: true);
        }
    }
}
