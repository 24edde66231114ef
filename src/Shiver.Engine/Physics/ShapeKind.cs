namespace Shiver.Engine.Physics;

/// <summary>The two primitive forms every collider reduces to: an oriented box, or a swept sphere along a segment (a sphere when the segment has no length).</summary>
internal enum ShapeKind
{
    Box,
    Capsule,
}
