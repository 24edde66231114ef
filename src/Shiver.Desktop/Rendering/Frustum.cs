using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.Mathematics;
using Shiver.Engine.Rendering;

namespace Shiver.Desktop.Rendering;

/// <summary>The six planes of a camera's view volume, for skipping objects that cannot be seen.</summary>
internal sealed class Frustum
{
    private readonly Vector4[] planes = new Vector4[6];

    /// <summary>Takes the planes from a world-to-clip matrix (row vectors, depth -1..1).</summary>
    public void Set(in Matrix4x4 m)
    {
        var c0 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c1 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c2 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c3 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        planes[0] = Normalized(c3 + c0);
        planes[1] = Normalized(c3 - c0);
        planes[2] = Normalized(c3 + c1);
        planes[3] = Normalized(c3 - c1);
        planes[4] = Normalized(c3 + c2);
        planes[5] = Normalized(c3 - c2);
    }

    /// <summary>False only when the box is wholly outside one of the planes.</summary>
    public bool Intersects(in Bounds box)
    {
        var c = box.Center;
        var e = box.Extents;
        foreach (var p in planes)
        {
            float reach = (FloatMath.Abs(p.X) * e.X) + (FloatMath.Abs(p.Y) * e.Y) + (FloatMath.Abs(p.Z) * e.Z);
            if ((p.X * c.X) + (p.Y * c.Y) + (p.Z * c.Z) + p.W < -reach)
            {
                return false;
            }
        }
        return true;
    }

    private static Vector4 Normalized(Vector4 p)
    {
        float length = new Vector3(p.X, p.Y, p.Z).Length();
        return length > 0f ? p / length : p;
    }
}
