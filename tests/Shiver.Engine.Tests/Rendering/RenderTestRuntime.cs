/*
 * Builds seeded runtimes that write to a recording log, and advances them by simulated seconds in
 * fixed frames of 1/60 s.
 */
using Shiver.Engine.Core;
using Shiver.Engine.Mathematics;
using Shiver.Engine.Services;

namespace Shiver.Engine.Tests.Rendering;

/// <summary>Runtimes for rendering tests: exceptions propagate, the seed is chosen.</summary>
internal static class RenderTestRuntime
{
    public const float Frame = 1f / 60f;

    public static Runtime Create(int seed = 1) =>
        new(new RecordingLog(), new RuntimeOptions { RethrowHandlerExceptions = true, Seed = seed });

    public static void Seconds(this Runtime runtime, float seconds)
    {
        // Rounding matters because 0.4 / Frame can land just under 24, and the cast alone would
        // then cut it to 23.
        int frames = (int)FloatMath.Round(seconds / Frame);
        for (int i = 0; i < frames; i++)
        {
            runtime.Step(Frame);
        }
    }
}
