using Shiver.Engine.Input;

namespace Shiver.Desktop.Host;

/// <summary>
/// Plays a <see cref="Script"/> against an <see cref="IScriptTarget"/>. Call <see cref="Advance"/> once per frame, before
/// the game steps, with the frame's delta. Lines run in order within a frame until one needs time: a <c>wait</c> lets
/// the given seconds of later frame deltas pass (so a fixed step gives the same frames every run), and a key or pad
/// button <c>tap</c> holds it for that frame and releases it on the next, after which the following line runs on the frame after.
/// A line that cannot be carried out stops the run with <see cref="ScriptRunState.Failed"/>. Not thread-safe; allocates
/// nothing per frame except when it fails.
/// </summary>
/// <remarks>
/// A <c>frame SECONDS</c> line (what <c>--record</c> writes for a session played without <c>--fixed-step</c>) marks the
/// start of one recorded frame. At a fixed step the host asks <see cref="TryTakeFrameTime"/> at the start of each
/// frame: when the run stands at a frame line it is taken and its length becomes the frame's delta, and the lines after
/// it run in that frame up to the next frame line, so the replay steps the game through the recorded deltas with the
/// recorded input in each. Without a fixed step a frame line is a <c>wait</c> of its length.
/// </remarks>
public sealed class ScriptRunner
{
    // Frame deltas summed in floating point fall a hair short of round numbers (60 x 1/60 s).
    private const double WaitTolerance = 1e-6;

    private readonly Script script;
    private readonly IScriptTarget target;
    private int next;
    private double waitRemaining;
    private string? tappedKey;
    private GamepadButton? tappedPad;

    /// <summary>Creates a runner positioned at the first line, for a host that follows the wall clock.</summary>
    public ScriptRunner(Script script, IScriptTarget target)
        : this(script, target, fixedStep: false)
    {
    }

    /// <summary>
    /// Creates a runner positioned at the first line; with <paramref name="fixedStep"/> frame lines give the frames'
    /// deltas through <see cref="TryTakeFrameTime"/>, which the host then calls at the start of every frame.
    /// </summary>
    public ScriptRunner(Script script, IScriptTarget target, bool fixedStep)
    {
        ArgumentNullException.ThrowIfNull(script);
        ArgumentNullException.ThrowIfNull(target);
        this.script = script;
        this.target = target;
        FixedStep = fixedStep;
    }

    /// <summary>True when frame lines set the frames' deltas (the host runs at a fixed step).</summary>
    public bool FixedStep { get; }

    /// <summary>Where the run is.</summary>
    public ScriptRunState State { get; private set; }

    /// <summary>
    /// Set when <see cref="State"/> is <see cref="ScriptRunState.Failed"/>: <c>FILE:LINE: action: reason</c>, with the
    /// script's own text escaped and cut (<see cref="ScriptText"/>).
    /// </summary>
    public string? FailureMessage { get; private set; }

    /// <summary>
    /// At a fixed step, call first in every frame: when the run stands at a <c>frame</c> line (no wait or tap under
    /// way), takes it and returns its length as this frame's delta. False otherwise, and always without a fixed step.
    /// </summary>
    public bool TryTakeFrameTime(out double seconds)
    {
        seconds = 0;
        if (!FixedStep || State != ScriptRunState.Running || tappedKey is not null || tappedPad is not null
            || waitRemaining > 0 || next >= script.Steps.Count || script.Steps[next].Action != ScriptAction.Frame)
        {
            return false;
        }

        seconds = script.Steps[next++].Seconds;
        return true;
    }

    /// <summary>Carries out the lines due in this frame; <paramref name="deltaSeconds"/> is the time since the previous frame.</summary>
    public void Advance(double deltaSeconds)
    {
        if (State != ScriptRunState.Running)
        {
            return;
        }

        if (tappedKey is not null || tappedPad is not null)
        {
            ReleaseTap();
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
            // At a fixed step the next frame line begins the next frame; TryTakeFrameTime takes it then.
            if (FixedStep && script.Steps[next].Action == ScriptAction.Frame)
            {
                return;
            }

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
            case ScriptAction.Frame:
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
            case ScriptAction.MouseMove:
                target.MovePointerBy(step.X, step.Y);
                return true;
            case ScriptAction.MouseDown:
            case ScriptAction.MouseUp:
                target.SetPointerButton(step.Button, step.Action == ScriptAction.MouseDown);
                return true;
            case ScriptAction.Wheel:
                target.Scroll(step.Value);
                return true;
            case ScriptAction.PadButton:
                target.SetGamepadButton(step.PadButton, step.KeyMotion != ScriptKeyMotion.Up);
                if (step.KeyMotion == ScriptKeyMotion.Tap)
                {
                    tappedPad = step.PadButton;
                    return false;
                }

                return true;
            case ScriptAction.PadAxis:
                target.SetGamepadAxis(step.PadAxis, step.Value);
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

    private void ReleaseTap()
    {
        if (tappedKey is not null)
        {
            target.SetKey(tappedKey, false);
            tappedKey = null;
        }

        if (tappedPad is { } pad)
        {
            target.SetGamepadButton(pad, false);
            tappedPad = null;
        }
    }

    private bool Fail(ScriptStep step, string reason)
    {
        State = ScriptRunState.Failed;
        FailureMessage = $"{ScriptText.Quote(script.SourceName)}:{step.Line}: {reason}";
        return false;
    }
}
