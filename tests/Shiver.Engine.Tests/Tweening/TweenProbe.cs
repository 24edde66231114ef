/*
 * Gives each tween test a private runtime with a recording log, one cube to animate and counters
 * fed by tween callbacks. A test passes its tween through Watch before stepping, then calls Step
 * to advance time by hand.
 */
using Shiver.Engine.Core;
using Shiver.Engine.Services;
using Shiver.Engine.Tweening;

namespace Shiver.Engine.Tests.Tweening;

/// <summary>A runtime, a log and counters for the callbacks of the tween under test.</summary>
internal sealed class TweenProbe
{
    public const float Frame = 1f / 60f;

    public TweenProbe(bool rethrow = true)
    {
        // With rethrow on, an exception thrown by a handler comes out of Step and fails the test
        // unless it is expected.
        Runtime = new Runtime(Log, new RuntimeOptions { RethrowHandlerExceptions = rethrow });
        Cube = new GameObject(Runtime, "Cube");
    }

    public RecordingLog Log { get; } = new();

    public Runtime Runtime { get; }

    public GameObject Cube { get; }

    public int Starts { get; private set; }

    public int Completes { get; private set; }

    /// <summary>
    /// Stays -1 until a watched tween completes. Frames count from 1, so 60 means the sixtieth
    /// step.
    /// </summary>
    public int CompletedAtFrame { get; private set; } = -1;

    public TweenManager Manager => Tweens.For(Runtime);

    /// <summary>Counts the start and completion callbacks of <paramref name="tween"/>.</summary>
    public Tween Watch(Tween tween) => tween
        .OnStart(() => Starts++)
        .OnComplete(() =>
        {
            Completes++;
            CompletedAtFrame = Runtime.Time.FrameCount;
        });

    public void Step(int frames = 1, float delta = Frame)
    {
        for (int i = 0; i < frames; i++)
        {
            Runtime.Step(delta);
        }
    }
}
