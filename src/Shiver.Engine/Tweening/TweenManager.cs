using Shiver.Engine.Core;

namespace Shiver.Engine.Tweening;

/// <summary>
/// Advances every tween of a runtime once per frame in <see cref="OnAfterScheduled"/> (after routines and
/// scheduled calls, before late handlers). A tween made during a frame (even inside this pass) first advances
/// in the next frame. Finished and killed tweens are dropped at the end of the pass; tweens whose target was
/// destroyed are stopped when the object goes and, for destroyed components, at their next advance.
/// Obtain it with <see cref="Tweens.For"/>. Single-threaded: call it only from the thread that steps the runtime.
/// The pass allocates nothing.
/// </summary>
public sealed class TweenManager : IEngineSystem
{
    private readonly Runtime runtime;
    private readonly List<Tween> tweens = [];

    /// <summary>Makes the manager for <paramref name="runtime"/>; add it with <see cref="Runtime.GetOrAddSystem{T}"/> (as <see cref="Tweens.For"/> does).</summary>
    public TweenManager(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        this.runtime = runtime;
    }

    /// <summary>Number of tweens that are still active (waiting, playing or paused).</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < tweens.Count; i++)
            {
                if (tweens[i].IsActive)
                {
                    n++;
                }
            }
            return n;
        }
    }

    /// <inheritdoc />
    public void OnAfterScheduled()
    {
        var time = runtime.Time;
        int frame = time.FrameCount;
        float scaled = time.DeltaTime;
        float unscaled = time.UnscaledDeltaTime;
        int count = tweens.Count;
        try
        {
            for (int i = 0; i < count; i++)
            {
                var tween = tweens[i];
                if (!tween.IsActive || frame <= tween.CreatedFrame)
                {
                    continue;
                }
                try
                {
                    tween.Advance(tween.IsUnscaled ? unscaled : scaled);
                }
                catch (Exception e)
                {
                    tween.Fail(e);
                    if (runtime.Options.RethrowHandlerExceptions)
                    {
                        throw;
                    }
                }
            }
        }
        finally
        {
            Compact();
        }
    }

    /// <inheritdoc />
    public void OnObjectDestroyed(GameObject gameObject)
    {
        for (int i = 0; i < tweens.Count; i++)
        {
            tweens[i].DropIfTargetGone();
        }
    }

    /// <summary>Kills every active tween whose <see cref="Tween.Target"/> is <paramref name="target"/> (see <see cref="Tween.Kill"/>); returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        int killed = 0;
        int count = tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var tween = tweens[i];
            if (tween.IsActive && ReferenceEquals(tween.Target, target))
            {
                tween.Kill(complete);
                killed++;
            }
        }
        return killed;
    }

    /// <summary>Kills every active tween whose <see cref="Tween.Id"/> equals <paramref name="id"/>; returns how many.</summary>
    public int KillById(object id, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(id);
        int killed = 0;
        int count = tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var tween = tweens[i];
            if (tween.IsActive && id.Equals(tween.Id))
            {
                tween.Kill(complete);
                killed++;
            }
        }
        return killed;
    }

    /// <summary>Kills every active tween; returns how many.</summary>
    public int KillAll(bool complete = false)
    {
        int killed = 0;
        int count = tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var tween = tweens[i];
            if (tween.IsActive)
            {
                tween.Kill(complete);
                killed++;
            }
        }
        return killed;
    }

    /// <summary>True when an active tween has <paramref name="target"/> as its target.</summary>
    public bool IsTweening(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        for (int i = 0; i < tweens.Count; i++)
        {
            if (tweens[i].IsActive && ReferenceEquals(tweens[i].Target, target))
            {
                return true;
            }
        }
        return false;
    }

    internal void Add(Tween tween) => tweens.Add(tween);

    private void Compact()
    {
        // Most frames drop nothing: the list is only written from the first finished tween on.
        int write = 0;
        while (write < tweens.Count && tweens[write].IsActive)
        {
            write++;
        }
        for (int read = write + 1; read < tweens.Count; read++)
        {
            var tween = tweens[read];
            if (tween.IsActive)
            {
                tweens[write++] = tween;
            }
        }
        if (write < tweens.Count)
        {
            tweens.RemoveRange(write, tweens.Count - write);
        }
    }
}
