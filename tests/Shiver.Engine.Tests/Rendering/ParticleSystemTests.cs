/*
 * Drives particle systems through whole simulated frames and checks emission, lifetime, stopping,
 * pausing, seeding, simulation space and fading. Each test makes its own runtime, adds a system
 * through AddSystem, then emits by rate, burst or a direct Emit call. Time passes only through
 * Step and Seconds, so the expected counts follow from frame arithmetic and not from the clock.
 */
using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.Rendering;

namespace Shiver.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    /// <summary>
    /// The rate defaults to 0, so a test that counts particles gets only those from its own bursts
    /// or Emit calls.
    /// </summary>
    private static ParticleSystem AddSystem(Runtime runtime, float rate = 0f, float lifetime = 2f)
    {
        var system = new GameObject(runtime, "Sparks").AddComponent<ParticleSystem>();
        system.RateOverTime = rate;
        system.StartLifetime = new FloatRange(lifetime);
        system.StartSpeed = new FloatRange(1f, 3f);
        system.StartSize = new FloatRange(0.1f, 0.3f);
        return system;
    }

    [Theory]
    [InlineData(1000, 30, 30)]
    [InlineData(10, 30, 10)]
    [InlineData(0, 30, 0)]
    public void A_burst_emits_its_count_up_to_max_particles(int maxParticles, int burst, int expected)
    {
        var runtime = RenderTestRuntime.Create();
        var system = AddSystem(runtime);
        system.MaxParticles = maxParticles;
        // A burst at time 0 falls within the first frame, so a single step is enough to see it.
        system.Bursts.Add(new ParticleBurst(0f, burst));

        runtime.Step(RenderTestRuntime.Frame);

        Assert.Equal(expected, system.ParticleCount);
    }

    [Fact]
    public void Bursts_fire_once_per_cycle_at_their_time()
    {
        var runtime = RenderTestRuntime.Create();
        // A lifetime of 10 s outlasts the 1.6 s simulated, so the particle count equals the total
        // emitted.
        var system = AddSystem(runtime, lifetime: 10f);
        system.Duration = 1f;
        system.Bursts.Add(new ParticleBurst(0.5f, 5));

        runtime.Seconds(0.4f);
        int before = system.ParticleCount;
        runtime.Seconds(0.2f);
        int after = system.ParticleCount;
        // The clock goes from 0.6 s to 1.6 s and the 1 s cycle starts again, so the burst fires at
        // 0.5 s and 1.5 s: 2 x 5 = 10.
        runtime.Seconds(1f);

        Assert.Equal(0, before);
        Assert.Equal(5, after);
        Assert.Equal(10, system.ParticleCount);
    }

    [Fact]
    public void Particles_die_at_the_end_of_their_lifetime()
    {
        var runtime = RenderTestRuntime.Create();
        var system = AddSystem(runtime, lifetime: 1f);
        system.Emit(20);

        // The two reads fall at 0.9 s and 1.1 s, on either side of the 1 s lifetime and clear of
        // rounding at the exact frame.
        runtime.Seconds(0.9f);
        int alive = system.ParticleCount;
        runtime.Seconds(0.2f);

        Assert.Equal(20, alive);
        Assert.Equal(0, system.ParticleCount);
    }

    [Fact]
    public void Rate_over_time_emits_continuously_and_stops_when_stopped()
    {
        var runtime = RenderTestRuntime.Create();
        var system = AddSystem(runtime, rate: 50f, lifetime: 0.5f);

        runtime.Seconds(0.4f);
        // 50 per second for 0.4 s makes 20, and none has reached its 0.5 s lifetime; the range
        // allows for a particle more or less at the frame edges.
        Assert.InRange(system.ParticleCount, 18, 21);

        system.Stop();
        int atStop = system.ParticleCount;
        runtime.Step(RenderTestRuntime.Frame);
        // The count may only fall after Stop, since particles can still expire but none may be
        // born.
        Assert.True(system.ParticleCount <= atStop);
        Assert.False(system.IsPlaying);
        Assert.False(system.IsEmitting);

        // 0.6 s is longer than the 0.5 s lifetime, so even a particle born just before Stop is
        // gone.
        runtime.Seconds(0.6f);
        Assert.Equal(0, system.ParticleCount);
    }

    [Fact]
    public void A_non_looping_system_stops_playing_after_its_duration_and_last_particle()
    {
        var runtime = RenderTestRuntime.Create();
        var system = AddSystem(runtime, rate: 20f, lifetime: 0.5f);
        system.Loop = false;
        system.Duration = 1f;

        // At 1.2 s emission has ended with the 1 s duration, but particles born after 0.7 s are
        // still alive, and they keep IsPlaying true.
        runtime.Seconds(1.2f);
        Assert.False(system.IsEmitting);
        Assert.True(system.IsPlaying);

        // At 1.7 s even a particle born at 1.0 s has passed its end at 1.5 s.
        runtime.Seconds(0.5f);
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsPlaying);
    }

    [Fact]
    public void Pause_and_a_frozen_time_scale_freeze_the_particles()
    {
        var runtime = RenderTestRuntime.Create();
        var system = AddSystem(runtime, rate: 0f, lifetime: 5f);
        system.Emit(1);
        runtime.Seconds(0.1f);

        system.Pause();
        var paused = system.Particles[0].Position;
        runtime.Seconds(0.5f);
        Assert.Equal(paused, system.Particles[0].Position);

        // Playing again lifts the pause, so from here only the zero time scale can hold the
        // particle at the same position.
        system.Play();
        runtime.Time.TimeScale = 0f;
        runtime.Seconds(0.5f);
        Assert.Equal(paused, system.Particles[0].Position);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles_and_another_seed_does_not()
    {
        // Each run builds its own runtime, so the seed is the only thing that differs between
        // runs.
        static Vector3[] Run(int seed)
        {
            var runtime = RenderTestRuntime.Create(seed);
            var system = AddSystem(runtime, rate: 30f);
            system.Shape = ParticleShape.Sphere;
            system.SimulationSpace = ParticleSimulationSpace.World;
            system.GravityModifier = 0.2f;
            runtime.Seconds(1f);
            var positions = new Vector3[system.ParticleCount];
            for (int i = 0; i < positions.Length; i++)
            {
                positions[i] = system.Particles[i].Position;
            }
            return positions;
        }

        Assert.Equal(Run(7), Run(7));
        Assert.NotEqual(Run(7), Run(8));
    }

    [Fact]
    public void World_space_particles_stay_behind_when_the_system_moves_and_local_ones_follow()
    {
        var runtime = RenderTestRuntime.Create();
        var world = AddSystem(runtime, lifetime: 5f);
        var local = AddSystem(runtime, lifetime: 5f);
        world.SimulationSpace = ParticleSimulationSpace.World;
        foreach (var s in new[] { world, local })
        {
            // With no speed and no shape radius the particle is born at the system's origin and
            // stays there, so only the move below can change its world position.
            s.StartSpeed = new FloatRange(0f);
            s.ShapeRadius = 0f;
            s.Emit(1);
        }

        // The move comes after Emit, so both particles were born while their systems stood at the
        // world origin.
        world.Transform.Position = local.Transform.Position = new Vector3(10f, 0f, 0f);
        runtime.Step(RenderTestRuntime.Frame);

        Assert.Equal(Vector3.Zero, world.GetWorldPosition(world.Particles[0]));
        Assert.Equal(new Vector3(10f, 0f, 0f), local.GetWorldPosition(local.Particles[0]));
    }

    [Fact]
    public void Colour_over_lifetime_fades_alpha_towards_the_end_colour()
    {
        var runtime = RenderTestRuntime.Create();
        var system = AddSystem(runtime, lifetime: 1f);
        system.ColorOverLifetimeEnabled = true;
        system.Emit(1);

        runtime.Seconds(0.75f);

        // At 0.75 s of a 1 s life a fade from alpha 1 to 0 leaves about 0.25; the test sets no
        // colours, so it rests on the default ones.
        Assert.InRange(system.Particles[0].Color.A, 0.2f, 0.3f);
    }
}
