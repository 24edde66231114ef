using System.Numerics;
using Shiver.Engine.Mathematics;

namespace Shiver.Engine.Tweening;

/// <summary>
/// Tween arithmetic for rotations: spherical interpolation the short way round (extrapolating when an ease
/// overshoots); a cycle of an incremental loop turns by the same rotation again.
/// </summary>
internal readonly struct QuaternionTweenMath : ITweenMath<Quaternion>
{
    public static Quaternion Lerp(Quaternion from, Quaternion to, float t) => Quaternion.Normalize(Quaternion.Slerp(from, to, t));

    public static Quaternion Advance(Quaternion from, Quaternion to, int cycles)
    {
        var turn = Quaternion.Normalize(to * Quaternion.Conjugate(from));
        if (turn.W < 0f)
        {
            turn = -turn;
        }
        float halfAngle = FloatMath.Acos(Math.Clamp(turn.W, -1f, 1f));
        float sin = FloatMath.Sin(halfAngle);
        if (sin < 1e-6f)
        {
            return from;
        }
        var axis = new Vector3(turn.X, turn.Y, turn.Z) / sin;
        float half = halfAngle * cycles;
        var repeated = new Quaternion(axis * FloatMath.Sin(half), FloatMath.Cos(half));
        return Quaternion.Normalize(repeated * from);
    }
}
