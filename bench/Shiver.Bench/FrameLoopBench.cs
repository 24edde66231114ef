/*
 * Times a runtime stepped at a fixed 1/60 s and turns the per-frame samples into a BenchResult.
 * Run fills one scene with counting behaviours and hands it to Measure, which also accepts a
 * runtime the caller has already loaded. Warm-up frames come first and are not recorded.
 */
using System.Diagnostics;
using Shiver.Engine.Core;

namespace Shiver.Bench;

/// <summary>A headless frame loop over many behaviours that each take per-frame and physics-step calls.</summary>
internal static class FrameLoopBench
{
    public static BenchResult Run(int behaviours, int warmup, int frames)
    {
        var runtime = new Runtime();
        runtime.Scenes.Add("bench", scene =>
        {
            for (int i = 0; i < behaviours; i++)
            {
                scene.CreateRoot("b" + i).AddComponent<Ticker>();
            }
        });
        runtime.Scenes.LoadImmediately(0);
        return Measure(runtime, warmup, frames);
    }

    /// <summary>
    /// The afterStep callback runs inside the timed span, so its time and allocations count towards
    /// the frame. The frame count must be at least 1, or indexing the samples throws.
    /// </summary>
    public static BenchResult Measure(Runtime runtime, int warmup, int frames, Action? afterStep = null)
    {
        const float Delta = 1f / 60f;
        for (int i = 0; i < warmup; i++)
        {
            runtime.Step(Delta);
            afterStep?.Invoke();
        }
        // Allocated before the byte counter is read, so the array is not charged to the frames.
        var samples = new double[frames];
        long before = GC.GetAllocatedBytesForCurrentThread();
        var total = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            runtime.Step(Delta);
            afterStep?.Invoke();
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        total.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Sorting makes percentiles plain indexes: of 5,000 frames, 2,500 is the median and 4,950
        // the p99.
        Array.Sort(samples);
        return new BenchResult(
            total.Elapsed.TotalMilliseconds / frames,
            samples[frames / 2],
            samples[(int)(frames * 0.99)],
            (double)allocated / frames,
            samples[frames - 1]);
    }

    private sealed class Ticker : Behaviour
    {
        private int frames;
        private int steps;

        protected internal override void OnFrame() => frames++;

        protected internal override void OnPhysicsStep() => steps += frames & 1;
    }
}
