using System.Numerics;
using Raylib_cs;
using EngineMesh = Shiver.Engine.Rendering.Mesh;

namespace Shiver.Desktop.Rendering;

/// <summary>
/// Merges small meshes that share a material into one draw call: their vertices are moved to world space on
/// the CPU and written into one dynamic vertex buffer. Under a software GL driver every draw call costs tens
/// of microseconds, so this is what keeps a room of a few hundred objects at frame rate. Only meshes of up to
/// <see cref="MeshVertexLimit"/> vertices that have one normal per vertex take part. Window thread only.
/// </summary>
internal sealed unsafe class DynamicBatch : IDisposable
{
    /// <summary>Largest mesh merged; bigger ones are drawn on their own from their uploaded copy.</summary>
    public const int MeshVertexLimit = 1024;

    private const int MaxVertices = ushort.MaxValue;
    private const int MaxIndices = 3 * 65536;

    private Mesh gpu;
    private int vertexCount;
    private int indexCount;

    public DynamicBatch()
    {
        gpu = new Mesh
        {
            VertexCount = MaxVertices,
            TriangleCount = MaxIndices / 3,
            Vertices = Raylib.New<float>(MaxVertices * 3),
            Normals = Raylib.New<float>(MaxVertices * 3),
            TexCoords = Raylib.New<float>(MaxVertices * 2),
            Indices = Raylib.New<ushort>(MaxIndices),
        };
        new Span<float>(gpu.Vertices, MaxVertices * 3).Clear();
        new Span<float>(gpu.Normals, MaxVertices * 3).Clear();
        new Span<float>(gpu.TexCoords, MaxVertices * 2).Clear();
        new Span<ushort>(gpu.Indices, MaxIndices).Clear();
        Raylib.UploadMesh(ref gpu, true);
    }

    public bool IsEmpty => vertexCount == 0;

    /// <summary>True when the mesh may be merged at all.</summary>
    public static bool Accepts(EngineMesh mesh) =>
        mesh.VertexCount <= MeshVertexLimit && mesh.Normals.Length == mesh.VertexCount;

    /// <summary>True when the mesh still fits into the batch being filled.</summary>
    public bool Fits(EngineMesh mesh) =>
        vertexCount + mesh.VertexCount <= MaxVertices && indexCount + mesh.Triangles.Length <= MaxIndices;

    /// <summary>Adds a mesh placed by a world matrix (row vectors); a mirroring matrix gets its triangles turned back.</summary>
    public void Append(EngineMesh mesh, in Matrix4x4 world)
    {
        var positions = mesh.Vertices;
        var normals = mesh.Normals;
        var uvs = mesh.Uvs;
        var triangles = mesh.Triangles;
        var normalMatrix = Matrix4x4.Invert(world, out var inverse) ? Matrix4x4.Transpose(inverse) : world;
        int start = vertexCount;
        bool hasUvs = uvs.Length == positions.Length;
        for (int i = 0; i < positions.Length; i++)
        {
            int v = start + i;
            var p = Vector3.Transform(positions[i], world);
            var n = Vector3.TransformNormal(normals[i], normalMatrix);
            float length = n.Length();
            if (length > 0f)
            {
                n /= length;
            }
            gpu.Vertices[v * 3] = p.X;
            gpu.Vertices[(v * 3) + 1] = p.Y;
            gpu.Vertices[(v * 3) + 2] = p.Z;
            gpu.Normals[v * 3] = n.X;
            gpu.Normals[(v * 3) + 1] = n.Y;
            gpu.Normals[(v * 3) + 2] = n.Z;
            var uv = hasUvs ? uvs[i] : Vector2.Zero;
            gpu.TexCoords[v * 2] = uv.X;
            gpu.TexCoords[(v * 2) + 1] = uv.Y;
        }
        bool mirrored = world.GetDeterminant() < 0f;
        for (int t = 0; t + 2 < triangles.Length; t += 3)
        {
            gpu.Indices[indexCount++] = (ushort)(start + triangles[t]);
            gpu.Indices[indexCount++] = (ushort)(start + triangles[mirrored ? t + 2 : t + 1]);
            gpu.Indices[indexCount++] = (ushort)(start + triangles[mirrored ? t + 1 : t + 2]);
        }
        vertexCount += positions.Length;
    }

    /// <summary>Uploads what was added and returns the mesh to draw with an identity matrix; the batch is then empty.</summary>
    public Mesh Flush()
    {
        Raylib.UpdateMeshBuffer(gpu, Mesh.VboIdIndexVertices, gpu.Vertices, vertexCount * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(gpu, Mesh.VboIdIndexTexCoords, gpu.TexCoords, vertexCount * 2 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(gpu, Mesh.VboIdIndexNormals, gpu.Normals, vertexCount * 3 * sizeof(float), 0);
        Rlgl.UpdateVertexBufferElements(gpu.VboId[Mesh.VboIdIndexIndices], gpu.Indices, indexCount * sizeof(ushort), 0);
        var draw = gpu;
        draw.VertexCount = vertexCount;
        draw.TriangleCount = indexCount / 3;
        vertexCount = 0;
        indexCount = 0;
        return draw;
    }

    public void Dispose()
    {
        if (gpu.VaoId != 0 || gpu.Vertices != null)
        {
            Raylib.UnloadMesh(gpu);
            gpu = default;
        }
    }
}
