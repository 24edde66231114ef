using Shiver.Engine.Core;

namespace Shiver.Engine.Tweening;

/// <summary>Finds a runtime's <see cref="TweenManager"/>, adding it on first use.</summary>
public static class Tweens
{
    /// <summary>The tween manager of <paramref name="runtime"/>.</summary>
    public static TweenManager For(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetOrAddSystem(static r => new TweenManager(r));
    }
}
