using System.Numerics;
using Raylib_cs;
using Shiver.Desktop.Graphics;
using Shiver.Engine.Rendering;
using EngineCamera = Shiver.Engine.Rendering.Camera;
using EngineColor = Shiver.Engine.Core.Color;
using EngineTexture = Shiver.Engine.Rendering.Texture2D;
using RayTexture = Raylib_cs.Texture2D;

namespace Shiver.Desktop.Rendering;

/// <summary>
/// Draws the particle systems of a <see cref="RenderWorld"/> as camera-facing squares, after the scene's
/// transparent surfaces and inside its 3D pass: without writing depth, two-sided, each system in one draw,
/// alpha blended or additive as its material says, fogged like the surfaces. A system without a texture uses
/// a soft round glow. Create after the window exists; use and dispose on the window's thread. No allocation
/// per frame.
/// </summary>
internal sealed class ParticleRenderer : IDisposable
{
    private readonly ShaderProgram billboard;
    private readonly Locations at;
    private readonly TextureCache textures;
    private readonly EngineTexture glow = TextureGenerator.RadialGlow(64, EngineColor.White, 1.5f);

    /// <summary>Compiles the particle shader; textures are uploaded through <paramref name="textures"/>.</summary>
    public ParticleRenderer(TextureCache textures, Engine.Services.ILog log)
    {
        this.textures = textures;
        billboard = ShaderProgram.Load("particle", SceneShaders.BillboardVertex, SceneShaders.BillboardFragment, log);
        at = new Locations(billboard);
        glow.Repeat = false;
    }

    /// <summary>True when the shader compiled.</summary>
    public bool ShaderCompiled => billboard.IsCustom;

    /// <summary>Sets what every particle of this camera's frame shares: the eye, the fog and the gamma.</summary>
    public void SetFrame(Vector3 cameraPosition, Vector3 fogColor, Vector4 fogParams, float gamma)
    {
        billboard.Set(at.CameraPosition, cameraPosition);
        billboard.Set(at.FogColor, fogColor);
        billboard.Set(at.FogParams, fogParams);
        billboard.Set(at.Gamma, gamma);
    }

    /// <summary>Draws every active system with particles, facing <paramref name="camera"/>.</summary>
    public void Draw(RenderWorld scene, EngineCamera camera, RenderStats stats)
    {
        var systems = scene.ParticleSystems;
        bool any = false;
        for (int i = 0; i < systems.Count && !any; i++)
        {
            any = systems[i].IsActiveAndEnabled && systems[i].ParticleCount > 0;
        }
        if (!any)
        {
            return;
        }
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginShaderMode(billboard.Shader);
        for (int i = 0; i < systems.Count; i++)
        {
            var system = systems[i];
            if (!system.IsActiveAndEnabled || system.ParticleCount == 0)
            {
                continue;
            }
            var material = system.Material;
            bool additive = material?.RenderMode == RenderMode.Additive;
            Rlgl.DrawRenderBatchActive();
            Raylib.BeginBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
            billboard.Set(at.DrawParams, new Vector4(0f, additive ? 1f : 0f, 0f, 0f));
            var texture = textures.Get(material?.MainTexture ?? glow);
            var tint = material?.Color ?? EngineColor.White;
            stats.Particles += Quads(system, texture, tint, right, up);
            Rlgl.DrawRenderBatchActive();
            stats.DrawCalls++;
        }
        Raylib.EndBlendMode();
        Raylib.EndShaderMode();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    public void Dispose() => billboard.Dispose();

    private static int Quads(ParticleSystem system, RayTexture texture, EngineColor tint, Vector3 right, Vector3 up)
    {
        bool local = system.SimulationSpace == ParticleSimulationSpace.Local;
        var toWorld = local ? system.Transform.LocalToWorldMatrix : Matrix4x4.Identity;
        var particles = system.Particles;
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            var center = local ? Vector3.Transform(p.Position, toWorld) : p.Position;
            float half = p.Size * 0.5f;
            var r = right * half;
            var u = up * half;
            var c = p.Color * tint;
            Rlgl.Color4ub(EngineColor.ToByte(c.R), EngineColor.ToByte(c.G), EngineColor.ToByte(c.B), EngineColor.ToByte(c.A));
            Vertex(center - r - u, 0f, 1f);
            Vertex(center + r - u, 1f, 1f);
            Vertex(center + r + u, 1f, 0f);
            Vertex(center - r + u, 0f, 0f);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        return particles.Length;
    }

    private static void Vertex(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private sealed class Locations(ShaderProgram shader)
    {
        public int DrawParams { get; } = shader.Location("drawParams");
        public int CameraPosition { get; } = shader.Location("cameraPosition");
        public int FogColor { get; } = shader.Location("fogColor");
        public int FogParams { get; } = shader.Location("fogParams");
        public int Gamma { get; } = shader.Location("gamma");
    }
}
