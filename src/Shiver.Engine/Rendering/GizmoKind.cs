namespace Shiver.Engine.Rendering;

/// <summary>What one recorded <see cref="GizmoShape"/> draws.</summary>
public enum GizmoKind
{
    /// <summary>A line from a point along a direction.</summary>
    Ray,

    /// <summary>A solid box.</summary>
    Cube,

    /// <summary>A solid sphere.</summary>
    Sphere,
}
