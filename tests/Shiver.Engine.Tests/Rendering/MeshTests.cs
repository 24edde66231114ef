/*
 * Checks the shared primitive meshes for outward winding, size and refusal of edits, and a custom
 * mesh for refused triangle indices. The theories pass a primitive's name, which Primitive turns
 * into the shared mesh, so failure messages can say which shape broke. Tests that edit work on a
 * copy or on a new mesh, because the primitives are shared.
 */
using System.Numerics;
using Shiver.Engine.Mathematics;
using Shiver.Engine.Rendering;

namespace Shiver.Engine.Tests.Rendering;

public class MeshTests
{
    public static TheoryData<string> Primitives => new() { "Cube", "Sphere", "Cylinder", "Capsule", "Plane", "Quad" };

    /// <summary>
    /// Names without an arm of their own yield the quad, so a name added to Primitives needs an arm
    /// here as well.
    /// </summary>
    private static Mesh Primitive(string name) => name switch
    {
        "Cube" => Mesh.Cube,
        "Sphere" => Mesh.Sphere,
        "Cylinder" => Mesh.Cylinder,
        "Capsule" => Mesh.Capsule,
        "Plane" => Mesh.Plane,
        _ => Mesh.Quad,
    };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Primitive_triangles_face_outwards_so_back_face_culling_keeps_the_outside(string name)
    {
        var mesh = Primitive(name);
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var tris = mesh.Triangles;
        Assert.Equal(mesh.VertexCount, n.Length);
        Assert.Equal(mesh.VertexCount, mesh.Uvs.Length);
        Assert.True(mesh.TriangleCount > 0);
        for (int i = 0; i < tris.Length; i += 3)
        {
            // The cross product of two edges points to the side from which the corners run
            // counter-clockwise: corners at 0, X and Y give +Z.
            var face = Vector3.Cross(v[tris[i + 1]] - v[tris[i]], v[tris[i + 2]] - v[tris[i]]);
            // A triangle squeezed to a line or point has no direction; its dot product would be
            // about 0 and fail the check below.
            if (face.LengthSquared() < 1e-12f)
            {
                continue;
            }
            // Only the sign of the dot product matters, so the summed normals need no normalising.
            var normal = n[tris[i]] + n[tris[i + 1]] + n[tris[i + 2]];
            Assert.True(Vector3.Dot(face, normal) > 0f, $"{name} triangle {i / 3} faces inwards");
        }
    }

    [Theory]
    [InlineData("Cube", 1f, 1f, 1f)]
    [InlineData("Sphere", 1f, 1f, 1f)]
    [InlineData("Cylinder", 1f, 2f, 1f)]
    [InlineData("Capsule", 1f, 2f, 1f)]
    [InlineData("Plane", 10f, 0f, 10f)]
    [InlineData("Quad", 1f, 1f, 0f)]
    public void Primitives_have_the_documented_size_centred_on_the_origin(string name, float x, float y, float z)
    {
        var bounds = Primitive(name).Bounds;

        Assert.True(Vector3.Distance(new Vector3(x, y, z), bounds.Size) < 1e-3f, $"{name} is {bounds.Size}");
        Assert.True(bounds.Center.Length() < 1e-3f);
    }

    [Fact]
    public void Shared_primitives_refuse_changes_and_copies_accept_them()
    {
        var error = Assert.Throws<InvalidOperationException>(() => Mesh.Cube.SetVertices([Vector3.Zero]));
        Assert.Contains("new Mesh(Mesh.Cube)", error.Message, StringComparison.Ordinal);

        var copy = new Mesh(Mesh.Cube);
        int version = copy.Version;
        copy.SetVertices([Vector3.Zero, Vector3.UnitX, WorldAxes.Up]);
        copy.SetTriangles([0, 1, 2]);

        Assert.True(copy.Version > version);
        // Setting new vertices drops the 24 copied normals, which would not match three vertices.
        Assert.Empty(copy.Normals.ToArray());
        Assert.Equal(24, Mesh.Cube.VertexCount);
    }

    [Theory]
    [InlineData(new[] { 0, 1 }, "multiple of 3")]
    [InlineData(new[] { 0, 1, 3 }, "names no vertex")]
    [InlineData(new[] { 0, -1, 2 }, "names no vertex")]
    public void Bad_triangle_indices_are_refused_with_a_clear_message(int[] indices, string message)
    {
        // With three vertices the valid indices are 0 to 2, so the cases try one past the end and
        // one below zero.
        var mesh = new Mesh("Custom");
        mesh.SetVertices([Vector3.Zero, Vector3.UnitX, WorldAxes.Up]);

        var error = Assert.Throws<ArgumentException>(() => mesh.SetTriangles(indices));

        Assert.Contains(message, error.Message, StringComparison.Ordinal);
        Assert.Contains("Custom", error.Message, StringComparison.Ordinal);
    }
}
