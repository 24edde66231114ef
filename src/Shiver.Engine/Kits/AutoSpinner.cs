using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.Mathematics;

namespace Shiver.Engine.Kits;

/// <summary>
/// Turns its object steadily about the world vertical axis (or <see cref="Axis"/>) at <see cref="DegreesPerSecond"/>
/// of scaled time, every frame while enabled: the slow turntable of a model on show. Switch it off and on with
/// <see cref="Behaviour.Enabled"/>.
/// </summary>
public sealed class AutoSpinner : Behaviour
{
    /// <summary>Turning rate in degrees per second; negative turns the other way.</summary>
    public float DegreesPerSecond { get; set; } = 20f;

    /// <summary>The world axis to turn about; up by default.</summary>
    public Vector3 Axis { get; set; } = WorldAxes.Up;

    /// <inheritdoc />
    protected internal override void OnFrame() => Transform.Rotate(Axis, DegreesPerSecond * Time.DeltaTime);
}
