using Shiver.Bench;
using Shiver.Engine.Core;
using Shiver.Engine.Services;
using Shiver.Game;

// Benchmarks print figures measured in one run on this machine; compare ratios, not absolute numbers.
string which = args.Length > 0 ? args[0] : "all";
if (which is not ("all" or "frameloop" or "sample" or "settings" or "physics" or "playthrough" or "scenes" or "adversaries" or "render"))
{
    Console.Error.WriteLine($"unknown benchmark '{which}': expected all, frameloop, sample, settings, physics, playthrough, scenes, adversaries or render");
    return 2;
}
if (which is "render")
{
    // Opens a window, so only when asked for (under xvfb-run on a machine without a display).
    Console.WriteLine("A busy mission frame: the renderer against the same draw list through plain raylib calls, same window:");
    RenderBench.Run(Console.Out, (int)EnvironmentType.City, 7, 200);
    return 0;
}
if (which is "all" or "frameloop")
{
    Console.WriteLine("Frame loop, 10,000 behaviours (frame + physics handlers), 5,000 frames after warm-up:");
    Console.WriteLine("  " + FrameLoopBench.Run(10_000, 500, 5_000));
    Console.WriteLine("Frame loop, empty scene (baseline):");
    Console.WriteLine("  " + FrameLoopBench.Run(0, 500, 5_000));
}
if (which is "all" or "sample")
{
    var runtime = new Runtime();
    runtime.Services.Set<ISettingsStore>(new InMemorySettingsStore());
    runtime.Scenes.Add(SampleScene.Name, SampleScene.Build);
    runtime.Scenes.LoadImmediately(0);
    Console.WriteLine("Sample scene, headless (no drawing), 5,000 frames after warm-up:");
    Console.WriteLine("  " + FrameLoopBench.Measure(runtime, 500, 5_000));
}
if (which is "all" or "adversaries")
{
    var (playing, still) = AdversaryLevelBench.Run(300, 6_000);
    Console.WriteLine("Mission scene, the city's last level, the doll's task, headless, 6,000 frames after warm-up:");
    Console.WriteLine("  adversaries acting:   " + playing);
    Console.WriteLine("  adversaries switched off: " + still);
    Console.WriteLine($"  ratio acting / off: {playing.MeanMs / still.MeanMs:0.00}");
}
if (which is "all" or "settings")
{
    Console.WriteLine("Durable settings write (SetInt of a changed value), 2,000 writes:");
    Console.WriteLine("  " + SettingsWriteBench.Run(2_000));
}
if (which is "all" or "physics")
{
    PhysicsBench.Run(50, 100, 1_000);
}
if (which is "all" or "scenes")
{
    Console.WriteLine("Scene loads, headless: the frame that loads each scene, the first time and again:");
    SceneBuildBench.Run(Console.Out);
}
if (which is "all" or "playthrough")
{
    // The first round shows what the JIT costs; two more let tiered compilation settle (a round builds 32 scenes,
    // so the first rounds still run partly on unoptimised code), then the figures are of compiled code.
    Console.WriteLine("Every level of every mode played through headless, simulated against real time:");
    Console.WriteLine("  first round, 1/60 s frames: " + PlaythroughBench.Run(1f / 60f));
    PlaythroughBench.Run(1f / 60f);
    PlaythroughBench.Run(1f / 60f);
    for (int round = 0; round < 3; round++)
    {
        Console.WriteLine("  1/60 s frames: " + PlaythroughBench.Run(1f / 60f));
    }
    Console.WriteLine("  1/20 s frames: " + PlaythroughBench.Run(1f / 20f));
}
return 0;
