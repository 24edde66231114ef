using Shiver.Engine.Core;

namespace Shiver.Engine.Kits;

/// <summary>The colours of a generated quad bike and its rider; every part has a dark, worn default.</summary>
public sealed record VehicleLook
{
    /// <summary>The bodywork: fenders, tank and nose; a rust red by default.</summary>
    public Color Body { get; init; } = new(0.42f, 0.1f, 0.07f);

    /// <summary>Racks, frame and handlebar.</summary>
    public Color Frame { get; init; } = new(0.16f, 0.16f, 0.17f);

    /// <summary>The seat.</summary>
    public Color Seat { get; init; } = new(0.07f, 0.06f, 0.06f);

    /// <summary>The tyres.</summary>
    public Color Tyre { get; init; } = new(0.05f, 0.05f, 0.05f);

    /// <summary>The wheel hubs.</summary>
    public Color Hub { get; init; } = new(0.45f, 0.44f, 0.4f);

    /// <summary>The rider's suit.</summary>
    public Color RiderSuit { get; init; } = new(0.14f, 0.17f, 0.2f);

    /// <summary>The rider's helmet.</summary>
    public Color Helmet { get; init; } = new(0.75f, 0.72f, 0.62f);

    /// <summary>The headlight's glow and beam.</summary>
    public Color Headlight { get; init; } = new(1f, 0.92f, 0.7f);
}
