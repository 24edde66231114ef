/*
 * Re-aims at the target's current position every frame, starting from the rotation reached so far.
 */
using Shiver.Engine.Core;
using Shiver.Engine.Mathematics;

namespace Shiver.Game;

/// <summary>Turns its object smoothly towards <see cref="target"/>.</summary>
public sealed class SmoothLookAt : GameBehaviour
{
    public float Distance = 1000f;
    public GameObject? target;

    protected override void OnFrame()
    {
        if (target is null)
        {
            return;
        }
        var wanted = Rotation.LookRotation(target.Transform.Position - Transform.Position);
        // In a 0.02 s frame the blend is 0.2, a fifth of the way.
        Transform.WorldRotation = Rotation.Lerp(Transform.WorldRotation, wanted, Time.DeltaTime * 10f);
    }
}
