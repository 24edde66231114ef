using Shiver.Engine.Physics;
using Shiver.Engine.Tweening;

namespace Shiver.Game;

/// <summary>
/// On an enemy of a course level: the first time the player's vehicle drives into it, it is knocked flat and
/// counted on <see cref="Counter"/> (once; it no longer reacts afterwards).
/// </summary>
public sealed class KnockOver : GameBehaviour
{
    public DeathCounter? Counter;
    public bool KnockedOver;

    protected override void OnTriggerEntered(Collider other)
    {
        if (KnockedOver || other.GetComponent<RayCast>() is null)
        {
            return;
        }
        KnockedOver = true;
        var euler = Transform.EulerAngles;
        Transform.TweenRotate(new System.Numerics.Vector3(-85f, euler.Y, 0f), 0.35f);
        if (Counter is not null)
        {
            Counter.OnDeathCount();
        }
        else
        {
            Log.Error($"Enemy \"{GameObject.Name}\" has no defeat counter to report to");
        }
    }
}
