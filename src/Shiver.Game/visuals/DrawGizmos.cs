using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.Rendering;

namespace Shiver.Game;

/// <summary>A debug marker: a solid sphere of <see cref="Radius"/> at the object, drawn only by the debug overlay.</summary>
public sealed class DrawGizmos : GameBehaviour, IGizmoSource
{
    public Color Clr;
    public float Radius;

    public void OnDrawGizmos(Gizmos gizmos)
    {
        ArgumentNullException.ThrowIfNull(gizmos);
        gizmos.Color = Clr;
        gizmos.Matrix = Matrix4x4.Identity;
        gizmos.DrawSphere(Transform.Position, Radius);
    }
}
