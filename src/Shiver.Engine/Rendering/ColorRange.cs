using Shiver.Engine.Core;
using Shiver.Engine.Mathematics;

namespace Shiver.Engine.Rendering;

/// <summary>A colour picked on the line between <see cref="Min"/> and <see cref="Max"/> for each particle.</summary>
public readonly record struct ColorRange(Color Min, Color Max)
{
    /// <summary>Always the same colour.</summary>
    public ColorRange(Color value)
        : this(value, value)
    {
    }

    /// <summary>A colour in the range; a constant range draws no random number.</summary>
    public Color Evaluate(GameRandom random)
    {
        ArgumentNullException.ThrowIfNull(random);
        return Min == Max ? Min : Color.Lerp(Min, Max, random.Value);
    }
}
