namespace Shiver.Desktop.Rendering;

/// <summary>What the last <see cref="SceneRenderer.Draw"/> did; read it after the frame for benchmarks and overlays.</summary>
internal sealed class RenderStats
{
    /// <summary>Cameras drawn.</summary>
    public int Cameras { get; internal set; }

    /// <summary>Mesh draw calls issued (one per renderer and material), plus one per particle batch and full-screen pass.</summary>
    public int DrawCalls { get; internal set; }

    /// <summary>Renderers drawn, summed over cameras.</summary>
    public int Objects { get; internal set; }

    /// <summary>Renderers skipped because they were outside a camera's view, summed over cameras.</summary>
    public int Culled { get; internal set; }

    /// <summary>Particles drawn, summed over cameras.</summary>
    public int Particles { get; internal set; }

    /// <summary>Point and spot lights used by the last camera (at most eight).</summary>
    public int Lights { get; internal set; }

    /// <summary>Full-screen passes drawn.</summary>
    public int PostPasses { get; internal set; }

    /// <summary>Triangles of the meshes drawn, summed over cameras.</summary>
    public long MeshTriangles { get; internal set; }

    /// <summary>All triangles drawn: the meshes', two per particle and two per full-screen pass.</summary>
    public long Triangles => MeshTriangles + (2L * (Particles + PostPasses));

    internal void Reset()
    {
        MeshTriangles = 0;
        Cameras = 0;
        DrawCalls = 0;
        Objects = 0;
        Culled = 0;
        Particles = 0;
        Lights = 0;
        PostPasses = 0;
    }

    /// <inheritdoc />
    public override string ToString() =>
        $"cameras {Cameras}, draw calls {DrawCalls}, objects {Objects}, culled {Culled}, particles {Particles}, lights {Lights}, passes {PostPasses}";
}
