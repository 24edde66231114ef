using System.Collections;
using Shiver.Engine.Scheduling;

namespace Shiver.Engine.Core;

/// <summary>
/// A component with a lifecycle. Handlers, in the order the runtime calls them:
/// <see cref="OnCreated"/> once, when the object is first active (even if the behaviour is disabled);
/// <see cref="OnEnabled"/> on each activation while enabled; <see cref="OnFirstFrame"/> once per life, after
/// created and enabled and before the first <see cref="OnFrame"/>; then every frame <see cref="OnPhysicsStep"/>
/// (0..n times), <see cref="OnFrame"/> and <see cref="OnLateFrame"/>; <see cref="OnTriggerEntered"/> and
/// <see cref="OnCollisionEntered"/> after physics steps; <see cref="OnDisabled"/> on deactivation or disabling;
/// <see cref="OnDestroyed"/> at the end of the frame the object was destroyed in.
/// Deactivating the object stops the behaviour's routines for good; disabling the behaviour does not.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;

    internal bool Created;
    internal bool Started;
    internal bool StartQueued;
    internal bool EnabledNotified;
    internal List<Routine>? OwnRoutines;
    internal HandlerMask Handlers;
    internal int FrameSlot = -1;
    internal int LateSlot = -1;
    internal int PhysicsSlot = -1;

    /// <summary>Whether the behaviour's handlers run. Turning it off calls <see cref="OnDisabled"/>.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }
            enabled = value;
            if (IsLive && HasOwner)
            {
                Runtime.Lifecycle.NoteActivityChanged();
                Runtime.Lifecycle.OnBehaviourEnabledChanged(this, value);
            }
        }
    }

    /// <summary>True when enabled and the object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && IsLive && HasOwner && GameObject.ActiveInHierarchy;

    internal bool EnabledFlag => enabled;

    /// <summary>The runtime's clock.</summary>
    protected GameTime Time => Runtime.Time;

    /// <summary>Created: once, when the object is first active.</summary>
    protected internal virtual void OnCreated()
    {
    }

    /// <summary>Enabled: each time the behaviour becomes active and enabled.</summary>
    protected internal virtual void OnEnabled()
    {
    }

    /// <summary>First frame: once per life, before the first per-frame call.</summary>
    protected internal virtual void OnFirstFrame()
    {
    }

    /// <summary>Per frame.</summary>
    protected internal virtual void OnFrame()
    {
    }

    /// <summary>Late per frame, after routines, scheduled calls and tweens.</summary>
    protected internal virtual void OnLateFrame()
    {
    }

    /// <summary>Each physics step (0.02 scaled seconds).</summary>
    protected internal virtual void OnPhysicsStep()
    {
    }

    /// <summary>A collider entered a trigger volume; called on the behaviours of both objects.</summary>
    /// <param name="other">The collider of the other object.</param>
    protected internal virtual void OnTriggerEntered(Physics.Collider other)
    {
    }

    /// <summary>A collision began between this object and another.</summary>
    protected internal virtual void OnCollisionEntered(Physics.Collision collision)
    {
    }

    /// <summary>Disabled: the behaviour or its object stopped being active and enabled.</summary>
    protected internal virtual void OnDisabled()
    {
    }

    /// <summary>Destroyed: at the end of the frame the object or behaviour was destroyed in.</summary>
    protected internal virtual void OnDestroyed()
    {
    }

    /// <summary>
    /// Starts a timed routine. It runs at once up to its first wait. Yield <c>null</c> for one frame,
    /// <see cref="WaitSeconds"/>, <see cref="WaitRealSeconds"/>, <see cref="WaitPhysicsStep"/>, another
    /// <see cref="Routine"/> or a nested <see cref="IEnumerator"/>.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return Runtime.Routines.Start(this, routine);
    }

    /// <summary>Stops one routine of this behaviour.</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && routine.Owner == this)
        {
            routine.Stop();
        }
    }

    /// <summary>Stops every routine of this behaviour.</summary>
    public void StopAllRoutines() => Runtime.Routines.StopAll(this);

    /// <summary>Calls <paramref name="action"/> once after <paramref name="delay"/> scaled seconds.</summary>
    public void Invoke(Action action, float delay) => Runtime.Scheduler.Schedule(this, action, delay, -1f);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/>, then every <paramref name="repeatRate"/> scaled seconds.</summary>
    public void InvokeRepeating(Action action, float delay, float repeatRate)
    {
        if (!(repeatRate > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(repeatRate), repeatRate, "The repeat rate must be above 0.");
        }
        Runtime.Scheduler.Schedule(this, action, delay, repeatRate);
    }

    /// <summary>Cancels every scheduled call of this behaviour.</summary>
    public void CancelInvoke() => Runtime.Scheduler.CancelAll(this);

    /// <summary>True when this behaviour has a scheduled call pending.</summary>
    public bool IsInvoking() => Runtime.Scheduler.HasAny(this);

    internal override void ResetAfterClone()
    {
        Created = false;
        Started = false;
        StartQueued = false;
        EnabledNotified = false;
        OwnRoutines = null;
        FrameSlot = -1;
        LateSlot = -1;
        PhysicsSlot = -1;
    }

    internal override void OnAttached() => Handlers = HandlerMasks.For(GetType());
}
