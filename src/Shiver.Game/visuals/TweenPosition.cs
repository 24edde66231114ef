using System.Numerics;
using Shiver.Engine.Tweening;

namespace Shiver.Game;

/// <summary>
/// On request pulses its object's width forever (each loop starts again from the scale it had when the pulse
/// began); on request stops it where it is.
/// </summary>
public sealed class TweenPosition : GameBehaviour
{
    public void StartTweening() =>
        Transform.TweenScale(new Vector3(1.25f, 1f, 1f), 1f).SetEase(Ease.InElastic).SetLoops(-1, LoopType.Restart);

    public void StopTweening() => Tweens.For(Runtime).Kill(Transform);
}
