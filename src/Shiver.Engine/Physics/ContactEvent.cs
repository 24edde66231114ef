using System.Numerics;

namespace Shiver.Engine.Physics;

/// <summary>A dynamic body's collider that began touching a solid collider in a physics step; the normal points from the other collider towards the body.</summary>
internal readonly record struct ContactEvent(Collider Body, Collider Other, Vector3 Point, Vector3 Normal);
