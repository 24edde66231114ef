using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.Rendering;

namespace Shiver.Game;

/// <summary>
/// A debug marker: a short ray along the object's forward axis and a solid cube or sphere at it, drawn only by
/// the debug overlay. The shape is drawn under a matrix that already scales by <see cref="GSize"/>, so its world
/// size is <see cref="GSize"/> squared.
/// </summary>
public sealed class GizmoObjects : GameBehaviour, IGizmoSource
{
    public Color GColor = Color.White;
    public float GSize = 1f;
    public Shape shape = Shape.Cube;

    public void OnDrawGizmos(Gizmos gizmos)
    {
        ArgumentNullException.ThrowIfNull(gizmos);
        gizmos.Color = GColor;
        gizmos.Matrix = Matrix4x4.Identity;
        gizmos.DrawRay(Transform.Position, Transform.Forward * 0.5f);
        gizmos.Matrix = Matrix4x4.CreateScale(GSize) * Matrix4x4.CreateFromQuaternion(Transform.WorldRotation) * Matrix4x4.CreateTranslation(Transform.Position);
        if (shape == Shape.Cube)
        {
            gizmos.DrawCube(Vector3.Zero, new Vector3(GSize));
        }
        else if (shape == Shape.Sphare)
        {
            gizmos.DrawSphere(Vector3.Zero, GSize);
        }
    }
}
