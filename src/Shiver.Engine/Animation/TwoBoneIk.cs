using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.Mathematics;

namespace Shiver.Engine.Animation;

/// <summary>
/// Solves a two-bone limb (upper arm, forearm, hand) so the hand reaches a goal: the shoulder stays put, the
/// elbow bends in the plane the limb already bends in, and a goal out of reach straightens the limb towards it.
/// </summary>
public static class TwoBoneIk
{
    private const float Epsilon = 1e-5f;

    /// <summary>
    /// Turns <paramref name="upper"/> and <paramref name="lower"/> so that <paramref name="end"/> moves towards
    /// <paramref name="goal"/>, blended by <paramref name="weight"/> (0 leaves the pose, 1 reaches as far as it can).
    /// </summary>
    public static void Solve(Transform upper, Transform lower, Transform end, Vector3 goal, float weight)
    {
        ArgumentNullException.ThrowIfNull(upper);
        ArgumentNullException.ThrowIfNull(lower);
        ArgumentNullException.ThrowIfNull(end);
        weight = GameMath.Clamp01(weight);
        if (weight <= 0f)
        {
            return;
        }
        var a = upper.Position;
        var b = lower.Position;
        var c = end.Position;
        var target = Vector3.Lerp(c, goal, weight);
        float upperLength = Vector3.Distance(a, b), lowerLength = Vector3.Distance(b, c);
        if (upperLength < Epsilon || lowerLength < Epsilon)
        {
            return;
        }
        float reach = Vector3.Distance(a, target);
        float wanted = GameMath.Clamp(reach, FloatMath.Abs(upperLength - lowerLength) + Epsilon, upperLength + lowerLength - Epsilon);

        // Bend the elbow so that shoulder-to-hand is the wanted length.
        float currentInner = Angle(b - a, b - c);
        float wantedInner = LawOfCosines(upperLength, lowerLength, wanted);
        var bendAxis = Vector3.Cross(c - b, a - b);
        if (bendAxis.LengthSquared() < Epsilon)
        {
            bendAxis = Vector3.Cross(c - a, upper.Up);
            if (bendAxis.LengthSquared() < Epsilon)
            {
                bendAxis = Vector3.Cross(c - a, Vector3.UnitX);
            }
        }
        bendAxis = Vector3.Normalize(bendAxis);
        var bend = Quaternion.CreateFromAxisAngle(bendAxis, currentInner - wantedInner);
        lower.WorldRotation = Quaternion.Normalize(bend * lower.WorldRotation);

        // Then swing the whole limb about the shoulder onto the goal's direction.
        var hand = end.Position;
        var from = hand - a;
        var to = target - a;
        if (from.LengthSquared() > Epsilon && to.LengthSquared() > Epsilon)
        {
            upper.WorldRotation = Quaternion.Normalize(FromTo(Vector3.Normalize(from), Vector3.Normalize(to)) * upper.WorldRotation);
        }
    }

    /// <summary>The rotation that turns unit vector <paramref name="from"/> onto unit vector <paramref name="to"/>.</summary>
    public static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        float dot = GameMath.Clamp(Vector3.Dot(from, to), -1f, 1f);
        if (dot > 1f - Epsilon)
        {
            return Quaternion.Identity;
        }
        var axis = Vector3.Cross(from, to);
        if (axis.LengthSquared() < Epsilon)
        {
            axis = FloatMath.Abs(from.X) < 0.9f ? Vector3.Cross(from, Vector3.UnitX) : Vector3.Cross(from, WorldAxes.Up);
        }
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), FloatMath.Acos(dot));
    }

    private static float Angle(Vector3 u, Vector3 v)
    {
        float d = u.Length() * v.Length();
        return d < Epsilon ? 0f : FloatMath.Acos(GameMath.Clamp(Vector3.Dot(u, v) / d, -1f, 1f));
    }

    private static float LawOfCosines(float a, float b, float opposite) =>
        FloatMath.Acos(GameMath.Clamp(((a * a) + (b * b) - (opposite * opposite)) / (2f * a * b), -1f, 1f));
}
