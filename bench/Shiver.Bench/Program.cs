using Shiver.Bench;

// Benchmarks print figures measured in one run on this machine; compare ratios, not absolute numbers.
string which = args.Length > 0 ? args[0] : "all";
if (which is "all" or "frameloop")
{
    Console.WriteLine("Frame loop, 10,000 behaviours (frame + physics handlers), 5,000 frames after warm-up:");
    Console.WriteLine("  " + FrameLoopBench.Run(10_000, 500, 5_000));
    Console.WriteLine("Frame loop, empty scene (baseline):");
    Console.WriteLine("  " + FrameLoopBench.Run(0, 500, 5_000));
}
if (which is not ("all" or "frameloop"))
{
    Console.Error.WriteLine($"unknown benchmark '{which}': expected all or frameloop");
    return 2;
}
return 0;
