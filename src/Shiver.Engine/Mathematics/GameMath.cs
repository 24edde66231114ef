namespace Shiver.Engine.Mathematics;

/// <summary>
/// Scalar helpers with the exact conventions the game's numbers depend on: rounding halves to even,
/// lerps that clamp their parameter, angle lerps that take the short way round, and wrapping helpers.
/// </summary>
public static class GameMath
{
    /// <summary>Degrees to radians.</summary>
    public const float Deg2Rad = FloatMath.PI / 180f;

    /// <summary>Radians to degrees.</summary>
    public const float Rad2Deg = 180f / FloatMath.PI;

    /// <summary>A small value for float comparisons.</summary>
    public const float Epsilon = 1e-6f;

    /// <summary>Rounds to the nearest whole number, halves to even (10.5 gives 10, 11.5 gives 12).</summary>
    public static float Round(float value) => FloatMath.Round(value, MidpointRounding.ToEven);

    /// <summary>Rounds to the nearest int, halves to even.</summary>
    public static int RoundToInt(float value) => (int)FloatMath.Round(value, MidpointRounding.ToEven);

    /// <summary>Largest whole number not above the value, as an int.</summary>
    public static int FloorToInt(float value) => (int)FloatMath.Floor(value);

    /// <summary>Smallest whole number not below the value, as an int.</summary>
    public static int CeilToInt(float value) => (int)FloatMath.Ceiling(value);

    /// <summary>Clamps to [min, max]: min below, max above.</summary>
    public static float Clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;

    /// <summary>Clamps to [min, max]: min below, max above.</summary>
    public static int Clamp(int value, int min, int max) => value < min ? min : value > max ? max : value;

    /// <summary>Clamps to [0, 1].</summary>
    public static float Clamp01(float value) => value < 0f ? 0f : value > 1f ? 1f : value;

    /// <summary>Linear interpolation with t clamped to [0, 1].</summary>
    public static float Lerp(float a, float b, float t) => a + ((b - a) * Clamp01(t));

    /// <summary>Linear interpolation without clamping t.</summary>
    public static float LerpUnclamped(float a, float b, float t) => a + ((b - a) * t);

    /// <summary>Where value lies between a and b, clamped to [0, 1]; 0 when a equals b.</summary>
    public static float InverseLerp(float a, float b, float value) => a == b ? 0f : Clamp01((value - a) / (b - a));

    /// <summary>t - floor(t / length) * length: wraps t into [0, length).</summary>
    public static float Repeat(float t, float length) => Clamp(t - (FloatMath.Floor(t / length) * length), 0f, length);

    /// <summary>Bounces t between 0 and length: length - |Repeat(t, 2 length) - length|.</summary>
    public static float PingPong(float t, float length) => length - FloatMath.Abs(Repeat(t, length * 2f) - length);

    /// <summary>
    /// Lerps between angles in degrees the short way round: d = Repeat(b - a, 360), less 360 when above 180;
    /// the result a + d * clamp01(t) is not wrapped again.
    /// </summary>
    public static float LerpAngle(float a, float b, float t)
    {
        float d = Repeat(b - a, 360f);
        if (d > 180f)
        {
            d -= 360f;
        }
        return a + (d * Clamp01(t));
    }

    /// <summary>Shortest signed difference from current to target, in degrees, within (-180, 180].</summary>
    public static float DeltaAngle(float current, float target)
    {
        float d = Repeat(target - current, 360f);
        if (d > 180f)
        {
            d -= 360f;
        }
        return d;
    }

    /// <summary>Moves current towards target by at most maxDelta.</summary>
    public static float MoveTowards(float current, float target, float maxDelta)
    {
        if (FloatMath.Abs(target - current) <= maxDelta)
        {
            return target;
        }
        return current + (FloatMath.Sign(target - current) * maxDelta);
    }

    /// <summary>True when the two values are within a tiny relative distance of each other.</summary>
    public static bool Approximately(float a, float b) =>
        FloatMath.Abs(b - a) < FloatMath.Max(1e-6f * FloatMath.Max(FloatMath.Abs(a), FloatMath.Abs(b)), float.Epsilon * 8f);

    /// <summary>
    /// Critically damped spring towards target; velocity carries between calls. Used by follow rigs.
    /// </summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime, float maxSpeed = float.PositiveInfinity)
    {
        smoothTime = FloatMath.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float exp = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        float change = current - target;
        float originalTarget = target;
        float maxChange = maxSpeed * smoothTime;
        change = Clamp(change, -maxChange, maxChange);
        target = current - change;
        float temp = (velocity + (omega * change)) * deltaTime;
        velocity = (velocity - (omega * temp)) * exp;
        float output = target + ((change + temp) * exp);
        if ((originalTarget - current > 0f) == (output > originalTarget))
        {
            output = originalTarget;
            velocity = deltaTime > 0f ? (output - originalTarget) / deltaTime : 0f;
        }
        return output;
    }
}
