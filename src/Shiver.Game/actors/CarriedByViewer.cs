using System.Numerics;
using Shiver.Engine.Mathematics;
using Shiver.Engine.Rendering;

namespace Shiver.Game;

/// <summary>
/// Keeps a carried tool (the broom) on the ground under the main camera, turned the way the camera looks: before
/// each physics step, so its volume sweeps where the player is, and after each frame, so it is drawn there.
/// </summary>
public sealed class CarriedByViewer : GameBehaviour
{
    protected override void OnPhysicsStep() => Follow();

    protected override void OnLateFrame() => Follow();

    private void Follow()
    {
        var camera = Camera.Main(Runtime);
        if (camera is null)
        {
            return;
        }
        var eye = camera.Transform;
        var forward = eye.Forward;
        forward.Y = 0f;
        Transform.Position = new Vector3(eye.Position.X, 0f, eye.Position.Z);
        if (forward.LengthSquared() > 1e-6f)
        {
            Transform.WorldRotation = Rotation.LookRotation(Vector3.Normalize(forward));
        }
    }
}
