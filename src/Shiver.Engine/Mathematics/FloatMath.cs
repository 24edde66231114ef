/*
 * Wraps System.Math for float callers: Abs, Max, Min and Sign use its float overloads, while the
 * rest compute in double and narrow the result to float. Angles are in radians, so callers holding
 * degrees convert through GameMath.Deg2Rad and Rad2Deg.
 */
namespace Shiver.Engine.Mathematics;

/// <summary>Single-precision versions of the standard maths functions the engine and the game use.</summary>
public static class FloatMath
{
    /// <summary>π.</summary>
    public const float PI = (float)Math.PI;

    /// <summary>2π, one full turn in radians.</summary>
    public const float Tau = (float)(Math.PI * 2.0);

    public static float Abs(float x) => Math.Abs(x);

    public static float Max(float a, float b) => Math.Max(a, b);

    /// <summary>
    /// A NaN in either argument comes out as NaN, so this does not filter one.
    /// </summary>
    public static float Min(float a, float b) => Math.Min(a, b);

    /// <summary>
    /// Throws ArithmeticException on NaN.
    /// </summary>
    public static int Sign(float x) => Math.Sign(x);

    /// <summary>
    /// Halves go to the even neighbour: 2.5 gives 2, 3.5 gives 4.
    /// </summary>
    public static float Round(float x) => (float)Math.Round(x);

    public static float Round(float x, MidpointRounding mode) => (float)Math.Round(x, mode);

    /// <summary>
    /// Throws unless digits is 0 to 15.
    /// </summary>
    public static float Round(float x, int digits) => (float)Math.Round(x, digits);

    public static float Floor(float x) => (float)Math.Floor(x);

    public static float Ceiling(float x) => (float)Math.Ceiling(x);

    public static float Sqrt(float x) => (float)Math.Sqrt(x);

    public static float Pow(float x, float y) => (float)Math.Pow(x, y);

    public static float Exp(float x) => (float)Math.Exp(x);

    public static float Log(float x) => (float)Math.Log(x);

    public static float Log10(float x) => (float)Math.Log10(x);

    public static float Log2(float x) => (float)Math.Log2(x);

    public static float Sin(float x) => (float)Math.Sin(x);

    public static float Cos(float x) => (float)Math.Cos(x);

    public static float Tan(float x) => (float)Math.Tan(x);

    public static float Asin(float x) => (float)Math.Asin(x);

    /// <summary>
    /// NaN outside [-1, 1], hence Rotation.Angle caps its dot product at 1 first.
    /// </summary>
    public static float Acos(float x) => (float)Math.Acos(x);

    public static float Atan(float x) => (float)Math.Atan(x);

    /// <summary>
    /// Takes y first and keeps the quadrant: Atan2(1, -1) is 3π/4.
    /// </summary>
    public static float Atan2(float y, float x) => (float)Math.Atan2(y, x);

    public static float Tanh(float x) => (float)Math.Tanh(x);
}
