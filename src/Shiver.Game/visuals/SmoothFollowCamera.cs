/*
 * Each frame eases the object's own yaw and height towards the target's, places it behind the
 * target at that yaw, then turns it to face the target.
 */
using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.Mathematics;

namespace Shiver.Game;

/// <summary>A third-person camera trailing <see cref="target"/> at <see cref="distance"/> behind and <see cref="height"/> above, easing its heading and height.</summary>
public sealed class SmoothFollowCamera : GameBehaviour
{
    public Transform? target;
    public float distance = 15f;
    public float height = 5f;
    public float heightDamping = 3f;
    public float rotationDamping = 3f;

    protected override void OnFrame()
    {
        if (target is null)
        {
            return;
        }
        float dt = Time.DeltaTime;
        float wantedHeading = target.EulerAngles.Y;
        float wantedHeight = target.Position.Y + height;
        // Starts from the yaw the object has now, so with damping 3 a 0.02 s frame closes 6% of
        // the remaining gap.
        float heading = GameMath.LerpAngle(Transform.EulerAngles.Y, wantedHeading, rotationDamping * dt);
        float currentHeight = GameMath.Lerp(Transform.Position.Y, wantedHeight, heightDamping * dt);
        var behind = Rotation.Rotate(Rotation.Euler(0f, heading, 0f), Vector3.UnitZ) * distance;
        var position = target.Position - behind;
        // Overwrites the target's height with the eased one, so distance is measured horizontally
        // only.
        position.Y = currentHeight;
        Transform.Position = position;
        Transform.WorldRotation = Rotation.LookRotation(target.Position - position);
    }
}
