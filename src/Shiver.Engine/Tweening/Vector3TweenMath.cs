/*
 * Lets ValueTween blend Vector3 values componentwise.
 */
using System.Numerics;

namespace Shiver.Engine.Tweening;

/// <summary>Tween arithmetic for 3D vectors.</summary>
internal readonly struct Vector3TweenMath : ITweenMath<Vector3>
{
    public static Vector3 Lerp(Vector3 from, Vector3 to, float t) => from + ((to - from) * t);

    /// <summary>
    /// Per component, cycle 2 of 1 to 4 runs from 7 to 10.
    /// </summary>
    public static Vector3 Advance(Vector3 from, Vector3 to, int cycles) => from + ((to - from) * cycles);
}
