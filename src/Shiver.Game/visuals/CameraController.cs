using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.Mathematics;
using Shiver.Engine.Physics;
using Shiver.Engine.Rendering;

namespace Shiver.Game;

/// <summary>
/// The vehicle's chase camera: glides every physics step to <see cref="followPosition"/> (in the target's own
/// axes, or the world's with <see cref="useRotation"/> off) and looks at <see cref="lookAtOffset"/>, either with
/// the world up or, with <see cref="tiltWithSlopes"/>, banking a quarter of the way per step towards the target's up.
/// A wall, building or other fixed solid between the look point and the camera pulls the camera in front of it
/// (<see cref="WallMargin"/> short of the surface), so steering beside a building never puts the view inside it;
/// moving bodies (knocked-over enemies, the vehicle itself) do not.
/// </summary>
public sealed class CameraController : GameBehaviour
{
    public static CameraController? Static;

    public GameObject? target;
    public Vector3 lookAtOffset;
    public Vector3 followPosition = new(0f, 2f, -5f);
    public bool useRotation = true;
    public bool tiltWithSlopes;
    public float followSpeed = 5f;

    /// <summary>How far in front of a blocking surface the camera stays, in metres.</summary>
    public const float WallMargin = 0.3f;

    private Vector3 goalPos;
    private Vector3 finalLookPos;
    private Camera? _camera;
    private Quaternion goalRot = Quaternion.Identity;
    private PhysicsWorld? physics;

    private PhysicsWorld Physics => physics ??= PhysicsWorld.Of(Runtime);

    protected override void OnFirstFrame()
    {
        Static = this;
        _camera = GetComponent<Camera>();
        if (target is null)
        {
            Log.Error($"Chase camera \"{GameObject.Name}\" has no target to follow");
            return;
        }
        Transform.Position = InTargetAxes(followPosition);
    }

    protected override void OnPhysicsStep() => FollowCamera();

    public void FollowCamera()
    {
        if (target is null)
        {
            return;
        }
        var origin = target.Transform.Position;
        Vector3 look;
        if (useRotation)
        {
            // The target's axes once for both points.
            var t = target.Transform;
            var forward = t.Forward;
            var up = t.Up;
            var right = t.Right;
            goalPos = origin + (forward * followPosition.Z) + (up * followPosition.Y) + (right * followPosition.X);
            look = origin + (forward * lookAtOffset.Z) + (up * lookAtOffset.Y) + (right * lookAtOffset.X);
        }
        else
        {
            goalPos = origin + followPosition;
            look = origin + lookAtOffset;
        }
        finalLookPos = look;
        Transform.Position = KeptClear(finalLookPos, Vector3.Lerp(Transform.Position, goalPos, GameMath.Clamp01(followSpeed * Time.DeltaTime)));
        if (tiltWithSlopes)
        {
            goalRot = Rotation.LookRotation(finalLookPos - Transform.Position, target.Transform.Up);
            Transform.WorldRotation = Rotation.Lerp(Transform.WorldRotation, goalRot, followSpeed * 0.05f);
        }
        else
        {
            Transform.WorldRotation = Rotation.LookRotation(finalLookPos - Transform.Position);
        }
    }

    public void SetMiningPosition()
    {
        if (target is null)
        {
            return;
        }
        Transform.Position = InTargetAxes(followPosition);
        Transform.WorldRotation = Rotation.Euler(0f, 0f, 0f);
    }

    // The camera position moved in front of the nearest fixed solid between the look point and it.
    private Vector3 KeptClear(Vector3 look, Vector3 wanted)
    {
        var ray = wanted - look;
        float length = ray.Length();
        if (!(length > WallMargin))
        {
            return wanted;
        }
        if (!Physics.RaycastFixed(look, ray, out var hit, length + WallMargin, target!.Transform))
        {
            return wanted;
        }
        float keep = Math.Max(0f, hit.Distance - WallMargin);
        return look + (ray * (keep / length));
    }

    private Vector3 InTargetAxes(Vector3 offset)
    {
        var t = target!.Transform;
        return t.Position + (t.Forward * offset.Z) + (t.Up * offset.Y) + (t.Right * offset.X);
    }
}
