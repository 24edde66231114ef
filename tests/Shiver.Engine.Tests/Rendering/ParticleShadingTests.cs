using Shiver.Engine.Core;
using Shiver.Engine.Rendering;

namespace Shiver.Engine.Tests.Rendering;

/// <summary>
/// A particle's size and colour for its age are given when the particles are read, not each frame. Each case runs
/// the same system twice on the same seed, one read after every frame and one read only at the end, with a change
/// made after the last frame; both must end with the same particles to the bit.
/// </summary>
public class ParticleShadingTests
{
    public static TheoryData<string> Changes =>
    [
        "nothing",
        "curves changed after a frame",
        "fading switched off after a frame",
        "cleared, then new particles emitted",
        "pool shrunk, then new particles emitted",
        "particles emitted between frames",
        "paused for a while",
    ];

    [Theory]
    [MemberData(nameof(Changes))]
    public void Particles_read_late_match_particles_read_every_frame(string change)
    {
        var everyFrame = Play(change, readEachFrame: true);
        var atTheEnd = Play(change, readEachFrame: false);

        Assert.Equal(everyFrame.Length, atTheEnd.Length);
        Assert.NotEmpty(atTheEnd);
        for (int i = 0; i < everyFrame.Length; i++)
        {
            Assert.Equal(Bits(everyFrame[i]), Bits(atTheEnd[i]));
        }
    }

    private static Particle[] Play(string change, bool readEachFrame)
    {
        var runtime = RenderTestRuntime.Create(seed: 7);
        var system = new GameObject(runtime, "Smoke").AddComponent<ParticleSystem>();
        system.RateOverTime = 40f;
        system.StartLifetime = new FloatRange(0.5f, 1.5f);
        system.StartSize = new FloatRange(0.1f, 0.3f);
        system.StartColor = new ColorRange(new Color(1f, 0.5f, 0.2f), new Color(0.3f, 0.9f, 1f, 0.5f));
        system.EndSizeMultiplier = 3f;
        system.ColorOverLifetimeEnabled = true;
        system.ColorOverLifetimeStart = new Color(1f, 1f, 1f, 0.8f);
        system.ColorOverLifetimeEnd = new Color(0.2f, 0.1f, 0f, 0f);
        for (int frame = 0; frame < 30; frame++)
        {
            runtime.Step(RenderTestRuntime.Frame);
            if (readEachFrame)
            {
                _ = system.Particles;
            }
        }

        // Between the last move and the read: where sizes and colours still to be given could go wrong.
        Change(system, change);
        if (change == "paused for a while")
        {
            for (int frame = 0; frame < 10; frame++)
            {
                runtime.Step(RenderTestRuntime.Frame);
            }
        }
        return system.Particles.ToArray();
    }

    private static void Change(ParticleSystem system, string change)
    {
        switch (change)
        {
            case "curves changed after a frame":
                system.EndSizeMultiplier = 0.5f;
                system.ColorOverLifetimeStart = new Color(0f, 1f, 0f);
                system.ColorOverLifetimeEnd = new Color(0f, 0f, 1f, 0.3f);
                break;
            case "fading switched off after a frame":
                system.ColorOverLifetimeEnabled = false;
                break;
            case "cleared, then new particles emitted":
                // (A newborn shaded with the last frame's curves would look born only while the curves stay put.)
                system.Clear();
                system.ColorOverLifetimeStart = new Color(0f, 1f, 0f);
                system.Emit(5);
                break;
            case "pool shrunk, then new particles emitted":
                system.MaxParticles = system.ParticleCount / 2;
                system.ColorOverLifetimeStart = new Color(0f, 1f, 0f);
                system.Emit(3);
                system.MaxParticles = 1000;
                system.Emit(3);
                break;
            case "particles emitted between frames":
                system.Emit(12);
                break;
            case "paused for a while":
                system.Pause();
                break;
        }
    }

    private static (int, int, int, int, int, int, int, int, int, int, int) Bits(Particle p) => (
        BitConverter.SingleToInt32Bits(p.Position.X), BitConverter.SingleToInt32Bits(p.Position.Y), BitConverter.SingleToInt32Bits(p.Position.Z),
        BitConverter.SingleToInt32Bits(p.Age), BitConverter.SingleToInt32Bits(p.Lifetime), BitConverter.SingleToInt32Bits(p.Size),
        BitConverter.SingleToInt32Bits(p.Color.R), BitConverter.SingleToInt32Bits(p.Color.G), BitConverter.SingleToInt32Bits(p.Color.B),
        BitConverter.SingleToInt32Bits(p.Color.A), BitConverter.SingleToInt32Bits(p.Velocity.X));
}
