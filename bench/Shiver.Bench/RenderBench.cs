using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Shiver.Desktop.Host;
using Shiver.Desktop.Rendering;
using Shiver.Engine.Core;
using Shiver.Engine.Services;
using Shiver.Game;
using RayMaterial = Raylib_cs.Material;

namespace Shiver.Bench;

/// <summary>
/// The renderer against plain raylib, in one window: a mission frame drawn by the game's renderer, and the same
/// draw list (its recording: every object with its mesh, matrix, texture and colour) issued through plain raylib
/// calls with raylib's own shader. Frames alternate between the two so a loaded machine slows both alike; each
/// frame is timed from BeginDrawing to the end of the buffer swap (the swap is where a software GL draws).
/// Needs a display (run under xvfb-run).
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
        try
        {
            for (int i = 0; i < 30; i++)
            {
                PlainFrame(recording, material);
            }
            var game = new double[frames];
            var plain = new double[frames];
            var gameSubmit = new double[frames];
            var plainSubmit = new double[frames];
            for (int i = 0; i < frames; i++)
            {
                game[i] = GameFrame(renderer, runtime, width, height);
                gameSubmit[i] = submitted;
                plain[i] = PlainFrame(recording, material);
                plainSubmit[i] = submitted;
            }
            Array.Sort(game);
            Array.Sort(plain);
            Array.Sort(gameSubmit);
            Array.Sort(plainSubmit);
            double gameMedian = game[frames / 2], plainMedian = plain[frames / 2];
            double gameMean = game.Average(), plainMean = plain.Average();
            output.WriteLine($"  renderer    median {gameMedian,7:F2} ms, mean {gameMean,7:F2} ms per frame (draw calls issued in a median {gameSubmit[frames / 2]:F2} ms)");
            output.WriteLine($"  plain calls median {plainMedian,7:F2} ms, mean {plainMean,7:F2} ms per frame (draw calls issued in a median {plainSubmit[frames / 2]:F2} ms)");
            output.WriteLine($"  ratio (renderer / plain): median {gameMedian / plainMedian:F2}x, mean {gameMean / plainMean:F2}x");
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

    private static unsafe double PlainFrame(DrawRecording recording, RayMaterial material)
    {
        long start = Stopwatch.GetTimestamp();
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
            Rlgl.DisableBackfaceCulling();
            for (int i = camera.FirstDraw; i < camera.FirstDraw + camera.DrawCount; i++)
            {
                var draw = recording.Draws[i];
                if (draw.Transparent)
                {
                    Raylib.BeginBlendMode(draw.Blend);
                    Rlgl.DisableDepthMask();
                }
                material.Maps[0].Texture = draw.Texture;
                material.Maps[0].Color = draw.Color;
                Raylib.DrawMesh(draw.Mesh, material, draw.World);
                if (draw.Transparent)
                {
                    Raylib.EndBlendMode();
                    Rlgl.EnableDepthMask();
                }
            }
            Raylib.EndMode3D();
            Rlgl.EnableBackfaceCulling();
        }
        submitted = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        Raylib.EndDrawing();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
}
