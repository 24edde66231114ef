namespace Shiver.Desktop.Host;

/// <summary>
/// Plays a <see cref="Script"/> against an <see cref="IScriptTarget"/>. Call <see cref="Advance"/> once per frame, before
/// the game steps, with the frame's delta. Lines run in order within a frame until one needs time: a <c>wait</c> lets
/// the given seconds of later frame deltas pass (so a fixed step gives the same frames every run), and a key <c>tap</c>
/// holds the key for that frame and releases it on the next, after which the following line runs on the frame after.
/// A line that cannot be carried out stops the run with <see cref="ScriptRunState.Failed"/>. Not thread-safe; allocates
/// nothing per frame except when it fails.
/// </summary>
public sealed class ScriptRunner
{
    // Frame deltas summed in floating point fall a hair short of round numbers (60 x 1/60 s).
    private const double WaitTolerance = 1e-6;

    private readonly Script script;
    private readonly IScriptTarget target;
    private int next;
    private double waitRemaining;
    private string? tappedKey;

    /// <summary>Creates a runner positioned at the first line.</summary>
    public ScriptRunner(Script script, IScriptTarget target)
    {
        ArgumentNullException.ThrowIfNull(script);
        ArgumentNullException.ThrowIfNull(target);
        this.script = script;
        this.target = target;
    }

    /// <summary>Where the run is.</summary>
    public ScriptRunState State { get; private set; }

    /// <summary>
    /// Set when <see cref="State"/> is <see cref="ScriptRunState.Failed"/>: <c>FILE:LINE: action: reason</c>, with the
    /// script's own text escaped and cut (<see cref="ScriptText"/>).
    /// </summary>
    public string? FailureMessage { get; private set; }

    /// <summary>Carries out the lines due in this frame; <paramref name="deltaSeconds"/> is the time since the previous frame.</summary>
    public void Advance(double deltaSeconds)
    {
        if (State != ScriptRunState.Running)
        {
            return;
        }

        if (tappedKey is not null)
        {
            target.SetKey(tappedKey, false);
            tappedKey = null;
            return;
        }

        if (waitRemaining > 0)
        {
            waitRemaining -= deltaSeconds;
            if (waitRemaining > WaitTolerance)
            {
                return;
            }

            waitRemaining = 0;
        }

        while (next < script.Steps.Count)
        {
            ScriptStep step = script.Steps[next++];
            if (!Execute(step))
            {
                return;
            }
        }

        State = ScriptRunState.Finished;
    }

    // Returns true to go on with the next line in this frame.
    private bool Execute(ScriptStep step)
    {
        switch (step.Action)
        {
            case ScriptAction.Wait:
                if (step.Seconds <= WaitTolerance)
                {
                    return true;
                }

                waitRemaining = step.Seconds;
                return false;
            case ScriptAction.Key:
                target.SetKey(step.Argument, step.KeyMotion != ScriptKeyMotion.Up);
                if (step.KeyMotion == ScriptKeyMotion.Tap)
                {
                    tappedKey = step.Argument;
                    return false;
                }

                return true;
            case ScriptAction.Click:
                if (!target.TryClick(step.Argument, out string? error))
                {
                    return Fail(step, $"click {ScriptText.Quote(step.Argument)}: {ScriptText.Quote(error, 3 * ScriptText.Longest)}");
                }

                return true;
            case ScriptAction.Mouse:
                target.SetPointer(step.X, step.Y);
                return true;
            case ScriptAction.MouseDown:
            case ScriptAction.MouseUp:
                target.SetPointerButton(step.Action == ScriptAction.MouseDown);
                return true;
            case ScriptAction.Screenshot:
                target.Screenshot(step.Argument);
                return true;
            case ScriptAction.ExpectScene:
                string active = target.ActiveSceneName;
                if (!string.Equals(active, step.Argument, StringComparison.Ordinal))
                {
                    return Fail(step, $"expect-scene {ScriptText.Quote(step.Argument)}: the active scene is '{ScriptText.Quote(active)}'");
                }

                return true;
            case ScriptAction.Quit:
                target.Quit();
                State = ScriptRunState.Finished;
                return false;
            default:
                throw new InvalidOperationException($"Unhandled script action {step.Action}.");
        }
    }

    private bool Fail(ScriptStep step, string reason)
    {
        State = ScriptRunState.Failed;
        FailureMessage = $"{ScriptText.Quote(script.SourceName)}:{step.Line}: {reason}";
        return false;
    }
}
