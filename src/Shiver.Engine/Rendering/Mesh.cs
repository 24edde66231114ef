using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.Mathematics;

namespace Shiver.Engine.Rendering;

/// <summary>
/// Triangle geometry: vertex positions, normals, texture coordinates (v = 0 at the bottom of the image) and
/// triangle indices. A triangle's front is the side from which its corners run clockwise, the usual rule of
/// a left-handed world. Every change raises <see cref="Version"/> so the host uploads the mesh again.
/// The shared primitives (<see cref="Cube"/>, <see cref="Sphere"/>, ...) are read-only: copy one with
/// <see cref="Mesh(Mesh)"/> to change it. A mesh is an asset: many renderers may share one. The round primitives
/// are tessellated lightly (16 segments) because a software GL driver pays for every triangle; lighting is per
/// pixel, so only the outline shows the facets.
/// </summary>
public sealed class Mesh
{
    private Vector3[] vertices = [];
    private Vector3[] normals = [];
    private Vector2[] uvs = [];
    private int[] triangles = [];

    /// <summary>An empty, writable mesh.</summary>
    public Mesh(string name = "Mesh") => Name = name;

    /// <summary>A writable copy of another mesh.</summary>
    public Mesh(Mesh source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Name = source.Name;
        vertices = (Vector3[])source.vertices.Clone();
        normals = (Vector3[])source.normals.Clone();
        uvs = (Vector2[])source.uvs.Clone();
        triangles = (int[])source.triangles.Clone();
        Bounds = source.Bounds;
    }

    internal Mesh(string name, Vector3[] vertices, Vector3[] normals, Vector2[] uvs, int[] triangles)
    {
        Name = name;
        this.vertices = vertices;
        this.normals = normals;
        this.uvs = uvs;
        this.triangles = triangles;
        RecalculateBounds();
        IsReadOnly = true;
    }

    /// <summary>A 1x1x1 cube centred on the origin.</summary>
    public static Mesh Cube { get; } = PrimitiveBuilder.Cube();

    /// <summary>A sphere of diameter 1 centred on the origin.</summary>
    public static Mesh Sphere { get; } = PrimitiveBuilder.Sphere(16, 12);

    /// <summary>A cylinder of diameter 1 and height 2 standing on the y axis, centred on the origin.</summary>
    public static Mesh Cylinder { get; } = PrimitiveBuilder.Cylinder(16);

    /// <summary>A capsule of diameter 1 and total height 2 standing on the y axis, centred on the origin.</summary>
    public static Mesh Capsule { get; } = PrimitiveBuilder.Capsule(16, 12);

    /// <summary>A 10x10 floor in the x-z plane facing up (+y), centred on the origin, textured once across.</summary>
    public static Mesh Plane { get; } = PrimitiveBuilder.Plane(10f, 10);

    /// <summary>A 1x1 square in the x-y plane facing -z (towards a camera looking along +z), centred on the origin.</summary>
    public static Mesh Quad { get; } = PrimitiveBuilder.Quad();

    /// <summary>A name for logs.</summary>
    public string Name { get; set; }

    /// <summary>True for the shared primitives, which refuse changes.</summary>
    public bool IsReadOnly { get; }

    /// <summary>Raised by every change; the host re-uploads when it differs from what it has.</summary>
    public int Version { get; private set; }

    /// <summary>The box around the vertices, in the mesh's own space.</summary>
    public Bounds Bounds { get; private set; }

    /// <summary>Vertex positions.</summary>
    public ReadOnlySpan<Vector3> Vertices => vertices;

    /// <summary>Vertex normals (empty until set or recalculated; the host then computes them).</summary>
    public ReadOnlySpan<Vector3> Normals => normals;

    /// <summary>Vertex texture coordinates (empty when not set).</summary>
    public ReadOnlySpan<Vector2> Uvs => uvs;

    /// <summary>Three vertex indices per triangle.</summary>
    public ReadOnlySpan<int> Triangles => triangles;

    /// <summary>Number of vertices.</summary>
    public int VertexCount => vertices.Length;

    /// <summary>Number of triangles.</summary>
    public int TriangleCount => triangles.Length / 3;

    /// <summary>Replaces the vertices. Normals and texture coordinates of another length are dropped.</summary>
    public void SetVertices(ReadOnlySpan<Vector3> values)
    {
        ThrowIfReadOnly();
        vertices = values.ToArray();
        if (normals.Length != vertices.Length)
        {
            normals = [];
        }
        if (uvs.Length != vertices.Length)
        {
            uvs = [];
        }
        RecalculateBounds();
        Version++;
    }

    /// <summary>Replaces the normals; there must be one per vertex.</summary>
    public void SetNormals(ReadOnlySpan<Vector3> values)
    {
        ThrowIfReadOnly();
        ThrowIfNotPerVertex(values.Length, "normals");
        normals = values.ToArray();
        Version++;
    }

    /// <summary>Replaces the texture coordinates; there must be one per vertex.</summary>
    public void SetUvs(ReadOnlySpan<Vector2> values)
    {
        ThrowIfReadOnly();
        ThrowIfNotPerVertex(values.Length, "texture coordinates");
        uvs = values.ToArray();
        Version++;
    }

    /// <summary>Replaces the triangles: three indices each, every index naming an existing vertex.</summary>
    public void SetTriangles(ReadOnlySpan<int> values)
    {
        ThrowIfReadOnly();
        if (values.Length % 3 != 0)
        {
            throw new ArgumentException($"Mesh '{Name}': {values.Length} triangle indices is not a multiple of 3.", nameof(values));
        }
        for (int i = 0; i < values.Length; i++)
        {
            if ((uint)values[i] >= (uint)vertices.Length)
            {
                throw new ArgumentException($"Mesh '{Name}': triangle index {values[i]} at {i} names no vertex (the mesh has {vertices.Length}).", nameof(values));
            }
        }
        triangles = values.ToArray();
        Version++;
    }

    /// <summary>Sets smooth normals from the triangles (each vertex gets the average of its faces' normals).</summary>
    public void RecalculateNormals()
    {
        ThrowIfReadOnly();
        normals = CalculateNormals();
        Version++;
    }

    /// <summary>Smooth normals from the triangles, one per vertex, without changing the mesh (front faces point outwards).</summary>
    public Vector3[] CalculateNormals()
    {
        var result = new Vector3[vertices.Length];
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            var n = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            result[a] += n;
            result[b] += n;
            result[c] += n;
        }
        for (int i = 0; i < result.Length; i++)
        {
            float length = result[i].Length();
            result[i] = length > 0f ? result[i] / length : WorldAxes.Up;
        }
        return result;
    }

    /// <summary>Sets <see cref="Bounds"/> from the vertices.</summary>
    public void RecalculateBounds()
    {
        if (vertices.Length == 0)
        {
            Bounds = default;
            return;
        }
        var min = vertices[0];
        var max = vertices[0];
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        Bounds = Bounds.FromMinMax(min, max);
    }

    private void ThrowIfReadOnly()
    {
        if (IsReadOnly)
        {
            throw new InvalidOperationException($"Mesh '{Name}' is a shared primitive and cannot be changed; copy it with new Mesh(Mesh.{Name}) first.");
        }
    }

    private void ThrowIfNotPerVertex(int count, string what)
    {
        if (count != vertices.Length)
        {
            throw new ArgumentException($"Mesh '{Name}': {count} {what} for {vertices.Length} vertices; set the vertices first, then one value per vertex.");
        }
    }

    /// <inheritdoc />
    public override string ToString() => $"{Name} ({VertexCount} vertices, {TriangleCount} triangles)";
}
