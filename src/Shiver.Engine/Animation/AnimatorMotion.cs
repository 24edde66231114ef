using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.Mathematics;

namespace Shiver.Engine.Animation;

/// <summary>
/// A small procedural motion an <see cref="AnimatorState"/> plays on a target transform (the animator's own, or
/// the child named by <see cref="Target"/>): a positional bob, a rotational sway, a scale pulse, a one-shot
/// shake at the start of the state, and a tint the host may read. Each frame the target's local pose is set to
/// its rest pose (captured when the animator first runs) plus the motion at the state's time, so it never
/// drifts; leaving the state puts the target back at rest. The motion runs on the state's time and is not
/// wrapped at <see cref="Length"/> (which only sets the state's normalized time). Immutable once built.
/// </summary>
public sealed class AnimatorMotion
{
    private readonly float length = 1f;

    /// <summary>Seconds of one cycle of the state (for normalized time and exit times); 1 by default.</summary>
    public float Length
    {
        get => length;
        init
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A motion's length must be a finite number of seconds above 0.");
            }
            length = value;
        }
    }

    /// <summary>Path of the child to move ("Head" or "Body/Head"), or null for the animator's own transform.</summary>
    public string? Target { get; init; }

    /// <summary>Distance of the bob either side of rest, in the parent's space; 0 (none) by default.</summary>
    public float BobAmplitude { get; init; }

    /// <summary>Bobs per second; 1 by default.</summary>
    public float BobFrequency { get; init; } = 1f;

    /// <summary>Direction of the bob in the parent's space; up by default.</summary>
    public Vector3 BobAxis { get; init; } = WorldAxes.Up;

    /// <summary>Angle of the sway either side of rest, in degrees; 0 (none) by default.</summary>
    public float SwayDegrees { get; init; }

    /// <summary>Sways per second; 1 by default.</summary>
    public float SwayFrequency { get; init; } = 1f;

    /// <summary>The target's own axis the sway turns about; forward (z) by default.</summary>
    public Vector3 SwayAxis { get; init; } = Vector3.UnitZ;

    /// <summary>Fraction the scale swells and shrinks by (0.1 = plus or minus ten per cent); 0 (none) by default.</summary>
    public float ScalePulse { get; init; }

    /// <summary>Pulses per second; 1 by default.</summary>
    public float ScaleFrequency { get; init; } = 1f;

    /// <summary>Distance of the shake at the start of the state, dying away over <see cref="ShakeDuration"/>; 0 (none) by default.</summary>
    public float ShakeAmplitude { get; init; }

    /// <summary>Seconds the shake lasts; 0.3 by default.</summary>
    public float ShakeDuration { get; init; } = 0.3f;

    /// <summary>Shakes per second; 20 by default.</summary>
    public float ShakeFrequency { get; init; } = 20f;

    /// <summary>A colour the host may tint the target with while the state runs, or null for none.</summary>
    public Color? Tint { get; init; }

    /// <summary>The offset from rest at <paramref name="time"/> seconds into the state.</summary>
    internal void Evaluate(double time, out Vector3 offset, out Quaternion turn, out float scale)
    {
        offset = BobAmplitude != 0f ? BobAxis * (BobAmplitude * Wave(time, BobFrequency, 0.0)) : Vector3.Zero;
        if (ShakeAmplitude != 0f && ShakeDuration > 0f && time < ShakeDuration)
        {
            float fade = 1f - (float)(time / ShakeDuration);
            offset += new Vector3(
                Wave(time, ShakeFrequency, 0.0),
                Wave(time, ShakeFrequency * 1.31f, 0.27),
                Wave(time, ShakeFrequency * 0.77f, 0.61)) * (ShakeAmplitude * fade);
        }
        turn = SwayDegrees != 0f ? Rotation.AngleAxis(SwayDegrees * Wave(time, SwayFrequency, 0.0), SwayAxis) : Quaternion.Identity;
        scale = ScalePulse != 0f ? 1f + (ScalePulse * Wave(time, ScaleFrequency, 0.0)) : 1f;
    }

    /// <summary>sin(2 pi (f t + phase)), with the cycle count reduced in double precision so long states stay smooth.</summary>
    private static float Wave(double time, float frequency, double phase)
    {
        double cycles = (time * frequency) + phase;
        cycles -= Math.Floor(cycles);
        return (float)Math.Sin(cycles * 2.0 * Math.PI);
    }
}
