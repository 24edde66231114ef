using System.Numerics;
using Shiver.Engine.Core;

namespace Shiver.Engine.Rendering;

/// <summary>
/// One recorded debug marker: <see cref="A"/> is the start or centre and <see cref="B"/> the direction (ray),
/// the size (cube) or the radius in X (sphere), all in the space of <see cref="Matrix"/>.
/// </summary>
public readonly record struct GizmoShape(GizmoKind Kind, Matrix4x4 Matrix, Color Color, Vector3 A, Vector3 B);
