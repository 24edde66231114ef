using System.Numerics;
using Shiver.Engine.Tweening;

namespace Shiver.Game;

/// <summary>
/// Makes its children pop up one after another: all start at size zero, and each begins growing 0.01 seconds
/// after the previous one started, so their two-second growths overlap.
/// </summary>
public sealed class SerialSizeTween : GameBehaviour
{
    public int MaxCount;
    public int CurrentCount;

    private Action? started;
    private Action? next;

    protected override void OnFirstFrame()
    {
        MaxCount = Transform.ChildCount;
        for (int i = 0; i < MaxCount; i++)
        {
            Transform.GetChild(i).LocalScale = Vector3.Zero;
        }
        OnScale();
    }

    public void OnScale()
    {
        if (CurrentCount >= MaxCount)
        {
            return;
        }
        next ??= OnScale;
        started ??= () =>
        {
            CurrentCount++;
            Invoke(next, 0.01f);
        };
        Transform.GetChild(CurrentCount).TweenScale(Vector3.One, 2f).SetEase(Ease.InElastic).OnStart(started);
    }
}
