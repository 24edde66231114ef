using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.Mathematics;

namespace Shiver.Engine.Kits;

/// <summary>
/// The rider on a <see cref="VehicleController"/>: sits among the vehicle's children and poses the rider's body
/// parts from the controller's steering and speed each late frame. The torso leans into turns (more the faster
/// the vehicle goes) and bends forward with the throttle, the head turns towards the steering and stays nearly
/// level, the arms follow the handlebar. Parts left unset are not posed. Main thread only; allocates nothing.
/// </summary>
public sealed class VehicleRider : Behaviour
{
    private float lean;
    private float bend;
    private float look;

    // The angles of the last pose and the rotations they gave each part.
    private float posedBend = float.NaN;
    private float posedLean;
    private float posedLook;
    private float posedReach;
    private Quaternion posedTorso;
    private Quaternion posedHead;
    private Quaternion posedLeft;
    private Quaternion posedRight;

    /// <summary>The vehicle driven; found among the parents when not set.</summary>
    public VehicleController? Vehicle { get; set; }

    /// <summary>The torso, turned about its own origin (the hips).</summary>
    public Transform? Torso { get; set; }

    /// <summary>The head, turned about its own origin (the neck).</summary>
    public Transform? Head { get; set; }

    /// <summary>The left arm, turned about the shoulder.</summary>
    public Transform? LeftArm { get; set; }

    /// <summary>The right arm, turned about the shoulder.</summary>
    public Transform? RightArm { get; set; }

    /// <summary>Lean into a full-lock turn at speed, in degrees; 22 by default.</summary>
    public float MaxLean { get; set; } = 22f;

    /// <summary>Forward bend at full throttle, in degrees (on top of <see cref="RestBend"/>); 14 by default.</summary>
    public float MaxBend { get; set; } = 14f;

    /// <summary>Forward bend at rest, in degrees; 8 by default.</summary>
    public float RestBend { get; set; } = 8f;

    /// <summary>Head turn at full lock, in degrees; 30 by default.</summary>
    public float MaxLook { get; set; } = 30f;

    /// <summary>How fast the pose follows, per second; 6 by default.</summary>
    public float Responsiveness { get; set; } = 6f;

    /// <summary>The lean now, in degrees: positive leaning right.</summary>
    public float Lean => lean;

    /// <summary>The head turn now, in degrees: positive looking right.</summary>
    public float Look => look;

    /// <inheritdoc />
    protected internal override void OnCreated() => Vehicle ??= GetComponentInParent<VehicleController>();

    /// <inheritdoc />
    protected internal override void OnLateFrame()
    {
        var vehicle = Vehicle;
        float dt = Time.DeltaTime;
        if (vehicle is null || !vehicle.IsLive || !(dt > 0f))
        {
            return;
        }
        float speedFactor = Math.Clamp(FloatMath.Abs(vehicle.Speed) / 8f, 0f, 1f);
        float steer = vehicle.Steer;
        float k = FloatMath.Min(1f, Responsiveness * dt);
        lean = GameMath.Lerp(lean, steer * MaxLean * (0.25f + (0.75f * speedFactor)), k);
        bend = GameMath.Lerp(bend, RestBend + (MaxBend * FloatMath.Max(0f, vehicle.Throttle) * (0.4f + (0.6f * speedFactor))), k);
        look = GameMath.Lerp(look, steer * MaxLook, k);
        float reach = steer * 12f;
        // A pose that settled (the vehicle held at the start, parked after the finish) is not worked out again.
        bool same = bend == posedBend && lean == posedLean && look == posedLook && reach == posedReach;
        (posedBend, posedLean, posedLook, posedReach) = (bend, lean, look, reach);
        if (Torso is { IsLive: true } torso)
        {
            // A right lean rolls the right shoulder down: negative about the forward axis.
            Pose(torso, ref posedTorso, same, bend, 0f, -lean);
        }
        if (Head is { IsLive: true } head)
        {
            Pose(head, ref posedHead, same, -bend * 0.6f, look, lean * 0.6f);
        }
        if (LeftArm is { IsLive: true } left)
        {
            Pose(left, ref posedLeft, same, 62f - bend + reach, 0f, 0f);
        }
        if (RightArm is { IsLive: true } right)
        {
            Pose(right, ref posedRight, same, 62f - bend - reach, 0f, 0f);
        }
    }

    /// <summary>Turns a part to the Euler angles, unless it already holds the very rotation those angles gave last time.</summary>
    private static void Pose(Transform part, ref Quaternion posed, bool sameAngles, float x, float y, float z)
    {
        if (sameAngles && part.LocalRotation == posed)
        {
            return;
        }
        part.LocalRotation = Rotation.Euler(x, y, z);
        posed = part.LocalRotation;
    }
}
