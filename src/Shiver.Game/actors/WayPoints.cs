using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.Mathematics;

namespace Shiver.Game;

/// <summary>
/// A walker that patrols the closed loop <see cref="wayPoints"/> at <see cref="speed"/>, always facing the way
/// point it heads for; one nearer than <see cref="Stop"/> counts as reached. An empty loop logs once and the
/// walker stands still.
/// </summary>
public sealed class WayPoints : GameBehaviour
{
    public List<GameObject> wayPoints = [];
    private Transform? thisTransform;
    public float Stop;
    private int wayPointIndex;
    public float rotationSpeed;
    public int speed = 10;
    private bool warned;

    /// <summary>Index of the way point being approached.</summary>
    public int WayPointIndex => wayPointIndex;

    protected override void OnFirstFrame() => thisTransform = Transform;

    protected override void OnFrame()
    {
        if (thisTransform is null)
        {
            return;
        }
        if (wayPoints.Count == 0 || wayPointIndex >= wayPoints.Count || wayPoints[wayPointIndex] is null)
        {
            if (!warned)
            {
                warned = true;
                Log.Error($"WayPoints on '{GameObject.Name}': there are no way points to walk to; it stands still.");
            }
            return;
        }
        if (Vector3.Distance(thisTransform.Position, wayPoints[wayPointIndex].Transform.Position) < Stop)
        {
            wayPointIndex = wayPointIndex < wayPoints.Count - 1 ? wayPointIndex + 1 : 0;
        }
        var point = wayPoints[wayPointIndex].Transform.Position;
        var to = point - thisTransform.Position;
        if (to != Vector3.Zero)
        {
            thisTransform.WorldRotation = Rotation.LookRotation(to);
        }
        thisTransform.Position += thisTransform.Forward * (speed * Time.DeltaTime);
    }
}
