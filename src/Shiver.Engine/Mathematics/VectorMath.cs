using System.Numerics;

namespace Shiver.Engine.Mathematics;

/// <summary>Vector helpers matching the scalar conventions of <see cref="GameMath"/>.</summary>
public static class VectorMath
{
    /// <summary>Component-wise lerp with t clamped to [0, 1].</summary>
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, GameMath.Clamp01(t));

    /// <summary>Component-wise lerp with t clamped to [0, 1].</summary>
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => Vector2.Lerp(a, b, GameMath.Clamp01(t));

    /// <summary>Moves current towards target by at most maxDistance.</summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var delta = target - current;
        float length = delta.Length();
        if (length <= maxDistance || length == 0f)
        {
            return target;
        }
        return current + (delta / length * maxDistance);
    }

    /// <summary>The unit vector along v, or zero for a (near) zero vector.</summary>
    public static Vector3 NormalizeSafe(Vector3 v)
    {
        float length = v.Length();
        return length > 1e-5f ? v / length : Vector3.Zero;
    }

    /// <summary>v with its length limited to maxLength.</summary>
    public static Vector3 ClampLength(Vector3 v, float maxLength)
    {
        float length = v.Length();
        return length > maxLength && length > 0f ? v / length * maxLength : v;
    }

    /// <summary>Removes the part of v along the (unit) normal.</summary>
    public static Vector3 ProjectOnPlane(Vector3 v, Vector3 normal) => v - (normal * Vector3.Dot(v, normal));

    /// <summary>Component-wise spring towards target, as <see cref="GameMath.SmoothDamp"/>.</summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime)
    {
        float vx = velocity.X, vy = velocity.Y, vz = velocity.Z;
        var result = new Vector3(
            GameMath.SmoothDamp(current.X, target.X, ref vx, smoothTime, deltaTime),
            GameMath.SmoothDamp(current.Y, target.Y, ref vy, smoothTime, deltaTime),
            GameMath.SmoothDamp(current.Z, target.Z, ref vz, smoothTime, deltaTime));
        velocity = new Vector3(vx, vy, vz);
        return result;
    }

    /// <summary>The unsigned angle in degrees between two directions.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        float denominator = FloatMath.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < 1e-15f)
        {
            return 0f;
        }
        float dot = GameMath.Clamp(Vector3.Dot(from, to) / denominator, -1f, 1f);
        return FloatMath.Acos(dot) * GameMath.Rad2Deg;
    }
}
