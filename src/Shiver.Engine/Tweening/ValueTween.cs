using Shiver.Engine.Core;

namespace Shiver.Engine.Tweening;

/// <summary>
/// A tween of one value reached through a getter and a setter. The start value is read when the tween starts
/// playing; <c>settleEnd</c>, when given, turns the requested end into the real one at that moment (relative
/// ends, the short way round for angles).
/// </summary>
internal sealed class ValueTween<T, TMath> : Tween
    where T : struct
    where TMath : ITweenMath<T>
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly Func<T, T, T>? settleEnd;
    private readonly T requestedEnd;
    private T start;
    private T end;

    public ValueTween(Runtime runtime, Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, T>? settleEnd = null)
        : base(runtime, duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        this.getter = getter;
        this.setter = setter;
        this.settleEnd = settleEnd;
        requestedEnd = end;
        this.end = end;
        Register();
    }

    private protected override void ReadStart()
    {
        start = getter();
        end = settleEnd is null ? requestedEnd : settleEnd(start, requestedEnd);
    }

    private protected override void Write(float eased, int cycle)
    {
        var value = cycle == 0
            ? TMath.Lerp(start, end, eased)
            : TMath.Lerp(TMath.Advance(start, end, cycle), TMath.Advance(start, end, cycle + 1), eased);
        setter(value);
    }
}
