/*
 * Builds the unit cube, quad, plane, sphere, capsule and cylinder as indexed triangle meshes. Each
 * static factory makes a fresh builder, runs one or more shape helpers that append to its four
 * lists, and ends by packing the lists into a named mesh. A helper notes the current vertex count
 * first, so several shapes can share one builder, and adds its vertices before the triangles that
 * index them. That order matters because the winding check reads the stored positions and normals.
 */
using System.Numerics;
using Shiver.Engine.Mathematics;

namespace Shiver.Engine.Rendering;

/// <summary>Generates the shared primitive meshes; every triangle is turned so its front faces along its normals.</summary>
internal sealed class PrimitiveBuilder
{
    /// <summary>
    /// Positions, normals and uvs run in parallel: entry i of each describes vertex i, and the
    /// indices refer to that number.
    /// </summary>
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Vector2> uvs = [];
    private readonly List<int> indices = [];

    public static Mesh Cube()
    {
        var b = new PrimitiveBuilder();
        b.Face(Vector3.UnitX, WorldAxes.Up);
        b.Face(-Vector3.UnitX, WorldAxes.Up);
        // The hint must not be parallel to the normal, or the cross product in Face would be zero
        // and the face would collapse, so the top and bottom use the z axis.
        b.Face(WorldAxes.Up, Vector3.UnitZ);
        b.Face(-WorldAxes.Up, -Vector3.UnitZ);
        b.Face(Vector3.UnitZ, WorldAxes.Up);
        b.Face(-Vector3.UnitZ, WorldAxes.Up);
        return b.Build("Cube");
    }

    public static Mesh Quad()
    {
        var b = new PrimitiveBuilder();
        b.Grid(Vector3.Zero, Vector3.UnitX * 0.5f, WorldAxes.Up * 0.5f, -Vector3.UnitZ, 1);
        return b.Build("Quad");
    }

    public static Mesh Plane(float size, int cells)
    {
        // Grid takes half extents: a size of 10 spans -5 to 5 on x and z.
        var b = new PrimitiveBuilder();
        b.Grid(Vector3.Zero, Vector3.UnitX * (size * 0.5f), Vector3.UnitZ * (size * 0.5f), WorldAxes.Up, cells);
        return b.Build("Plane");
    }

    public static Mesh Sphere(int segments, int rings)
    {
        var b = new PrimitiveBuilder();
        b.LatLong(segments, rings, 0f);
        return b.Build("Sphere");
    }

    public static Mesh Capsule(int segments, int rings)
    {
        var b = new PrimitiveBuilder();
        b.LatLong(segments, rings, 0.5f);
        return b.Build("Capsule");
    }

    public static Mesh Cylinder(int segments)
    {
        var b = new PrimitiveBuilder();
        int side = b.positions.Count;
        // Runs to segments inclusive: the last column repeats the first position but with u = 1
        // instead of 0, so the texture closes without running backwards across the final strip.
        for (int j = 0; j <= segments; j++)
        {
            float phi = FloatMath.Tau * j / segments;
            var n = new Vector3(FloatMath.Cos(phi), 0f, FloatMath.Sin(phi));
            float u = (float)j / segments;
            b.Vertex((n * 0.5f) + WorldAxes.Up, n, new Vector2(u, 1f));
            b.Vertex((n * 0.5f) - WorldAxes.Up, n, new Vector2(u, 0f));
        }
        for (int j = 0; j < segments; j++)
        {
            // Vertices alternate top and bottom, two per column; with side = 0, j = 1 gives 2, 3,
            // 4 and 5.
            int top = side + (j * 2), bottom = top + 1, nextTop = top + 2, nextBottom = top + 3;
            b.Triangle(top, bottom, nextBottom);
            b.Triangle(top, nextBottom, nextTop);
        }
        b.Cap(segments, 1f, WorldAxes.Up);
        b.Cap(segments, -1f, -WorldAxes.Up);
        return b.Build("Cylinder");
    }

    private void Face(Vector3 normal, Vector3 up)
    {
        // Seen from outside, looking along -normal: right = up x forward.
        var right = Vector3.Cross(up, -normal);
        Grid(normal * 0.5f, right * 0.5f, up * 0.5f, normal, 1);
    }

    private void Grid(Vector3 center, Vector3 halfRight, Vector3 halfUp, Vector3 normal, int cells)
    {
        int start = positions.Count;
        for (int y = 0; y <= cells; y++)
        {
            for (int x = 0; x <= cells; x++)
            {
                float u = (float)x / cells, v = (float)y / cells;
                Vertex(center + (halfRight * ((u * 2f) - 1f)) + (halfUp * ((v * 2f) - 1f)), normal, new Vector2(u, v));
            }
        }
        int row = cells + 1;
        for (int y = 0; y < cells; y++)
        {
            for (int x = 0; x < cells; x++)
            {
                // Each row holds cells + 1 vertices. With cells = 2 and start = 0, the cell at x =
                // 1, y = 1 has corners 4, 5, 7 and 8.
                int bl = start + (y * row) + x, br = bl + 1, tl = bl + row, tr = tl + 1;
                Triangle(bl, tl, tr);
                Triangle(bl, tr, br);
            }
        }
    }

    /// <summary>A latitude-longitude sphere of radius 0.5; with a stretch the halves move apart into a capsule.</summary>
    private void LatLong(int segments, int rings, float stretch)
    {
        int half = rings / 2;
        int start = positions.Count;
        int rows = 0;
        for (int i = 0; i <= rings; i++)
        {
            // The equator ring appears twice when stretched: once for each half.
            int copies = stretch > 0f && i == half ? 2 : 1;
            for (int c = 0; c < copies; c++)
            {
                // Theta runs from 0 at the top pole to pi at the bottom; with 8 rings, half is 4
                // and theta there is a quarter turn, the equator.
                float theta = FloatMath.PI * i / rings;
                // The first copy of the middle ring closes the upper half and the second opens the
                // lower, so the band between them becomes the capsule's straight side.
                float offset = stretch > 0f ? (i < half || (i == half && c == 0) ? stretch : -stretch) : 0f;
                for (int j = 0; j <= segments; j++)
                {
                    float phi = FloatMath.Tau * j / segments;
                    var n = new Vector3(FloatMath.Sin(theta) * FloatMath.Cos(phi), FloatMath.Cos(theta), FloatMath.Sin(theta) * FloatMath.Sin(phi));
                    var p = (n * 0.5f) + new Vector3(0f, offset, 0f);
                    // Divides by the full height so v covers 0 to 1: a stretch of 0.5 gives y from
                    // -1 to 1 and a height of 2.
                    float v = 0.5f + (p.Y / (1f + (2f * stretch)));
                    Vertex(p, n, new Vector2((float)j / segments, v));
                }
                rows++;
            }
        }
        int stride = segments + 1;
        for (int r = 0; r < rows - 1; r++)
        {
            for (int j = 0; j < segments; j++)
            {
                int a = start + (r * stride) + j, b = a + 1, c = a + stride, d = c + 1;
                Triangle(a, c, d);
                Triangle(a, d, b);
            }
        }
    }

    private void Cap(int segments, float y, Vector3 normal)
    {
        int center = positions.Count;
        // Caps get their own rim vertices instead of reusing the side's, since the flat normal
        // differs and keeps the edge sharp.
        Vertex(new Vector3(0f, y, 0f), normal, new Vector2(0.5f, 0.5f));
        for (int j = 0; j <= segments; j++)
        {
            float phi = FloatMath.Tau * j / segments;
            float cx = FloatMath.Cos(phi), cz = FloatMath.Sin(phi);
            Vertex(new Vector3(cx * 0.5f, y, cz * 0.5f), normal, new Vector2(0.5f + (cx * 0.5f), 0.5f + (cz * 0.5f)));
        }
        for (int j = 0; j < segments; j++)
        {
            Triangle(center, center + 1 + j, center + 2 + j);
        }
    }

    private void Vertex(Vector3 p, Vector3 n, Vector2 uv)
    {
        positions.Add(p);
        normals.Add(n);
        uvs.Add(uv);
    }

    /// <summary>Adds a triangle, swapping two corners when needed so that its front faces along its vertex normals.</summary>
    private void Triangle(int a, int b, int c)
    {
        var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        var n = normals[a] + normals[b] + normals[c];
        indices.Add(a);
        // Both cylinder caps pass the same corner order, and this test swaps it for the upper one
        // only. Zero-area triangles, as at a sphere's top pole, give 0 and keep their order.
        if (Vector3.Dot(face, n) >= 0f)
        {
            indices.Add(b);
            indices.Add(c);
        }
        else
        {
            indices.Add(c);
            indices.Add(b);
        }
    }

    private Mesh Build(string name) => new(name, [.. positions], [.. normals], [.. uvs], [.. indices]);
}
