using System.Numerics;
using Shiver.Engine.Core;

namespace Shiver.Engine.Kits;

/// <summary>
/// The arcade vehicle the player drives on course levels. It sits on the vehicle's root object; the course and
/// the race start hand control over through <see cref="activeControl"/> and hold it still with <see cref="brake"/>.
/// Main thread only.
/// </summary>
public sealed class VehicleController : Behaviour
{
    /// <summary>True while the player's input drives the vehicle; false before the race start and after the finish.</summary>
#pragma warning disable CA1051, IDE1006 // the course and the race start write these two flags by these names
    public bool activeControl;

    /// <summary>True while the vehicle is held: no drive, full brakes.</summary>
    public bool brake;
#pragma warning restore CA1051, IDE1006

    /// <summary>Forward speed in metres per second (negative when reversing).</summary>
    public float Speed { get; private set; }

    /// <summary>Current steering, -1 (full left) to 1 (full right).</summary>
    public float Steer { get; private set; }

    /// <summary>Puts the vehicle at <paramref name="position"/> facing <paramref name="rotation"/>, at rest.</summary>
    public void ResetTo(Vector3 position, Quaternion rotation)
    {
        Transform.SetPositionAndRotation(position, rotation);
        Speed = 0f;
        Steer = 0f;
    }
}
