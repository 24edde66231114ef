/*
 * Times rigid bodies and a driven vehicle in generated levels and prints the figures to the
 * console. Run calls Measure for the bodies and DriveVehicle for the vehicle; both build a fresh
 * runtime, fill it through BuildLevel, play 100 untimed steps and pass the rest to Time. Each
 * scenario is repeated with the same inputs and its end positions compared, so nothing here may
 * depend on chance or the clock.
 */
using System.Diagnostics;
using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.Input;
using Shiver.Engine.Kits;
using Shiver.Engine.Mathematics;
using Shiver.Engine.Physics;

namespace Shiver.Bench;

/// <summary>
/// The rigid-body solver: cost per physics step of dynamic bodies tumbling among a level's static colliders
/// (against the same level with the bodies kinematic, where the solver has nothing to move), its allocation, and
/// whether two runs of the same inputs end bit for bit the same. Then the vehicle kit driving through such a level.
/// </summary>
internal static class PhysicsBench
{
    private const float Step = 0.02f;

    public static void Run(int bodies, int statics, int steps)
    {
        var moving = Measure(bodies, statics, steps, kinematic: false, out var first);
        var still = Measure(bodies, statics, steps, kinematic: true, out _);
        // Only the end positions of this repeat are used; its timings are dropped.
        Measure(bodies, statics, steps, kinematic: false, out var second);
        Console.WriteLine($"Rigid bodies: {bodies} dynamic among {statics} static colliders, {steps} steps (kept tumbling):");
        Console.WriteLine("  per step " + moving);
        Console.WriteLine($"Same level, the {bodies} bodies kinematic (no solver work):");
        Console.WriteLine("  per step " + still);
        Console.WriteLine($"  ratio dynamic / kinematic: {moving.MeanMs / still.MeanMs:0.00}");
        // Compares positions in body order with no tolerance, so the smallest drift prints NO.
        // Rotations and velocities are not compared.
        Console.WriteLine($"  two runs identical: {(first.SequenceEqual(second) ? "yes" : "NO")}");

        var drive = DriveVehicle(statics, steps, out var endA);
        DriveVehicle(statics, steps, out var endB);
        Console.WriteLine($"Vehicle driving (throttle and weaving) among {statics} static colliders, {steps} steps:");
        Console.WriteLine("  per step " + drive);
        Console.WriteLine($"  two runs identical: {(endA == endB ? "yes" : "NO")}");
    }

    /// <summary>
    /// Returns the timings and, through ends, each body's final position in creation order, which
    /// the comparison in Run relies on.
    /// </summary>
    private static BenchResult Measure(int count, int statics, int steps, bool kinematic, out List<Vector3> ends)
    {
        var runtime = new Runtime();
        BuildLevel(runtime, statics);
        var list = new List<Rigidbody>();
        for (int i = 0; i < count; i++)
        {
            var go = new GameObject(runtime, $"Body {i}");
            // Ten bodies to a layer, 1.3 apart in x, each layer 1.2 higher, with z staggered by
            // threes: body 23 starts at (-2.1, 3.4, 0.8).
            go.Transform.Position = new Vector3(((i % 10) * 1.3f) - 6f, 1f + ((i / 10) * 1.2f), (i % 3) * 0.4f);
            go.Transform.LocalRotation = Rotation.Euler(i * 7f, i * 13f, 0f);
            if (i % 2 == 0)
            {
                go.AddComponent<BoxCollider>().Size = new Vector3(0.8f);
            }
            else
            {
                go.AddComponent<SphereCollider>().Radius = 0.4f;
            }
            var body = go.AddComponent<Rigidbody>();
            body.IsKinematic = kinematic;
            body.Friction = 0.5f;
            list.Add(body);
        }
        // Throws the bodies upwards every 50 steps so they don't come to rest, with a sideways
        // push that depends only on the index and so repeats exactly. The kinematic run makes the
        // same calls, which keeps the two runs comparable.
        void Kick(int step)
        {
            if (step % 50 == 0)
            {
                for (int i = 0; i < list.Count; i++)
                {
                    list[i].AddForce(new Vector3(((i % 5) - 2) * 0.5f, 4f, ((i % 3) - 1) * 0.5f), ForceMode.VelocityChange);
                }
            }
        }
        // Warm-up takes steps 0 to 99, with kicks at 0 and 50; Time carries on from 100, so its
        // first step follows a kick.
        for (int i = 0; i < 100; i++)
        {
            Kick(i);
            runtime.Step(Step);
        }
        var result = Time(runtime, steps, Kick);
        ends = [];
        foreach (var body in list)
        {
            ends.Add(body.Position);
        }
        return result;
    }

    /// <summary>
    /// Drives with scripted keys from z = -30, short of the first row of obstacles at z = -16, and
    /// gives back where the vehicle ended.
    /// </summary>
    private static BenchResult DriveVehicle(int statics, int steps, out Vector3 end)
    {
        var runtime = new Runtime();
        var script = new ScriptedInputSource();
        InputSystem.Of(runtime).Source = script;
        BuildLevel(runtime, statics);
        var vehicle = VehicleController.Create(runtime, new Vector3(0f, 0f, -30f), Quaternion.Identity);
        vehicle.activeControl = true;
        script.SetKey(Key.W, true);
        // A 120-step cycle with W held throughout: D for steps 0 to 39, A for 60 to 99, and no
        // steering in between. Step 130 is 10 in its cycle, so D is down.
        void Weave(int step)
        {
            script.SetKey(Key.D, step % 120 < 40);
            script.SetKey(Key.A, step % 120 is >= 60 and < 100);
        }
        for (int i = 0; i < 100; i++)
        {
            Weave(i);
            runtime.Step(Step);
        }
        var result = Time(runtime, steps, Weave);
        end = vehicle.Transform.Position;
        return result;
    }

    /// <summary>A floor and a grid of pillars and low walls.</summary>
    private static void BuildLevel(Runtime runtime, int statics)
    {
        var floor = new GameObject(runtime, "Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(300f, 1f, 300f);
        // Starts at 1 because the floor counts as one of the statics: 100 gives the floor and 99
        // obstacles.
        for (int i = 1; i < statics; i++)
        {
            var go = new GameObject(runtime, $"Static {i}");
            // Twelve to a row, 9 apart: obstacle 30 gets x = 0 and z = -2, which puts it at (0, 1,
            // 2).
            int x = (i % 12) - 6;
            int z = (i / 12) - 4;
            go.Transform.Position = new Vector3(x * 9f, 1f, z * 9f + 20f);
            go.Transform.LocalRotation = Rotation.Euler(0f, i * 17f, 0f);
            go.AddComponent<BoxCollider>().Size = new Vector3(1f + (i % 3), 2f, 1f);
        }
    }

    /// <summary>
    /// Needs at least one step, as the samples are indexed afterwards.
    /// </summary>
    private static BenchResult Time(Runtime runtime, int steps, Action<int> before)
    {
        var samples = new double[steps];
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        var total = Stopwatch.StartNew();
        for (int i = 0; i < steps; i++)
        {
            // Runs before the timestamp, so the callback is left out of the median and p99 but is
            // part of the mean and the allocated bytes. The offset of 100 continues the numbering
            // of the callers' warm-up loops and must change with them.
            before(i + 100);
            long start = Stopwatch.GetTimestamp();
            runtime.Step(Step);
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        total.Stop();
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        Array.Sort(samples);
        return new BenchResult(total.Elapsed.TotalMilliseconds / steps, samples[steps / 2], samples[(int)(steps * 0.99)], (double)allocated / steps);
    }
}
