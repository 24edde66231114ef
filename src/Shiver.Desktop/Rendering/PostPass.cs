using System.Numerics;
using Raylib_cs;
using Shiver.Engine.Core;
using Shiver.Engine.Mathematics;
using Shiver.Engine.Rendering;
using Shiver.Engine.Services;
using EngineCamera = Shiver.Engine.Rendering.Camera;
using EngineMaterial = Shiver.Engine.Rendering.Material;
using RayColor = Raylib_cs.Color;

namespace Shiver.Desktop.Rendering;

/// <summary>
/// A camera's full-screen pass: <see cref="Begin"/> redirects drawing into an offscreen image with a depth
/// texture, and <see cref="Composite"/> draws that image to the screen through the pass material. A
/// <see cref="ShaderKind.FogPass"/> material blends each pixel towards its "_FogColor" by depth (its unset
/// distances follow the scene's fog, and it fogs even while the scene's own fog is off); any other material
/// tints the image by its colour. The brightness gamma is applied here for cameras drawn offscreen, so it is
/// applied once. When no offscreen image can be made the camera draws straight to the screen, once logged.
/// Create after the window exists; use and dispose on the window's thread.
/// </summary>
internal sealed class PostPass : IDisposable
{
    private readonly ILog log;
    private readonly ShaderProgram post;
    private readonly Locations at;
    private readonly DepthRenderTarget offscreen = new();
    private bool reportedNoOffscreen;

    /// <summary>Compiles the pass shader.</summary>
    public PostPass(ILog log)
    {
        this.log = log;
        post = ShaderProgram.Load("full-screen pass", SceneShaders.PostVertex, SceneShaders.PostFragment, log);
        at = new Locations(post);
    }

    /// <summary>True when the shader compiled.</summary>
    public bool ShaderCompiled => post.IsCustom;

    /// <summary>The pass material of the first active <see cref="IPostRenderPass"/> on the camera's object, or null.</summary>
    public static EngineMaterial? Find(EngineCamera camera)
    {
        var components = camera.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is IPostRenderPass pass and Behaviour { IsActiveAndEnabled: true } && pass.PassMaterial is { } material)
            {
                return material;
            }
        }
        return null;
    }

    /// <summary>Starts drawing offscreen; false (drawing stays on screen) when no offscreen image can be made.</summary>
    public bool Begin(int width, int height)
    {
        if (!offscreen.Ensure(width, height))
        {
            if (!reportedNoOffscreen)
            {
                reportedNoOffscreen = true;
                log.Error("Renderer: no offscreen image with a depth texture could be made; cameras draw straight to the screen, without their full-screen passes.");
            }
            return false;
        }
        Raylib.BeginTextureMode(offscreen.Target);
        return true;
    }

    /// <summary>Ends the offscreen drawing and draws the image to the screen through <paramref name="pass"/>.</summary>
    public void Composite(EngineCamera camera, EngineMaterial? pass, FogSettings fog, float gamma, int width, int height, RenderStats stats)
    {
        Raylib.EndTextureMode();
        var fogParams = Vector4.Zero;
        var fogColor = Vector3.Zero;
        var tint = new Vector4(1f, 1f, 1f, 0f);
        if (pass is { Shader: ShaderKind.FogPass })
        {
            var c = pass.GetColor(EngineMaterial.FogColorProperty);
            fogColor = new Vector3(c.R, c.G, c.B);
            float start = pass.TryGetFloat("_FogStart", out float s) ? s : fog.StartDistance;
            float end = pass.TryGetFloat("_FogEnd", out float e) ? e : fog.EndDistance;
            float density = pass.TryGetFloat("_FogDensity", out float d) ? d : fog.Density;
            fogParams = FogParams(fog, start, end, density);
            if (fogParams.X == 0f)
            {
                // The pass is the fog: it applies even while the scene's own fog is off.
                fogParams.X = fog.Mode switch { FogMode.Exponential => 2f, FogMode.ExponentialSquared => 3f, _ => 1f };
            }
        }
        else if (pass is not null)
        {
            tint = new Vector4(pass.Color.R, pass.Color.G, pass.Color.B, pass.Color.A);
        }
        float tan = FloatMath.Tan(camera.FieldOfView * FloatMath.PI / 360f);
        bool overlay = camera.ClearFlags is CameraClearFlags.DepthOnly or CameraClearFlags.Nothing;
        var target = offscreen.Target;
        Raylib.BeginShaderMode(post.Shader);
        if (post.IsCustom)
        {
            Raylib.SetShaderValueTexture(post.Shader, at.DepthTexture, target.Depth);
        }
        post.Set(at.FogColor, fogColor);
        post.Set(at.FogParams, fogParams);
        post.Set(at.ClipParams, new Vector4(camera.NearClip, camera.FarClip, tan * width / height, tan));
        post.Set(at.Tint, tint);
        post.Set(at.KeepAlpha, overlay ? 1f : 0f);
        post.Set(at.Gamma, gamma);
        // Render textures are stored bottom row first: flip the source rectangle.
        Raylib.DrawTextureRec(target.Texture, new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height), Vector2.Zero, RayColor.White);
        Raylib.EndShaderMode();
        stats.PostPasses++;
        stats.DrawCalls++;
    }

    /// <summary>The fog uniform: (mode 0 none / 1 linear / 2 exp / 3 exp squared, start, end, density).</summary>
    public static Vector4 FogParams(FogSettings fog, float start, float end, float density)
    {
        float mode = !fog.Enabled ? 0f : fog.Mode switch
        {
            FogMode.Exponential => 2f,
            FogMode.ExponentialSquared => 3f,
            _ => 1f,
        };
        return new Vector4(mode, start, end, density);
    }

    public void Dispose()
    {
        post.Dispose();
        offscreen.Dispose();
    }

    private sealed class Locations(ShaderProgram shader)
    {
        public int DepthTexture { get; } = shader.Location("depthTexture");
        public int FogColor { get; } = shader.Location("fogColor");
        public int FogParams { get; } = shader.Location("fogParams");
        public int ClipParams { get; } = shader.Location("clipParams");
        public int Tint { get; } = shader.Location("tint");
        public int KeepAlpha { get; } = shader.Location("keepAlpha");
        public int Gamma { get; } = shader.Location("gamma");
    }
}
