using Shiver.Engine.Mathematics;

namespace Shiver.Engine.Rendering;

/// <summary>A number picked between <see cref="Min"/> and <see cref="Max"/> (both included) for each particle.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    /// <summary>Always the same value.</summary>
    public FloatRange(float value)
        : this(value, value)
    {
    }

    /// <summary>A value in the range; a constant range draws no random number.</summary>
    public float Evaluate(GameRandom random)
    {
        ArgumentNullException.ThrowIfNull(random);
        return Min == Max ? Min : random.Range(Min, Max);
    }
}
