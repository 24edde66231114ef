using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.Mathematics;

namespace Shiver.Engine.Tweening;

/// <summary>
/// Tween shortcuts for a <see cref="Transform"/>. Each tween runs on the transform's runtime with the transform
/// as its <see cref="Tween.Target"/> (so <see cref="TweenManager.Kill"/> with the transform stops them, and
/// destroying the object stops them silently). Start values are read when the tween starts playing.
/// </summary>
public static class TransformTweenExtensions
{
    /// <summary>Tweens the local scale to <paramref name="end"/>.</summary>
    public static Tween TweenScale(this Transform transform, Vector3 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Targeted(transform, new ValueTween<Vector3, Vector3TweenMath>(
            transform.Runtime, () => transform.LocalScale, v => transform.LocalScale = v, end, duration));
    }

    /// <summary>Tweens the local scale to <paramref name="end"/> on every axis.</summary>
    public static Tween TweenScale(this Transform transform, float end, float duration) => TweenScale(transform, new Vector3(end), duration);

    /// <summary>Tweens the world position to <paramref name="end"/>.</summary>
    public static Tween TweenMove(this Transform transform, Vector3 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Targeted(transform, new ValueTween<Vector3, Vector3TweenMath>(
            transform.Runtime, () => transform.Position, v => transform.Position = v, end, duration));
    }

    /// <summary>Tweens the position relative to the parent to <paramref name="end"/>.</summary>
    public static Tween TweenLocalMove(this Transform transform, Vector3 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Targeted(transform, new ValueTween<Vector3, Vector3TweenMath>(
            transform.Runtime, () => transform.LocalPosition, v => transform.LocalPosition = v, end, duration));
    }

    /// <summary>
    /// Tweens the world rotation to the Euler angles <paramref name="eulerEnd"/> (degrees). The angles are eased
    /// one by one from the current ones, each the short way round (at most 180 degrees); to spin further, loop the
    /// tween with <see cref="LoopType.Incremental"/> or tween an angle of your own with
    /// <see cref="Tween.To(Runtime, Func{float}, Action{float}, float, float)"/>.
    /// </summary>
    public static Tween TweenRotate(this Transform transform, Vector3 eulerEnd, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Targeted(transform, new ValueTween<Vector3, Vector3TweenMath>(
            transform.Runtime, () => transform.EulerAngles, v => transform.EulerAngles = v, eulerEnd, duration, ShortWayRound));
    }

    /// <summary>As <see cref="TweenRotate"/>, for the rotation relative to the parent.</summary>
    public static Tween TweenLocalRotate(this Transform transform, Vector3 eulerEnd, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Targeted(transform, new ValueTween<Vector3, Vector3TweenMath>(
            transform.Runtime, () => transform.LocalEulerAngles, v => transform.LocalEulerAngles = v, eulerEnd, duration, ShortWayRound));
    }

    /// <summary>
    /// Punches the local scale: it swings towards start + <paramref name="punch"/> and back
    /// <paramref name="vibrato"/> times (half swings), dying away linearly, and ends exactly on the start scale.
    /// The curve is sin(pi * vibrato * u) * (1 - u) over the progress u, set as the tween's custom ease
    /// (<see cref="Tween.SetEase(Func{float, float})"/>); setting another ease afterwards replaces it.
    /// </summary>
    public static Tween TweenPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10)
    {
        ArgumentNullException.ThrowIfNull(transform);
        ArgumentOutOfRangeException.ThrowIfLessThan(vibrato, 1);
        float swings = vibrato * FloatMath.PI;
        var tween = Targeted(transform, new ValueTween<Vector3, Vector3TweenMath>(
            transform.Runtime, () => transform.LocalScale, v => transform.LocalScale = v, punch, duration, static (start, p) => start + p));
        return tween.SetEase(u => FloatMath.Sin(swings * u) * (1f - u));
    }

    private static Tween Targeted(Transform transform, Tween tween) => tween.SetTarget(transform);

    private static Vector3 ShortWayRound(Vector3 start, Vector3 end) => new(
        start.X + GameMath.DeltaAngle(start.X, end.X),
        start.Y + GameMath.DeltaAngle(start.Y, end.Y),
        start.Z + GameMath.DeltaAngle(start.Z, end.Z));
}
