using System.Numerics;
using Shiver.Engine.Core;

namespace Shiver.Engine.Tweening;

/// <summary>
/// A value that moves from where it is to an end value over a duration, driven by the runtime's
/// <see cref="TweenManager"/>. Made by the factory methods (<see cref="To(Runtime, Func{float}, Action{float}, float, float)"/>
/// and its overloads, or the shortcuts in <see cref="TransformTweenExtensions"/> and <see cref="AlphaTweenExtensions"/>);
/// the setters return the tween so that calls chain.
/// <para>
/// Lifecycle: a tween first advances in the frame after the one it was made in, in the tween pass (after
/// routines and scheduled calls, before late handlers). It waits out its delay, then starts playing: at that
/// moment it reads its start value through the getter and fires <see cref="OnStart"/> once. It writes the
/// value through the setter on every frame it advances, fires <see cref="OnUpdate"/> after each write, and
/// after its last loop writes the end value, stops (<see cref="IsActive"/> turns false) and fires
/// <see cref="OnComplete"/>. Endless loops never complete on their own. A frame whose delta is zero (scaled time
/// at time scale 0, unless <see cref="SetUpdate"/> chose unscaled time) advances nothing: the tween neither
/// starts nor moves.
/// </para>
/// <para>
/// Tweens belong to no object: deactivating the object they move does not stop them. A tween whose
/// <see cref="Target"/> is a destroyed component (a transform included) or game object is killed silently
/// (no value written, no callback); the transform shortcuts set their transform as the target.
/// </para>
/// <para>
/// An exception from the getter, the setter or a callback is logged once through the runtime's log and kills the
/// tween; with <see cref="RuntimeOptions.RethrowHandlerExceptions"/> it then propagates.
/// Single-threaded: use a tween only from the thread that steps the runtime.
/// </para>
/// </summary>
public abstract class Tween
{
    // Times are sums of float deltas; allow for their rounding so a 1 second tween ends on the frame that reaches 1.
    private const double Tolerance = 1e-5;

    private readonly Runtime runtime;
    private Action? onStart;
    private Action? onComplete;
    private Action? onUpdate;
    private Func<float, float>? curve;
    private float overshootOrAmplitude = EaseFunctions.DefaultOvershoot;
    private float period;
    private double delayElapsed;
    private double position;

    private protected Tween(Runtime runtime, float duration)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (!(duration >= 0f) || !float.IsFinite(duration))
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween's duration must be a finite number of seconds, zero or more.");
        }
        this.runtime = runtime;
        Duration = duration;
        CreatedFrame = runtime.Time.FrameCount;
    }

    /// <summary>Seconds one cycle lasts (one loop; the delay is not included).</summary>
    public float Duration { get; }

    /// <summary>Seconds the tween waits before it starts playing.</summary>
    public float Delay { get; private set; }

    /// <summary>The ease curve; <see cref="Ease.OutQuad"/> unless set.</summary>
    public Ease Ease { get; private set; } = Ease.OutQuad;

    /// <summary>Number of cycles to play; -1 for endless.</summary>
    public int Loops { get; private set; } = 1;

    /// <summary>How cycles after the first play.</summary>
    public LoopType LoopType { get; private set; }

    /// <summary>True when the tween runs on unscaled time (see <see cref="SetUpdate"/>).</summary>
    public bool IsUnscaled { get; private set; }

    /// <summary>The object the tween moves, used by <see cref="TweenManager.Kill"/> and the destroyed-target check; may be null.</summary>
    public object? Target { get; private set; }

    /// <summary>A free identifier, used by <see cref="TweenManager.KillById"/>; may be null.</summary>
    public object? Id { get; private set; }

    /// <summary>True from creation until the tween completes or is killed.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>True while the tween is active and not paused (waiting for its first frame or its delay counts).</summary>
    public bool IsPlaying => IsActive && !IsPaused;

    /// <summary>True after <see cref="Pause"/> until <see cref="Play"/>.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>True once the delay is over and the start value has been read.</summary>
    public bool HasStarted { get; private set; }

    /// <summary>Seconds played in the current cycle, 0..<see cref="Duration"/> (0 during the delay).</summary>
    public float Elapsed => (float)position;

    /// <summary>Cycles played to their end so far.</summary>
    public int CompletedLoops { get; private set; }

    internal int CreatedFrame { get; }

    /// <summary>
    /// Tweens a float. The start value is read through <paramref name="getter"/> when the tween starts playing
    /// (after its delay), not when it is made.
    /// </summary>
    public static Tween To(Runtime runtime, Func<float> getter, Action<float> setter, float end, float duration) =>
        new ValueTween<float, FloatTweenMath>(runtime, getter, setter, end, duration);

    /// <summary>Tweens a 2D vector; the start value is read when the tween starts playing (after its delay).</summary>
    public static Tween To(Runtime runtime, Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        new ValueTween<Vector2, Vector2TweenMath>(runtime, getter, setter, end, duration);

    /// <summary>Tweens a 3D vector; the start value is read when the tween starts playing (after its delay).</summary>
    public static Tween To(Runtime runtime, Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        new ValueTween<Vector3, Vector3TweenMath>(runtime, getter, setter, end, duration);

    /// <summary>Tweens a colour channel by channel; the start value is read when the tween starts playing (after its delay).</summary>
    public static Tween To(Runtime runtime, Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        new ValueTween<Color, ColorTweenMath>(runtime, getter, setter, end, duration);

    /// <summary>
    /// Tweens a rotation along the shortest arc; the start value is read when the tween starts playing (after its delay).
    /// </summary>
    public static Tween To(Runtime runtime, Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) =>
        new ValueTween<Quaternion, QuaternionTweenMath>(runtime, getter, setter, end, duration);

    /// <summary>Waits <paramref name="seconds"/> (scaled or unscaled, as the tween runs) before playing. Only matters before the tween starts.</summary>
    public Tween SetDelay(float seconds)
    {
        if (!(seconds >= 0f) || !float.IsFinite(seconds))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A tween's delay must be a finite number of seconds, zero or more.");
        }
        Delay = seconds;
        return this;
    }

    /// <summary>Sets the ease with its default overshoot, amplitude and period.</summary>
    public Tween SetEase(Ease ease) => SetEase(ease, EaseFunctions.DefaultOvershoot);

    /// <summary>Sets the ease with the overshoot (back), amplitude (elastic) or number of flashes (flash), and the elastic period in seconds.</summary>
    public Tween SetEase(Ease ease, float overshootOrAmplitude, float period = 0f)
    {
        if (!Enum.IsDefined(ease))
        {
            throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease.");
        }
        Ease = ease;
        this.overshootOrAmplitude = overshootOrAmplitude;
        this.period = period;
        curve = null;
        return this;
    }

    /// <summary>
    /// Uses a custom curve instead of an <see cref="Ease"/>: it maps the progress of a cycle (0..1) to the eased
    /// progress (0 is the start value, 1 the end value; other values extrapolate).
    /// </summary>
    public Tween SetEase(Func<float, float> curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        this.curve = curve;
        return this;
    }

    /// <summary>
    /// Plays <paramref name="loops"/> cycles (-1 for endless) in the way <paramref name="type"/> says.
    /// </summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (loops == 0 || loops < -1)
        {
            throw new ArgumentOutOfRangeException(nameof(loops), loops, "Loops must be -1 (endless) or 1 or more.");
        }
        if (!Enum.IsDefined(type))
        {
            throw new ArgumentOutOfRangeException(nameof(type), type, "Unknown loop type.");
        }
        Loops = loops;
        LoopType = type;
        return this;
    }

    /// <summary>Runs on unscaled time (the capped real frame delta: keeps going at time scale 0) when true; on scaled time (the default) when false.</summary>
    public Tween SetUpdate(bool unscaledTime)
    {
        IsUnscaled = unscaledTime;
        return this;
    }

    /// <summary>Sets the object the tween moves (see <see cref="Target"/>).</summary>
    public Tween SetTarget(object? target)
    {
        Target = target;
        return this;
    }

    /// <summary>Sets a free identifier (see <see cref="Id"/>).</summary>
    public Tween SetId(object? id)
    {
        Id = id;
        return this;
    }

    /// <summary>Called once, when the tween starts playing after its delay (replaces an earlier callback).</summary>
    public Tween OnStart(Action? action)
    {
        onStart = action;
        return this;
    }

    /// <summary>Called after every value write (replaces an earlier callback).</summary>
    public Tween OnUpdate(Action? action)
    {
        onUpdate = action;
        return this;
    }

    /// <summary>
    /// Called once when the last loop ends, after the end value is written and the tween stopped; never for
    /// endless loops unless they are killed with completion (replaces an earlier callback).
    /// </summary>
    public Tween OnComplete(Action? action)
    {
        onComplete = action;
        return this;
    }

    /// <summary>Holds the tween where it is (its delay included) until <see cref="Play"/>.</summary>
    public Tween Pause()
    {
        IsPaused = true;
        return this;
    }

    /// <summary>Resumes a paused tween.</summary>
    public Tween Play()
    {
        IsPaused = false;
        return this;
    }

    /// <summary>
    /// Stops the tween for good. Without <paramref name="complete"/> the value stays where it is and no callback
    /// fires. With it the tween jumps to its end (after its last loop; for endless loops, the end of the current
    /// cycle), reading its start value and firing <see cref="OnStart"/> first if it had not started, then fires
    /// <see cref="OnUpdate"/> and <see cref="OnComplete"/>. A tween whose target is destroyed is only stopped.
    /// Killing an inactive tween does nothing.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }
        if (!complete || IsTargetGone())
        {
            IsActive = false;
            return;
        }
        try
        {
            if (!HasStarted)
            {
                Begin();
            }
            if (IsActive)
            {
                Finish(Loops > 0 ? Loops - 1 : CompletedLoops);
            }
        }
        catch (Exception e)
        {
            Fail(e);
            if (runtime.Options.RethrowHandlerExceptions)
            {
                throw;
            }
        }
    }

    /// <summary>Hands the finished tween to the runtime's manager; the last step of a subclass constructor.</summary>
    private protected void Register() => Tweens.For(runtime).Add(this);

    /// <summary>Reads the start value through the getter and settles the end value.</summary>
    private protected abstract void ReadStart();

    /// <summary>Writes the value at <paramref name="eased"/> progress of cycle <paramref name="cycle"/> through the setter.</summary>
    private protected abstract void Write(float eased, int cycle);

    /// <summary>One frame of the tween pass; exceptions go to the manager, which calls <see cref="Fail"/>.</summary>
    internal void Advance(float delta)
    {
        if (IsTargetGone())
        {
            IsActive = false;
            return;
        }
        if (IsPaused || !(delta > 0f))
        {
            return;
        }
        double dt = delta;
        if (!HasStarted)
        {
            delayElapsed += dt;
            if (delayElapsed < Delay - Tolerance)
            {
                return;
            }
            dt = Math.Max(0.0, delayElapsed - Delay);
            delayElapsed = Delay;
            Begin();
            if (!IsActive)
            {
                return;
            }
        }
        position += dt;
        if (position >= Duration - Tolerance)
        {
            int crossed = Duration > 0f ? (int)Math.Clamp(Math.Floor((position + Tolerance) / Duration), 1.0, 1_000_000.0) : 1;
            if (Loops > 0 && CompletedLoops + crossed >= Loops)
            {
                Finish(Loops - 1);
                return;
            }
            CompletedLoops += crossed;
            position = Math.Max(0.0, position - (crossed * (double)Duration));
        }
        Show(CompletedLoops);
        if (IsActive)
        {
            onUpdate?.Invoke();
        }
    }

    /// <summary>Stops the tween when its target is gone; returns true when it did.</summary>
    internal bool DropIfTargetGone()
    {
        if (IsActive && IsTargetGone())
        {
            IsActive = false;
            return true;
        }
        return false;
    }

    /// <summary>Stops the tween after an exception and logs it once.</summary>
    internal void Fail(Exception e)
    {
        IsActive = false;
        string what = Target?.ToString() ?? Id?.ToString() ?? "no target";
        runtime.Log.Error($"Tween ({what}) failed and was stopped: {e.GetType().Name}: {e.Message}{Environment.NewLine}{e.StackTrace}");
    }

    private void Begin()
    {
        HasStarted = true;
        ReadStart();
        onStart?.Invoke();
    }

    private void Finish(int lastCycle)
    {
        position = Duration;
        Show(lastCycle);
        CompletedLoops = lastCycle + 1;
        if (!IsActive)
        {
            return;
        }
        onUpdate?.Invoke();
        if (!IsActive)
        {
            return;
        }
        IsActive = false;
        onComplete?.Invoke();
    }

    private void Show(int cycle)
    {
        bool backwards = LoopType == LoopType.Yoyo && (cycle & 1) == 1;
        float t = (float)(backwards ? Duration - position : position);
        float eased = curve is null
            ? EaseFunctions.Evaluate(Ease, t, Duration, overshootOrAmplitude, period)
            : curve(Duration > 0f ? Math.Clamp(t / Duration, 0f, 1f) : 1f);
        Write(eased, LoopType == LoopType.Incremental ? cycle : 0);
    }

    private bool IsTargetGone() => Target switch
    {
        Component c => !c.IsLive,
        GameObject g => !g.IsLive,
        _ => false,
    };
}
