namespace Shiver.Engine.Tweening;

/// <summary>The arithmetic a value tween needs, as static members so that tweening a struct never boxes.</summary>
internal interface ITweenMath<T>
    where T : struct
{
    /// <summary>The value at eased progress <paramref name="t"/> (not clamped: back and elastic eases overshoot).</summary>
    static abstract T Lerp(T from, T to, float t);

    /// <summary>The value reached after <paramref name="cycles"/> full changes from <paramref name="from"/> to <paramref name="to"/>.</summary>
    static abstract T Advance(T from, T to, int cycles);
}
