using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.Mathematics;

namespace Shiver.Game;

/// <summary>Turns its object smoothly towards <see cref="target"/>, with the wanted pitch and yaw kept within the set ranges.</summary>
public sealed class CustomLookAt : GameBehaviour
{
    public GameObject? target;
    public float speed = 5f;
    public float xMin;
    public float xMax;
    public float yMin;
    public float yMax;

    protected override void OnFrame()
    {
        if (target is null)
        {
            return;
        }
        var wanted = Rotation.LookRotation(target.Transform.Position - Transform.Position);
        Transform.WorldRotation = Rotation.Lerp(Transform.WorldRotation, ClampRotation(wanted), speed * Time.DeltaTime);
    }

    /// <summary>The rotation with its pitch clamped to [<see cref="xMin"/>, <see cref="xMax"/>] and its yaw to [<see cref="yMin"/>, <see cref="yMax"/>]; not normalised.</summary>
    public Quaternion ClampRotation(Quaternion q)
    {
        q.X /= q.W;
        q.Y /= q.W;
        q.Z /= q.W;
        q.W = 1f;
        float pitch = GameMath.Clamp(114.59156f * FloatMath.Atan(q.X), xMin, xMax);
        q.X = FloatMath.Tan(pitch * 0.008726646f);
        float yaw = GameMath.Clamp(114.59156f * FloatMath.Atan(q.Y), yMin, yMax);
        q.Y = FloatMath.Tan(yaw * 0.008726646f);
        return q;
    }
}
