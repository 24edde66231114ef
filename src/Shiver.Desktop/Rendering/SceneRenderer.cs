using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using Shiver.Desktop.Graphics;
using Shiver.Engine.Core;
using Shiver.Engine.Mathematics;
using Shiver.Engine.Rendering;
using Shiver.Engine.Services;
using EngineCamera = Shiver.Engine.Rendering.Camera;
using EngineColor = Shiver.Engine.Core.Color;
using EngineMaterial = Shiver.Engine.Rendering.Material;
using EngineTexture = Shiver.Engine.Rendering.Texture2D;
using RayColor = Raylib_cs.Color;
using RayMaterial = Raylib_cs.Material;
using RayTexture = Raylib_cs.Texture2D;

namespace Shiver.Desktop.Rendering;

/// <summary>
/// Draws a runtime's <see cref="RenderWorld"/> into the current raylib frame: call <see cref="Draw"/> between
/// BeginDrawing and EndDrawing, before the UI. Every enabled camera on an active object draws, lowest depth
/// first: it clears as its flags say, then draws opaque meshes near to far, transparent and additive ones far
/// to near without writing depth, then particles (<see cref="ParticleRenderer"/>). Lighting is per pixel: ambient,
/// the brightest directional light and, of the eight point or spot lights nearest the camera, those whose range
/// reaches the draw's box (a light adds nothing beyond its range, so the others are left out of the draw's shading
/// loop); fog follows the scene's settings. A camera with an <see cref="IPostRenderPass"/> (or a depth texture
/// request) draws into an offscreen image with a depth texture that is then drawn to the screen through the pass
/// (<see cref="PostPass"/>).
/// The player's <see cref="Brightness"/> is applied as a gamma to the world, once per camera.
/// The world is drawn in its own left-handed axes: the camera's projection maps it to clip space directly, so
/// nothing is mirrored; front faces (clockwise corners) thus wind clockwise on screen, and culling drops the
/// faces OpenGL calls front while the world is drawn. Sprites and particles are drawn two-sided.
/// Create after the window exists; use and dispose on the window's thread, before the window closes.
/// No allocation per frame once every mesh and texture has been uploaded.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly ILog log;
    private readonly bool ownsTextures;
    private readonly MeshCache meshes = new();
    private readonly DynamicBatch batch = new();
    private readonly ShaderProgram world;
    private readonly Vector4[] drawPositionRange = new Vector4[SceneShaders.MaxLights];
    private readonly Vector4[] drawColorInner = new Vector4[SceneShaders.MaxLights];
    private readonly Vector4[] drawDirectionOuter = new Vector4[SceneShaders.MaxLights];
    private readonly ParticleRenderer particles;
    private readonly PostPass post;
    private readonly LightSelection lights = new();
    private readonly Frustum frustum = new();
    private readonly List<EngineCamera> cameras = [];
    private readonly List<DrawItem> opaque = [];
    private readonly List<DrawItem> transparent = [];
    private readonly List<DrawRun> runs = [];
    private readonly EngineMaterial fallbackMaterial = new() { Name = "Default", Color = new EngineColor(0.7f, 0.7f, 0.7f) };
    private readonly EngineMaterial spriteMaterial = new(ShaderKind.Unlit, "Sprite") { RenderMode = RenderMode.Transparent };
    private readonly WorldLocations worldAt;
    private readonly RayTexture white;
    private WorldFrame frameUniforms;
    private int drawnLights;
    private RayMaterial drawMaterial;
    private bool disposed;

    /// <summary>Compiles the shaders; the window must exist. Pass the UI's texture cache to share uploads.</summary>
    public SceneRenderer(ILog log, TextureCache? textures = null)
    {
        ArgumentNullException.ThrowIfNull(log);
        this.log = log;
        ownsTextures = textures is null;
        Textures = textures ?? new TextureCache();
        world = ShaderProgram.Load("world", SceneShaders.WorldVertex, SceneShaders.WorldFragment, log);
        particles = new ParticleRenderer(Textures, log);
        post = new PostPass(log);
        worldAt = new WorldLocations(world);
        white = new RayTexture { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        drawMaterial = Raylib.LoadMaterialDefault();
        drawMaterial.Shader = world.Shader;
    }

    /// <summary>The texture cache used for material and sprite textures.</summary>
    public TextureCache Textures { get; }

    /// <summary>Counts from the last <see cref="Draw"/>.</summary>
    public RenderStats Stats { get; } = new();

    /// <summary>True when all shaders compiled; false when some draw with raylib's default shader.</summary>
    public bool ShadersCompiled => world.IsCustom && particles.ShaderCompiled && post.ShaderCompiled;

    /// <summary>
    /// The player's brightness: a gamma applied to the drawn world (not to the UI); 1 leaves colours as they are,
    /// above 1 lifts the shadows. Values outside 0.25..4 are taken as the nearest end.
    /// </summary>
    public float Brightness { get; set; } = 1f;

    /// <summary>While set, each <see cref="Draw"/> writes what it draws, object by object, into it (for benchmarks).</summary>
    public DrawRecording? Recording { get; set; }

    /// <summary>Draws every camera of the runtime's scene onto a screen of this size.</summary>
    public void Draw(Runtime runtime, int screenWidth, int screenHeight)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ObjectDisposedException.ThrowIf(disposed, this);
        Stats.Reset();
        Recording?.Clear();
        if (screenWidth <= 0 || screenHeight <= 0)
        {
            return;
        }
        var scene = runtime.GetSystem<RenderWorld>();
        if (scene is null)
        {
            Raylib.ClearBackground(RayColor.Black);
            return;
        }
        var renderers = scene.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            renderers[i].Visible = false;
        }
        cameras.Clear();
        scene.GetActiveCameras(cameras);
        SortByDepth(cameras);
        if (cameras.Count == 0)
        {
            Raylib.ClearBackground(RayColor.Black);
            return;
        }
        foreach (var camera in cameras)
        {
            if (camera.NearClip > 0f && camera.FarClip > camera.NearClip && camera.FieldOfView is > 0f and < 180f)
            {
                DrawCamera(scene, camera, screenWidth, screenHeight);
            }
        }
    }

    /// <summary>Frees shaders, meshes, the offscreen image and (when it made them) the textures.</summary>
    public unsafe void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        world.Dispose();
        particles.Dispose();
        post.Dispose();
        meshes.Dispose();
        batch.Dispose();
        if (ownsTextures)
        {
            Textures.Dispose();
        }
        // The maps only: the shader is ours and the textures belong to the texture cache.
        Raylib.MemFree(drawMaterial.Maps);
        drawMaterial = default;
    }

    private void DrawCamera(RenderWorld scene, EngineCamera camera, int width, int height)
    {
        Stats.Cameras++;
        var pass = PostPass.Find(camera);
        bool wantsOffscreen = pass is not null || camera.DepthTextureMode == DepthTextureMode.Depth;
        bool useOffscreen = wantsOffscreen && post.Begin(width, height);
        // The gamma is applied once: by the pass when there is one, else by the surfaces themselves.
        float gamma = 1f / Math.Clamp(float.IsNaN(Brightness) ? 1f : Brightness, 0.25f, 4f);
        Clear(camera, scene.Settings, width, height, useOffscreen);

        float aspect = (float)width / height;
        var view = camera.ViewMatrix;
        var projection = camera.ProjectionMatrix(aspect);
        var cameraPosition = camera.Transform.Position;
        Begin3D(view, projection);
        lights.Select(scene.Lights, cameraPosition);
        Stats.Lights = lights.Count;
        SetFrameUniforms(scene.Settings.Fog, scene.Settings.AmbientLight, cameraPosition, useOffscreen ? 1f : gamma);
        Record(camera, scene.Settings, view, projection);
        Collect(scene, view * projection, cameraPosition);
        opaque.Sort(DrawItem.OpaqueOrder);
        transparent.Sort(DrawItem.TransparentOrder);
        DrawList(opaque, true);
        DrawTransparent();
        particles.Draw(scene, camera, Stats);
        End3D();

        if (useOffscreen)
        {
            post.Composite(camera, pass, scene.Settings.Fog, gamma, width, height, Stats);
        }
    }

    private void Record(EngineCamera camera, RenderSettings settings, in Matrix4x4 view, in Matrix4x4 projection)
    {
        if (Recording is not { } recording)
        {
            return;
        }
        bool clearsColor = camera.ClearFlags is CameraClearFlags.Skybox or CameraClearFlags.SolidColor;
        var clearColor = camera.ClearFlags == CameraClearFlags.Skybox ? settings.BackgroundColor : camera.BackgroundColor;
        bool hasSky = camera.ClearFlags == CameraClearFlags.Skybox && settings.SkyTexture is not null;
        var sky = hasSky ? Textures.Get(settings.SkyTexture!) : default;
        recording.Cameras.Add(new RecordedCamera(clearsColor, ToRay(clearColor, opaqueAlpha: true), hasSky, sky,
            Matrix4x4.Transpose(view), Matrix4x4.Transpose(projection), frameUniforms, recording.Draws.Count, 0));
    }

    private void Record(in DrawItem item, in Raylib_cs.Mesh gpu, bool isOpaque)
    {
        if (Recording is not { } recording || recording.Cameras.Count == 0)
        {
            return;
        }
        var texture = item.Texture is { } t ? Textures.Get(t) : white;
        var material = item.Material;
        var blend = material.RenderMode == RenderMode.Additive ? BlendMode.Additive : BlendMode.Alpha;
        // Each object as drawn on its own: with the lights that reach it alone.
        int count = lights.Pack(item.Lights, drawPositionRange, drawColorInner, drawDirectionOuter);
        int lightsAt = recording.Lights.Count;
        recording.Lights.AddRange(drawPositionRange.AsSpan(0, count));
        recording.Lights.AddRange(drawColorInner.AsSpan(0, count));
        recording.Lights.AddRange(drawDirectionOuter.AsSpan(0, count));
        var emission = material.EmissionColor;
        recording.Draws.Add(new RecordedDraw(gpu, Matrix4x4.Transpose(item.World), texture, ToRay(item.Tint, opaqueAlpha: isOpaque),
            world.Shader, item.UvTransform, new Vector3(emission.R, emission.G, emission.B), DrawParams(material, isOpaque),
            lightsAt, count, !isOpaque, blend, item.DoubleSided, item.Mirrored));
        var cameras = recording.Cameras;
        var last = cameras[^1];
        cameras[^1] = last with { DrawCount = last.DrawCount + 1 };
    }

    private void Clear(EngineCamera camera, RenderSettings settings, int width, int height, bool offscreenTarget)
    {
        switch (camera.ClearFlags)
        {
            case CameraClearFlags.Skybox:
                Raylib.ClearBackground(ToRay(settings.BackgroundColor, opaqueAlpha: true));
                if (settings.SkyTexture is { } sky)
                {
                    var gpu = Textures.Get(sky);
                    Raylib.DrawTexturePro(gpu, new Rectangle(0, 0, gpu.Width, gpu.Height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, RayColor.White);
                }
                break;
            case CameraClearFlags.SolidColor:
                Raylib.ClearBackground(ToRay(camera.BackgroundColor, opaqueAlpha: true));
                break;
            default:
                if (offscreenTarget)
                {
                    // An overlay drawn offscreen starts transparent and is blended over what is on screen.
                    Raylib.ClearBackground(new RayColor(0, 0, 0, 0));
                }
                else if (camera.ClearFlags == CameraClearFlags.DepthOnly)
                {
                    // glClear honours the colour mask: this clears depth and keeps the colour.
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.ColorMask(false, false, false, false);
                    Rlgl.ClearScreenBuffers();
                    Rlgl.ColorMask(true, true, true, true);
                }
                break;
        }
    }

    private static void Begin3D(in Matrix4x4 view, in Matrix4x4 projection)
    {
        // raylib stores matrices transposed relative to System.Numerics' row-vector layout.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);
    }

    private static void End3D()
    {
        Raylib.EndMode3D();
        Rlgl.SetCullFace(CullBack);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private void SetFrameUniforms(FogSettings fog, EngineColor ambient, Vector3 cameraPosition, float gamma)
    {
        var fogParams = PostPass.FogParams(fog, fog.StartDistance, fog.EndDistance, fog.Density);
        var fogColor = new Vector3(fog.Color.R, fog.Color.G, fog.Color.B);
        frameUniforms = new WorldFrame(cameraPosition, new Vector3(ambient.R, ambient.G, ambient.B),
            lights.DirectionalDirection, lights.DirectionalColor, fogColor, fogParams, gamma);
        world.Set(worldAt.CameraPosition, cameraPosition);
        world.Set(worldAt.Ambient, frameUniforms.Ambient);
        world.Set(worldAt.DirectionalDirection, lights.DirectionalDirection);
        world.Set(worldAt.DirectionalColor, lights.DirectionalColor);
        world.Set(worldAt.FogColor, fogColor);
        world.Set(worldAt.FogParams, fogParams);
        world.Set(worldAt.Gamma, gamma);
        // No draw of this camera has set its lights yet.
        drawnLights = -1;
        particles.SetFrame(cameraPosition, fogColor, fogParams, gamma);
    }

    /// <summary>Gives the world shader the lights of <paramref name="lightMask"/>, unless the last draw had the same.</summary>
    private void SetLights(int lightMask)
    {
        if (lightMask == drawnLights)
        {
            return;
        }
        drawnLights = lightMask;
        int count = lights.Pack(lightMask, drawPositionRange, drawColorInner, drawDirectionOuter);
        world.Set(worldAt.LightCount, count);
        world.Set(worldAt.LightPositionRange, drawPositionRange, count);
        world.Set(worldAt.LightColorInner, drawColorInner, count);
        world.Set(worldAt.LightDirectionOuter, drawDirectionOuter, count);
    }

    private void Collect(RenderWorld scene, in Matrix4x4 viewProjection, Vector3 cameraPosition)
    {
        opaque.Clear();
        transparent.Clear();
        frustum.Set(viewProjection);
        var renderers = scene.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!renderer.IsActiveAndEnabled)
            {
                continue;
            }
            if (renderer is MeshRenderer meshRenderer)
            {
                CollectMesh(meshRenderer, cameraPosition);
            }
            else if (renderer is SpriteRenderer sprite)
            {
                CollectSprite(sprite, cameraPosition);
            }
        }
    }

    private void CollectMesh(MeshRenderer renderer, Vector3 cameraPosition)
    {
        var mesh = renderer.Mesh;
        if (mesh is null || mesh.TriangleCount == 0)
        {
            return;
        }
        var matrix = renderer.Transform.LocalToWorldMatrix;
        var bounds = mesh.Bounds.Transformed(matrix);
        if (!frustum.Intersects(bounds))
        {
            Stats.Culled++;
            return;
        }
        renderer.Visible = true;
        Stats.Objects++;
        var materials = renderer.SharedMaterials;
        if (materials.Count == 0)
        {
            Add(mesh, fallbackMaterial, matrix, fallbackMaterial.Color, null, UvTransform(fallbackMaterial), false, bounds, cameraPosition);
            return;
        }
        for (int m = 0; m < materials.Count; m++)
        {
            var material = materials[m] ?? fallbackMaterial;
            Add(mesh, material, matrix, material.Color, null, UvTransform(material), false, bounds, cameraPosition);
        }
    }

    private void CollectSprite(SpriteRenderer renderer, Vector3 cameraPosition)
    {
        var sprite = renderer.Sprite;
        if (sprite is null)
        {
            return;
        }
        var size = renderer.Size;
        var matrix = Matrix4x4.CreateScale(size.X, size.Y, 1f) * renderer.Transform.LocalToWorldMatrix;
        var bounds = Engine.Rendering.Mesh.Quad.Bounds.Transformed(matrix);
        if (!frustum.Intersects(bounds))
        {
            Stats.Culled++;
            return;
        }
        renderer.Visible = true;
        Stats.Objects++;
        var materials = renderer.SharedMaterials;
        var material = materials.Count > 0 && materials[0] is { } m ? m : spriteMaterial;
        var texture = sprite.Texture;
        float tw = texture.Width, th = texture.Height;
        float su = sprite.Width / tw, sv = sprite.Height / th;
        float ou = sprite.X / tw, ov = 1f - ((sprite.Y + sprite.Height) / th);
        if (renderer.FlipX)
        {
            ou += su;
            su = -su;
        }
        if (renderer.FlipY)
        {
            ov += sv;
            sv = -sv;
        }
        Add(Engine.Rendering.Mesh.Quad, material, matrix, material.Color * renderer.Color, texture, new Vector4(su, sv, ou, ov), true, bounds, cameraPosition);
    }

    /// <summary>
    /// Queues one draw. Opaque draws are ordered by the distance to the nearest point of their box, so that
    /// near surfaces fill the depth buffer first and hidden pixels behind them are not shaded; transparent
    /// ones by the distance to their centre, far first, for blending.
    /// </summary>
    private void Add(Engine.Rendering.Mesh mesh, EngineMaterial material, in Matrix4x4 matrix, EngineColor tint, EngineTexture? texture, Vector4 uv, bool doubleSided, in Bounds bounds, Vector3 cameraPosition)
    {
        bool isOpaque = material.RenderMode == RenderMode.Opaque;
        float distanceSquared = isOpaque
            ? Vector3.DistanceSquared(Vector3.Clamp(cameraPosition, bounds.Min, bounds.Max), cameraPosition)
            : Vector3.DistanceSquared(bounds.Center, cameraPosition);
        texture ??= material.MainTexture;
        int lit = material.Shader == ShaderKind.Standard ? lights.Reaching(bounds) : 0;
        var item = new DrawItem
        {
            Mesh = mesh,
            Material = material,
            World = matrix,
            Tint = tint,
            Texture = texture,
            UvTransform = uv,
            DoubleSided = doubleSided,
            Mirrored = matrix.GetDeterminant() < 0f,
            Lights = lit,
            Group = HashCode.Combine(texture is null ? 0 : RuntimeHelpers.GetHashCode(texture), material.Shader, material.RenderMode, tint, material.EmissionColor, uv, doubleSided),
            Distance = distanceSquared,
        };
        (isOpaque ? opaque : transparent).Add(item);
    }

    private static Vector4 UvTransform(EngineMaterial material) =>
        new(material.MainTextureScale.X, material.MainTextureScale.Y, material.MainTextureOffset.X, material.MainTextureOffset.Y);

    /// <summary>
    /// Draws sorted items, merging runs that share a material into one draw call. Opaque runs are drawn
    /// nearest run first (each run's first item is its nearest); transparent runs keep the far-to-near order.
    /// </summary>
    private void DrawList(List<DrawItem> items, bool isOpaque)
    {
        runs.Clear();
        int i = 0;
        while (i < items.Count)
        {
            var first = items[i];
            int end = i + 1;
            if (DynamicBatch.Accepts(first.Mesh))
            {
                while (end < items.Count && first.SharesDrawWith(items[end]) && DynamicBatch.Accepts(items[end].Mesh))
                {
                    end++;
                }
            }
            int runLights = 0;
            for (int k = i; k < end; k++)
            {
                runLights |= items[k].Lights;
            }
            runs.Add(new DrawRun(i, end, first.Distance, runLights));
            i = end;
        }
        if (isOpaque)
        {
            runs.Sort(DrawRun.NearestFirst);
        }
        foreach (var run in runs)
        {
            if (run.End - run.Start == 1)
            {
                DrawSingle(items[run.Start], isOpaque, run.Lights);
            }
            else
            {
                DrawMerged(items, run.Start, run.End, isOpaque, run.Lights);
            }
        }
    }

    private void DrawTransparent()
    {
        if (transparent.Count == 0)
        {
            return;
        }
        Rlgl.DisableDepthMask();
        DrawList(transparent, false);
        Raylib.EndBlendMode();
        Rlgl.EnableDepthMask();
    }

    private void DrawSingle(in DrawItem item, bool isOpaque, int lightMask)
    {
        if (!meshes.TryGet(item.Mesh, out var gpu))
        {
            return;
        }
        SetDrawState(item, isOpaque, lightMask);
        if (item.Mirrored && !item.DoubleSided)
        {
            Rlgl.SetCullFace(CullBack);
        }
        Raylib.DrawMesh(gpu, drawMaterial, Matrix4x4.Transpose(item.World));
        Record(item, gpu, isOpaque);
        Stats.MeshTriangles += gpu.TriangleCount;
        if (item.Mirrored && !item.DoubleSided)
        {
            Rlgl.SetCullFace(CullFront);
        }
        EndDrawState(item);
        Stats.DrawCalls++;
    }

    private void DrawMerged(List<DrawItem> items, int start, int end, bool isOpaque, int lightMask)
    {
        var first = items[start];
        SetDrawState(first, isOpaque, lightMask);
        for (int i = start; i < end; i++)
        {
            var item = items[i];
            if (!batch.Fits(item.Mesh))
            {
                var flushed = batch.Flush();
                Raylib.DrawMesh(flushed, drawMaterial, Matrix4x4.Identity);
                Stats.MeshTriangles += flushed.TriangleCount;
                Stats.DrawCalls++;
            }
            batch.Append(item.Mesh, item.World);
            if (Recording is not null && meshes.TryGet(item.Mesh, out var gpu))
            {
                Record(item, gpu, isOpaque);
            }
        }
        if (!batch.IsEmpty)
        {
            var flushed = batch.Flush();
            Raylib.DrawMesh(flushed, drawMaterial, Matrix4x4.Identity);
            Stats.MeshTriangles += flushed.TriangleCount;
            Stats.DrawCalls++;
        }
        EndDrawState(first);
    }

    private unsafe void SetDrawState(in DrawItem item, bool isOpaque, int lightMask)
    {
        var material = item.Material;
        if (!isOpaque)
        {
            Raylib.BeginBlendMode(material.RenderMode == RenderMode.Additive ? BlendMode.Additive : BlendMode.Alpha);
        }
        var texture = item.Texture is { } t ? Textures.Get(t) : white;
        drawMaterial.Maps[0].Texture = texture;
        drawMaterial.Maps[0].Color = ToRay(item.Tint, opaqueAlpha: isOpaque);
        SetLights(lightMask);
        var emission = material.EmissionColor;
        world.Set(worldAt.UvTransform, item.UvTransform);
        world.Set(worldAt.Emission, new Vector3(emission.R, emission.G, emission.B));
        world.Set(worldAt.DrawParams, DrawParams(material, isOpaque));
        if (item.DoubleSided)
        {
            Rlgl.DisableBackfaceCulling();
        }
    }

    /// <summary>The world shader's draw parameters: (lit, additive, opaque, unused).</summary>
    private static Vector4 DrawParams(EngineMaterial material, bool isOpaque) => new(
        material.Shader == ShaderKind.Standard ? 1f : 0f,
        material.RenderMode == RenderMode.Additive ? 1f : 0f,
        isOpaque ? 1f : 0f,
        0f);

    private static void EndDrawState(in DrawItem item)
    {
        if (item.DoubleSided)
        {
            Rlgl.EnableBackfaceCulling();
        }
    }

    private static void SortByDepth(List<EngineCamera> list)
    {
        // Insertion sort: stable, so cameras of equal depth keep the order they were added in.
        for (int i = 1; i < list.Count; i++)
        {
            var c = list[i];
            int j = i - 1;
            while (j >= 0 && list[j].Depth > c.Depth)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = c;
        }
    }

    private static RayColor ToRay(EngineColor c, bool opaqueAlpha) =>
        new(EngineColor.ToByte(c.R), EngineColor.ToByte(c.G), EngineColor.ToByte(c.B), opaqueAlpha ? (byte)255 : EngineColor.ToByte(c.A));

    private sealed class WorldLocations(ShaderProgram shader)
    {
        public int LightCount { get; } = shader.Location("lightCount");
        public int UvTransform { get; } = shader.Location("uvTransform");
        public int Emission { get; } = shader.Location("emission");
        public int DrawParams { get; } = shader.Location("drawParams");
        public int CameraPosition { get; } = shader.Location("cameraPosition");
        public int Ambient { get; } = shader.Location("ambientLight");
        public int DirectionalDirection { get; } = shader.Location("directionalDirection");
        public int DirectionalColor { get; } = shader.Location("directionalColor");
        public int LightPositionRange { get; } = shader.Location("lightPositionRange");
        public int LightColorInner { get; } = shader.Location("lightColorInner");
        public int LightDirectionOuter { get; } = shader.Location("lightDirectionOuter");
        public int FogColor { get; } = shader.Location("fogColor");
        public int FogParams { get; } = shader.Location("fogParams");
        public int Gamma { get; } = shader.Location("gamma");
    }
}
