using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Shiver.Desktop.Graphics;
using Shiver.Desktop.Host;
using Shiver.Desktop.Rendering;
using Shiver.Desktop.Ui;
using Shiver.Engine.Core;
using Shiver.Engine.Services;
using Shiver.Game;
using RayMaterial = Raylib_cs.Material;

namespace Shiver.Bench;

/// <summary>
/// The renderer against plain raylib, in one window (the player's: 4x multisampling, no vsync wait). A busy mission
/// frame is drawn by the game's renderer, and the same draw list (its recording) is issued through plain raylib
/// calls: one DrawMesh per object, with its own mesh, matrix, texture and colour, culled and blended as recorded.
/// Which shader the plain side uses decides what the ratio means. The game's look is its world shader (per-pixel
/// lights, fog, emission, the brightness gamma), and under a software GL nearly all of a frame is that shader's
/// work on each pixel, so a plain loop with raylib's unlit shader measures the look, not the renderer. The ratio
/// that counts therefore gives the plain loop the same shader programs and the values the renderer set for each
/// object (and only the lights that reach that object, the least any loop could ask for): what remains is the
/// renderer's own doing (sorting, merging, culling, state changes, uploads). The unlit plain loop is printed too,
/// for scale. Frames alternate between the sides so a loaded machine slows them alike; each is timed from
/// BeginDrawing to the end of the buffer swap (the swap is where a software GL draws). Then the main menu, whose
/// only cost is the UI pass, against an empty frame. Needs a display (run under xvfb-run).
/// </summary>
internal static class RenderBench
{
    public static void Run(TextWriter output, int mode, int level, int frames)
    {
        // The player's window without the vsync wait, which would time the display rather than the drawing.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(DesktopHost.WindowFlags(fixedStep: false) & ~ConfigFlags.VSyncHint);
        Raylib.InitWindow(1280, 720, "Shiver render benchmark");
        try
        {
            Measure(output, mode, level, frames);
            MeasureMenu(output, frames);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static void Measure(TextWriter output, int mode, int level, int frames)
    {
        var store = new InMemorySettingsStore();
        store.SetInt(StoredKeys.FirstPlay, 1);
        store.SetInt(StoredKeys.SceneNumber, mode);
        store.SetInt(StoredKeys.Level_Number, level + 1);
        var runtime = new Runtime(NullLog.Instance, new RuntimeOptions { Seed = 1 });
        ShiverGame.Install(runtime, new GameServices
        {
            Settings = store,
            Device = new Device(NullLog.Instance, NullUrlOpener.Instance) { ReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork },
        });
        runtime.Scenes.LoadImmediately(MissionScene.Name);
        runtime.Step(1f / 60f);
        runtime.FindObjectOfType<gameManager>()?.OK_Objective();
        for (int i = 0; i < 60; i++)
        {
            runtime.Step(1f / 60f);
        }

        using var renderer = new SceneRenderer(NullLog.Instance);
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        for (int i = 0; i < 30; i++)
        {
            GameFrame(renderer, runtime, width, height);
        }
        var recording = new DrawRecording();
        renderer.Recording = recording;
        GameFrame(renderer, runtime, width, height);
        renderer.Recording = null;
        var stats = renderer.Stats;
        output.WriteLine($"  {(EnvironmentType)mode} level {level + 1}: {stats.DrawCalls} draw calls, {stats.Triangles} triangles, {stats.PostPasses} full-screen passes, {stats.Lights} lights, {stats.Particles} particles, {stats.Cameras} cameras; {recording.Draws.Count} objects replayed one draw each");

        RayMaterial material = Raylib.LoadMaterialDefault();
        var shaders = new Dictionary<uint, WorldUniforms>();
        foreach (var draw in recording.Draws)
        {
            if (!shaders.ContainsKey(draw.Shader.Id))
            {
                shaders.Add(draw.Shader.Id, new WorldUniforms(draw.Shader));
            }
        }
        try
        {
            for (int i = 0; i < 30; i++)
            {
                PlainFrame(recording, material, shaders);
                PlainFrame(recording, material, null);
            }
            var game = new double[frames];
            var plain = new double[frames];
            var basic = new double[frames];
            var gameSubmit = new double[frames];
            var plainSubmit = new double[frames];
            var basicSubmit = new double[frames];
            for (int i = 0; i < frames; i++)
            {
                game[i] = GameFrame(renderer, runtime, width, height);
                gameSubmit[i] = submitted;
                plain[i] = PlainFrame(recording, material, shaders);
                plainSubmit[i] = submitted;
                basic[i] = PlainFrame(recording, material, null);
                basicSubmit[i] = submitted;
            }
            double gameMedian = Median(game), plainMedian = Median(plain), basicMedian = Median(basic);
            output.WriteLine($"  renderer                      median {gameMedian,7:F2} ms, mean {game.Average(),7:F2} ms per frame (draw calls issued in a median {Median(gameSubmit):F2} ms)");
            output.WriteLine($"  plain calls, the same shaders median {plainMedian,7:F2} ms, mean {plain.Average(),7:F2} ms per frame (draw calls issued in a median {Median(plainSubmit):F2} ms)");
            output.WriteLine($"  plain calls, raylib's shader  median {basicMedian,7:F2} ms, mean {basic.Average(),7:F2} ms per frame (draw calls issued in a median {Median(basicSubmit):F2} ms)");
            output.WriteLine($"  ratio renderer / plain calls with the same shaders: median {gameMedian / plainMedian:F2}x, mean {game.Average() / plain.Average():F2}x");
            output.WriteLine($"  for scale, renderer / plain calls with raylib's unlit, unfogged shader (not the game's look): median {gameMedian / basicMedian:F2}x");
        }
        finally
        {
            unsafe
            {
                // The maps only: the textures belong to the renderer.
                Raylib.MemFree(material.Maps);
            }
        }
        runtime.Shutdown();
    }

    /// <summary>
    /// The main menu (no 3D draws: its whole cost is the UI pass) against an empty frame that only clears, alternating.
    /// The empty frame is the floor of any frame in this window: the clear, the multisample resolve and the swap.
    /// </summary>
    private static void MeasureMenu(TextWriter output, int frames)
    {
        var store = new InMemorySettingsStore();
        foreach (string key in (string[])[StoredKeys.Demo, StoredKeys.FirstPlay, StoredKeys.FirstTime, StoredKeys.Privacy, StoredKeys.Consent])
        {
            store.SetInt(key, 1);
        }
        var runtime = new Runtime(NullLog.Instance, new RuntimeOptions { Seed = 1 });
        ShiverGame.Install(runtime, new GameServices
        {
            Settings = store,
            Device = new Device(NullLog.Instance, NullUrlOpener.Instance) { ReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork },
        });
        runtime.Scenes.LoadImmediately(SceneNames.MainMenu);
        for (int i = 0; i < 120; i++)
        {
            runtime.Step(1f / 60f);
        }
        using var textures = new TextureCache();
        using var renderer = new SceneRenderer(NullLog.Instance, textures);
        using var ui = new UiRenderer(textures, NullLog.Instance);
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        var menu = new double[frames];
        var empty = new double[frames];
        for (int i = -30; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            renderer.Draw(runtime, width, height);
            ui.Draw(runtime, width, height);
            Raylib.EndDrawing();
            double m = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            start = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            Raylib.EndDrawing();
            double e = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (i >= 0)
            {
                menu[i] = m;
                empty[i] = e;
            }
        }
        double menuMedian = Median(menu), emptyMedian = Median(empty);
        output.WriteLine($"  main menu   median {menuMedian,7:F2} ms per frame; an empty frame median {emptyMedian,7:F2} ms; the UI pass {menuMedian - emptyMedian:F2} ms, ratio {menuMedian / emptyMedian:F2}x");
        runtime.Shutdown();
    }

    private static double GameFrame(SceneRenderer renderer, Runtime runtime, int width, int height)
    {
        long start = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        renderer.Draw(runtime, width, height);
        submitted = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        Raylib.EndDrawing();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    // Time to the end of the last draw call of the latest frame, before the swap.
    private static double submitted;

    private static double Median(double[] values)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }

    /// <summary>
    /// The recorded draw list through plain raylib calls: one DrawMesh per object with its own matrix, texture and
    /// colour, culled and blended as recorded. With <paramref name="shaders"/>, each object is drawn with the world
    /// shader the renderer used for it and that shader's values set for it (its own lights only); without, with
    /// raylib's default shader.
    /// </summary>
    private static unsafe double PlainFrame(DrawRecording recording, RayMaterial material, Dictionary<uint, WorldUniforms>? shaders)
    {
        long start = Stopwatch.GetTimestamp();
        var defaultShader = material.Shader;
        var lights = CollectionsMarshal.AsSpan(recording.Lights);
        Raylib.BeginDrawing();
        foreach (var camera in recording.Cameras)
        {
            if (camera.ClearsColor)
            {
                Raylib.ClearBackground(camera.ClearColor);
                if (camera.HasSky)
                {
                    var sky = camera.Sky;
                    Raylib.DrawTexturePro(sky, new Rectangle(0, 0, sky.Width, sky.Height), new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), Vector2.Zero, 0f, Raylib_cs.Color.White);
                }
            }
            else
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
            }
            Rlgl.DrawRenderBatchActive();
            Rlgl.MatrixMode(MatrixMode.Projection);
            Rlgl.PushMatrix();
            Rlgl.LoadIdentity();
            Rlgl.MultMatrixf(camera.Projection);
            Rlgl.MatrixMode(MatrixMode.ModelView);
            Rlgl.LoadIdentity();
            Rlgl.MultMatrixf(camera.View);
            Rlgl.EnableDepthTest();
            Rlgl.EnableBackfaceCulling();
            if (shaders is not null)
            {
                foreach (var uniforms in shaders.Values)
                {
                    uniforms.SetFrame(camera.Frame);
                }
            }
            for (int i = camera.FirstDraw; i < camera.FirstDraw + camera.DrawCount; i++)
            {
                var draw = recording.Draws[i];
                if (draw.Transparent)
                {
                    Raylib.BeginBlendMode(draw.Blend);
                    Rlgl.DisableDepthMask();
                }
                if (draw.DoubleSided)
                {
                    Rlgl.DisableBackfaceCulling();
                }
                else
                {
                    // The world is drawn in left-handed axes: front faces wind the other way on screen.
                    Rlgl.SetCullFace(draw.Mirrored ? 1 : 0);
                }
                if (shaders is not null)
                {
                    material.Shader = draw.Shader;
                    shaders[draw.Shader.Id].SetDraw(draw, lights);
                }
                material.Maps[0].Texture = draw.Texture;
                material.Maps[0].Color = draw.Color;
                Raylib.DrawMesh(draw.Mesh, material, draw.World);
                if (draw.DoubleSided)
                {
                    Rlgl.EnableBackfaceCulling();
                }
                if (draw.Transparent)
                {
                    Raylib.EndBlendMode();
                    Rlgl.EnableDepthMask();
                }
            }
            Raylib.EndMode3D();
            Rlgl.SetCullFace(1);
            Rlgl.EnableBackfaceCulling();
        }
        material.Shader = defaultShader;
        submitted = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        Raylib.EndDrawing();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>A world shader's uniforms, set the way a plain loop would: every value for every draw.</summary>
    private sealed class WorldUniforms(Shader shader)
    {
        private readonly int cameraPosition = Raylib.GetShaderLocation(shader, "cameraPosition");
        private readonly int ambient = Raylib.GetShaderLocation(shader, "ambientLight");
        private readonly int directionalDirection = Raylib.GetShaderLocation(shader, "directionalDirection");
        private readonly int directionalColor = Raylib.GetShaderLocation(shader, "directionalColor");
        private readonly int fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        private readonly int fogParams = Raylib.GetShaderLocation(shader, "fogParams");
        private readonly int gamma = Raylib.GetShaderLocation(shader, "gamma");
        private readonly int uvTransform = Raylib.GetShaderLocation(shader, "uvTransform");
        private readonly int emission = Raylib.GetShaderLocation(shader, "emission");
        private readonly int drawParams = Raylib.GetShaderLocation(shader, "drawParams");
        private readonly int positionRange = Raylib.GetShaderLocation(shader, "lightPositionRange");
        private readonly int colorInner = Raylib.GetShaderLocation(shader, "lightColorInner");
        private readonly int directionOuter = Raylib.GetShaderLocation(shader, "lightDirectionOuter");

        public void SetFrame(in WorldFrame frame)
        {
            Raylib.SetShaderValue(shader, cameraPosition, frame.CameraPosition, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, ambient, frame.Ambient, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, directionalDirection, frame.DirectionalDirection, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, directionalColor, frame.DirectionalColor, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, fogColor, frame.FogColor, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, fogParams, frame.FogParams, ShaderUniformDataType.Vec4);
            Raylib.SetShaderValue(shader, gamma, frame.Gamma, ShaderUniformDataType.Float);
        }

        public void SetDraw(in RecordedDraw draw, Span<Vector4> lights)
        {
            Raylib.SetShaderValue(shader, uvTransform, draw.UvTransform, ShaderUniformDataType.Vec4);
            Raylib.SetShaderValue(shader, emission, draw.Emission, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, drawParams, draw.DrawParams, ShaderUniformDataType.Vec4);
            int n = draw.LightCount;
            if (n > 0)
            {
                Raylib.SetShaderValueV(shader, positionRange, lights.Slice(draw.LightsAt, n), ShaderUniformDataType.Vec4, n);
                Raylib.SetShaderValueV(shader, colorInner, lights.Slice(draw.LightsAt + n, n), ShaderUniformDataType.Vec4, n);
                Raylib.SetShaderValueV(shader, directionOuter, lights.Slice(draw.LightsAt + (2 * n), n), ShaderUniformDataType.Vec4, n);
            }
        }
    }
}
