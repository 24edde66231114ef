using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using EngineMesh = Shiver.Engine.Rendering.Mesh;

namespace Shiver.Desktop.Rendering;

/// <summary>
/// GPU copies of engine meshes, uploaded on first use and again when the mesh's version changes. Missing
/// normals are computed, missing texture coordinates are zero; meshes of more than 65,535 vertices are
/// uploaded without an index buffer. Window thread only; dispose before the window closes.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    private readonly ConditionalWeakTable<EngineMesh, Entry> entries = new();
    private readonly List<Entry> all = [];

    /// <summary>The GPU mesh for an engine mesh, or false when it has no triangles.</summary>
    public bool TryGet(EngineMesh mesh, out Mesh gpu)
    {
        if (!entries.TryGetValue(mesh, out var entry))
        {
            entry = new Entry { Version = int.MinValue };
            entries.Add(mesh, entry);
            all.Add(entry);
        }
        if (entry.Version != mesh.Version)
        {
            entry.Version = mesh.Version;
            Unload(entry);
            if (mesh.TriangleCount > 0)
            {
                entry.Gpu = Upload(mesh);
                entry.Loaded = true;
            }
        }
        gpu = entry.Gpu;
        return entry.Loaded;
    }

    /// <summary>Frees every GPU mesh.</summary>
    public void Dispose()
    {
        foreach (var entry in all)
        {
            Unload(entry);
        }
        all.Clear();
    }

    private static void Unload(Entry entry)
    {
        if (entry.Loaded)
        {
            Raylib.UnloadMesh(entry.Gpu);
            entry.Loaded = false;
            entry.Gpu = default;
        }
    }

    private static unsafe Mesh Upload(EngineMesh source)
    {
        var positions = source.Vertices;
        var triangles = source.Triangles;
        var normals = source.Normals.Length == positions.Length ? source.Normals : source.CalculateNormals();
        var uvs = source.Uvs;
        bool indexed = positions.Length <= ushort.MaxValue;
        int count = indexed ? positions.Length : triangles.Length;
        var mesh = new Mesh
        {
            VertexCount = count,
            TriangleCount = triangles.Length / 3,
            Vertices = Raylib.New<float>((uint)(count * 3)),
            Normals = Raylib.New<float>((uint)(count * 3)),
            TexCoords = Raylib.New<float>((uint)(count * 2)),
        };
        for (int i = 0; i < count; i++)
        {
            int v = indexed ? i : triangles[i];
            Put(mesh.Vertices, i, positions[v]);
            Put(mesh.Normals, i, normals[v]);
            var uv = uvs.Length == positions.Length ? uvs[v] : Vector2.Zero;
            mesh.TexCoords[i * 2] = uv.X;
            mesh.TexCoords[(i * 2) + 1] = uv.Y;
        }
        if (indexed)
        {
            mesh.Indices = Raylib.New<ushort>((uint)triangles.Length);
            for (int i = 0; i < triangles.Length; i++)
            {
                mesh.Indices[i] = (ushort)triangles[i];
            }
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private static unsafe void Put(float* buffer, int index, Vector3 value)
    {
        buffer[index * 3] = value.X;
        buffer[(index * 3) + 1] = value.Y;
        buffer[(index * 3) + 2] = value.Z;
    }

    private sealed class Entry
    {
        public Mesh Gpu;
        public int Version;
        public bool Loaded;
    }
}
