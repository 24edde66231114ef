using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.Mathematics;

namespace Shiver.Engine.Navigation;

/// <summary>
/// Walks its object along a path on a <see cref="NavigationSurface"/>'s grid. <see cref="SetDestination"/> plans at
/// once, so from that call on <see cref="RemainingDistance"/> is the length left along the path and stays above
/// <see cref="StoppingDistance"/> until the agent has arrived (a destination already within it counts as arrived).
/// <para>
/// Lifecycle: every frame (per-frame handler) the agent moves up to <see cref="Speed"/> × delta along its path on
/// the ground plane, turning towards where it walks at <see cref="AngularSpeed"/>, and stops
/// <see cref="StoppingDistance"/> short of the goal. A destination it cannot reach logs one line, leaves the agent
/// where it is with <see cref="PathStatus"/> <see cref="NavigationPathStatus.PathInvalid"/> and an infinite
/// remaining distance. Planning reuses the grid's buffers, so walking allocates nothing.
/// </para>
/// </summary>
public sealed class NavigationAgent : Behaviour
{
    private readonly List<Vector3> corners = new(32);
    private int corner;

    /// <summary>The grid to walk on; when null the first active surface of the scene is used.</summary>
    public NavigationSurface? Surface { get; set; }

    /// <summary>Walking speed, metres per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>Turning speed, degrees per second.</summary>
    public float AngularSpeed { get; set; } = 240f;

    /// <summary>How far from the goal the agent stops: the arrival radius.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>When true the agent keeps its path but does not move.</summary>
    public bool IsStopped { get; set; }

    /// <summary>The last destination given.</summary>
    public Vector3 Destination { get; private set; }

    /// <summary>True while the agent has a path it has not finished.</summary>
    public bool HasPath => corners.Count > 0;

    /// <summary>What became of the last destination.</summary>
    public NavigationPathStatus PathStatus { get; private set; }

    /// <summary>Length left along the path; 0 with no destination or after arriving, infinite when the destination cannot be reached.</summary>
    public float RemainingDistance
    {
        get
        {
            if (PathStatus == NavigationPathStatus.PathInvalid)
            {
                return float.PositiveInfinity;
            }
            if (corners.Count == 0)
            {
                return 0f;
            }
            var here = Transform.Position;
            float total = Flat(corners[corner] - here);
            for (int i = corner; i < corners.Count - 1; i++)
            {
                total += Flat(corners[i + 1] - corners[i]);
            }
            return total;
        }
    }

    /// <summary>The corners of the current path (start first), for gizmos and tests.</summary>
    public IReadOnlyList<Vector3> Corners => corners;

    /// <summary>Plans a path to <paramref name="target"/> now; returns false (and logs) when there is none.</summary>
    public bool SetDestination(Vector3 target)
    {
        Destination = target;
        corner = 0;
        var surface = Surface ??= Runtime.FindObjectOfType<NavigationSurface>();
        if (surface is null)
        {
            corners.Clear();
            PathStatus = NavigationPathStatus.PathInvalid;
            Runtime.Log.Error($"NavigationAgent on '{GameObject.Name}': there is no walkable surface in the scene; it stays where it is.");
            return false;
        }
        if (!surface.Grid.FindPath(Transform.Position, target, corners))
        {
            PathStatus = NavigationPathStatus.PathInvalid;
            Runtime.Log.Error($"NavigationAgent on '{GameObject.Name}': no walkable path to ({target.X:0.##}, {target.Y:0.##}, {target.Z:0.##}); it stays where it is.");
            return false;
        }
        PathStatus = NavigationPathStatus.PathComplete;
        corner = corners.Count > 1 ? 1 : 0;
        if (RemainingDistance <= StoppingDistance)
        {
            corners.Clear();
        }
        return true;
    }

    /// <summary>Forgets the path; the agent stands still.</summary>
    public void ResetPath()
    {
        corners.Clear();
        corner = 0;
        PathStatus = NavigationPathStatus.PathComplete;
    }

    /// <inheritdoc />
    protected internal override void OnFrame()
    {
        if (corners.Count == 0 || IsStopped)
        {
            return;
        }
        float step = Speed * Time.DeltaTime;
        float left = RemainingDistance - StoppingDistance;
        if (step >= left)
        {
            step = left;
        }
        var position = Transform.Position;
        var heading = Vector3.Zero;
        while (step > 0f && corner < corners.Count)
        {
            var to = corners[corner] - position;
            to.Y = 0f;
            float length = to.Length();
            if (length > 1e-5f)
            {
                heading = to / length;
            }
            if (length > step)
            {
                position += heading * step;
                step = 0f;
                break;
            }
            position += to;
            step -= length;
            corner++;
        }
        Transform.Position = position;
        if (heading != Vector3.Zero)
        {
            var wanted = Rotation.LookRotation(heading);
            float angle = AngleBetween(Transform.WorldRotation, wanted);
            float t = angle <= 0f ? 1f : GameMath.Clamp01(AngularSpeed * Time.DeltaTime / angle);
            Transform.WorldRotation = Rotation.Slerp(Transform.WorldRotation, wanted, t);
        }
        if (corner >= corners.Count || RemainingDistance <= StoppingDistance + 1e-4f)
        {
            corners.Clear();
            corner = 0;
        }
    }

    private static float AngleBetween(Quaternion a, Quaternion b)
    {
        float dot = FloatMath.Min(FloatMath.Abs(Quaternion.Dot(a, b)), 1f);
        return 2f * FloatMath.Acos(dot) * GameMath.Rad2Deg;
    }

    private static float Flat(Vector3 v) => FloatMath.Sqrt((v.X * v.X) + (v.Z * v.Z));
}
