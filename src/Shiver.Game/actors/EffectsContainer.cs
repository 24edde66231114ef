using System.Numerics;
using Shiver.Engine.Core;

namespace Shiver.Game;

/// <summary>Holds the shared effect templates; <see cref="DroppedFx"/> spawns the drop effect at a place.</summary>
public sealed class EffectsContainer : GameBehaviour
{
    public GameObject? DropedEffect;
    public GameObject? ConfettiEffect;
    public static EffectsContainer? instance;

    protected override void OnFirstFrame() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    public void DroppedFx(Vector3 pos, Quaternion rot)
    {
        if (DropedEffect is not null)
        {
            Runtime.Instantiate(DropedEffect, pos, rot);
        }
    }
}
