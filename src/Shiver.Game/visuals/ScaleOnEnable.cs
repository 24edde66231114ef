using System.Numerics;
using Shiver.Engine.Tweening;

namespace Shiver.Game;

/// <summary>Grows its object from nothing to full size over three seconds on its first frame (a pickup popping in).</summary>
public sealed class ScaleOnEnable : GameBehaviour
{
    protected override void OnFirstFrame()
    {
        Transform.LocalScale = Vector3.Zero;
        Transform.TweenScale(Vector3.One, 3f).SetEase(Ease.InOutFlash);
    }
}
