/*
 * Creates runtimes that rethrow handler exceptions, steps them by a fixed delta and attaches
 * journalling probes.
 */
using Shiver.Engine.Core;
using Shiver.Engine.Services;

namespace Shiver.Engine.Tests.Core;

/// <summary>Runtimes for tests: exceptions propagate, the log is kept.</summary>
internal static class TestRuntime
{
    public const float Frame = 1f / 60f;

    public static Runtime Create(RecordingLog? log = null) =>
        new(log ?? new RecordingLog(), new RuntimeOptions { RethrowHandlerExceptions = true });

    public static void Frames(this Runtime runtime, int count, float delta = Frame)
    {
        for (int i = 0; i < count; i++)
        {
            runtime.Step(delta);
        }
    }

    public static Probe AddProbe(this GameObject go, List<string> journal, string label)
    {
        // Handlers that run inside AddComponent would write to the probe's own list, since the
        // shared one is assigned only afterwards.
        var probe = go.AddComponent<Probe>();
        probe.Journal = journal;
        probe.Label = label;
        return probe;
    }
}
