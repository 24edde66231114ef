namespace Shiver.Game;

/// <summary>The shape a <see cref="GizmoObjects"/> marker draws.</summary>
public enum Shape
{
    Cube = 0,
    Sphare = 1,
}
