using Shiver.Engine.Core;

namespace Shiver.Engine.Tweening;

/// <summary>Fade shortcuts for anything with an <see cref="IAlphaTarget.Alpha"/> (UI images, canvas groups).</summary>
public static class AlphaTweenExtensions
{
    /// <summary>
    /// Fades the alpha of a component (an image, a canvas group) to <paramref name="endAlpha"/> on the runtime
    /// the component belongs to. The target is the tween's <see cref="Tween.Target"/>, so destroying the component
    /// stops the fade. The start alpha is read when the tween starts playing (after its delay).
    /// </summary>
    /// <exception cref="ArgumentException">The target is not a component: use the overload that takes a runtime.</exception>
    public static Tween TweenFade(this IAlphaTarget target, float endAlpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target is not Component component)
        {
            throw new ArgumentException(
                $"{target.GetType().Name} is not a component, so it has no runtime: call TweenFade(target, runtime, endAlpha, duration).",
                nameof(target));
        }
        return TweenFade(target, component.Runtime, endAlpha, duration);
    }

    /// <summary>Fades the alpha of any target to <paramref name="endAlpha"/> on <paramref name="runtime"/>; the target is the tween's <see cref="Tween.Target"/>.</summary>
    public static Tween TweenFade(this IAlphaTarget target, Runtime runtime, float endAlpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Tween.To(runtime, () => target.Alpha, a => target.Alpha = a, endAlpha, duration).SetTarget(target);
    }
}
