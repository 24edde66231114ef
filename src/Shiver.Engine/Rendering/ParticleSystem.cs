using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.Mathematics;

namespace Shiver.Engine.Rendering;

/// <summary>
/// Emits and moves particles, drawn by the host as camera-facing squares through <see cref="Material"/>
/// (its texture, colour and render mode; additive glows or alpha-blended smoke). A played system runs in
/// cycles of <see cref="Duration"/> seconds: it emits <see cref="RateOverTime"/> particles a second plus its
/// <see cref="Bursts"/>, and either starts the next cycle (<see cref="Loop"/>) or stops emitting and ends once
/// its last particle dies. The runtime's <see cref="RenderWorld"/> advances the system at the end of every
/// frame by the scaled frame time while it is enabled on an active object (so a paused game freezes it).
/// Particles live in a pool of <see cref="MaxParticles"/>: emitting beyond it drops the extra particles, and no
/// memory is allocated in steady state. All random values come from the runtime's random source.
/// With <see cref="PlayOnAwake"/> it plays each time it becomes enabled.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    private static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    private Particle[] particles = [];
    private int count;
    private float time;
    private float emissionDebt;
    private bool playing;
    private bool emitting;
    private bool paused;
    private float duration = 5f;
    private int maxParticles = 1000;

    // Particles [0, unshaded) were moved by the last Simulate and still carry the size and colour of an earlier
    // frame; Shade gives them theirs, from the curves kept in `shading`, before anyone reads them. Only Simulate
    // raises it; Clear and a smaller pool lower it with the count, so a particle emitted later into those slots
    // keeps the size and colour it was born with.
    private int unshaded;
    private Shading shading;

    /// <summary>Start playing whenever the system becomes enabled on an active object.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Start a new cycle after each <see cref="Duration"/>; otherwise stop emitting.</summary>
    public bool Loop { get; set; } = true;

    /// <summary>Length of one cycle in seconds (at least a millisecond).</summary>
    public float Duration
    {
        get => duration;
        set => duration = FloatMath.Max(value, 0.001f);
    }

    /// <summary>Particles emitted per second while emitting.</summary>
    public float RateOverTime { get; set; } = 10f;

    /// <summary>Particle groups emitted at set times of each cycle.</summary>
    public List<ParticleBurst> Bursts { get; } = [];

    /// <summary>How long each particle lives, in seconds.</summary>
    public FloatRange StartLifetime { get; set; } = new(5f);

    /// <summary>Starting speed along the shape's direction, in units per second.</summary>
    public FloatRange StartSpeed { get; set; } = new(5f);

    /// <summary>Starting size in world units.</summary>
    public FloatRange StartSize { get; set; } = new(1f);

    /// <summary>Starting colour.</summary>
    public ColorRange StartColor { get; set; } = new(Color.White);

    /// <summary>Multiple of world gravity (9.81 down) pulling on particles; negative makes them rise.</summary>
    public float GravityModifier { get; set; }

    /// <summary>Where particles are born.</summary>
    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    /// <summary>Radius of the sphere or cone base.</summary>
    public float ShapeRadius { get; set; } = 1f;

    /// <summary>Spread of the cone at its rim, in degrees from the z axis.</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Size of the box shape.</summary>
    public Vector3 BoxSize { get; set; } = Vector3.One;

    /// <summary>Whether live particles follow the system when it moves.</summary>
    public ParticleSimulationSpace SimulationSpace { get; set; }

    /// <summary>Multiply each particle's colour by a blend from <see cref="ColorOverLifetimeStart"/> to <see cref="ColorOverLifetimeEnd"/> over its life.</summary>
    public bool ColorOverLifetimeEnabled { get; set; }

    /// <summary>Colour multiplier at birth.</summary>
    public Color ColorOverLifetimeStart { get; set; } = Color.White;

    /// <summary>Colour multiplier at death; transparent by default, so particles fade out.</summary>
    public Color ColorOverLifetimeEnd { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Size multiplier reached at the end of a particle's life (1 keeps the start size).</summary>
    public float EndSizeMultiplier { get; set; } = 1f;

    /// <summary>Most particles alive at once.</summary>
    public int MaxParticles
    {
        get => maxParticles;
        set
        {
            maxParticles = Math.Max(0, value);
            if (count > maxParticles)
            {
                count = maxParticles;
            }
            unshaded = Math.Min(unshaded, count);
        }
    }

    /// <summary>How particles are drawn; null draws soft white dots, alpha blended.</summary>
    public Material? Material { get; set; }

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/>, <see cref="Pause"/>, or the end of a non-looping system's last particle.</summary>
    public bool IsPlaying => playing && !paused;

    /// <summary>True while paused by <see cref="Pause"/>.</summary>
    public bool IsPaused => paused;

    /// <summary>True while new particles come out.</summary>
    public bool IsEmitting => emitting && !paused;

    /// <summary>Seconds into the current cycle.</summary>
    public float PlaybackTime => time;

    /// <summary>Number of live particles.</summary>
    public int ParticleCount => count;

    /// <summary>The live particles, valid until the next frame.</summary>
    public ReadOnlySpan<Particle> Particles
    {
        get
        {
            Shade();
            return particles.AsSpan(0, count);
        }
    }

    /// <summary>Starts playing from the start of a cycle, or resumes after <see cref="Pause"/>.</summary>
    public void Play()
    {
        if (paused)
        {
            paused = false;
            return;
        }
        if (playing)
        {
            return;
        }
        playing = true;
        emitting = true;
        time = 0f;
        emissionDebt = 0f;
    }

    /// <summary>Stops emitting; live particles play out their lives unless <paramref name="clear"/> removes them.</summary>
    public void Stop(bool clear = false)
    {
        playing = false;
        emitting = false;
        paused = false;
        if (clear)
        {
            Clear();
        }
    }

    /// <summary>Freezes the system and its particles until <see cref="Play"/>.</summary>
    public void Pause()
    {
        if (playing || count > 0)
        {
            paused = true;
        }
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear()
    {
        count = 0;
        unshaded = 0;
    }

    /// <summary>Emits <paramref name="particleCount"/> particles now, playing or not, up to <see cref="MaxParticles"/>.</summary>
    public void Emit(int particleCount)
    {
        if (particleCount <= 0)
        {
            return;
        }
        EnsurePool();
        var random = Runtime.Random;
        var transform = Transform;
        bool world = SimulationSpace == ParticleSimulationSpace.World;
        var toWorld = world ? transform.LocalToWorldMatrix : Matrix4x4.Identity;
        var rotation = world ? transform.WorldRotation : Quaternion.Identity;
        var shape = Shape;
        float spread = shape is ParticleShape.Sphere or ParticleShape.Box ? 0f : FloatMath.Tan(Math.Clamp(ConeAngle, 0f, 89f) * FloatMath.PI / 180f);
        for (int i = 0; i < particleCount && count < maxParticles; i++)
        {
            SampleShape(shape, spread, random, out var position, out var direction);
            ref var p = ref particles[count++];
            p.Position = world ? Vector3.Transform(position, toWorld) : position;
            p.Velocity = (world ? Vector3.Transform(direction, rotation) : direction) * StartSpeed.Evaluate(random);
            p.Age = 0f;
            p.Lifetime = FloatMath.Max(StartLifetime.Evaluate(random), 1e-4f);
            p.StartSize = StartSize.Evaluate(random);
            p.StartColor = StartColor.Evaluate(random);
            p.Size = p.StartSize;
            p.Color = ColorOverLifetimeEnabled ? p.StartColor * ColorOverLifetimeStart : p.StartColor;
        }
    }

    /// <summary>A particle position in world space, whatever the simulation space.</summary>
    public Vector3 GetWorldPosition(in Particle particle) =>
        SimulationSpace == ParticleSimulationSpace.World ? particle.Position : Transform.TransformPoint(particle.Position);

    /// <summary>Moves live particles by <paramref name="deltaTime"/> seconds, then emits what the time allows.</summary>
    internal void Advance(float deltaTime)
    {
        if (paused || deltaTime <= 0f)
        {
            return;
        }
        Simulate(deltaTime);
        if (emitting)
        {
            EmitOverTime(deltaTime);
        }
        if (playing && !emitting && count == 0)
        {
            playing = false;
        }
    }

    /// <inheritdoc />
    protected internal override void OnEnabled()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    /// <inheritdoc />
    protected internal override void OnCloned()
    {
        base.OnCloned();
        particles = [];
        count = 0;
        unshaded = 0;
        time = 0f;
        emissionDebt = 0f;
        playing = false;
        emitting = false;
        paused = false;
    }

    internal override void OnAttached()
    {
        base.OnAttached();
        RenderWorld.Of(Runtime).Add(this);
    }

    internal override void OnDetached() => RenderWorld.Of(Runtime).Remove(this);

    private void Simulate(float dt)
    {
        var gravity = Gravity * GravityModifier;
        if (SimulationSpace == ParticleSimulationSpace.Local && GravityModifier != 0f)
        {
            gravity = Transform.InverseTransformDirection(gravity);
        }

        // The velocity gravity adds is the same for every particle this frame, worked out once with the same
        // arithmetic each particle used to repeat, so positions come out the same to the bit.
        var fall = gravity * dt;
        var live = particles.AsSpan(0, count);
        int n = live.Length;
        int i = 0;
        while (i < n)
        {
            ref var p = ref live[i];
            float age = p.Age + dt;
            if (age >= p.Lifetime)
            {
                p = live[--n];
                continue;
            }
            p.Age = age;
            var velocity = p.Velocity + fall;
            p.Velocity = velocity;
            p.Position += velocity * dt;
            i++;
        }
        count = n;
        unshaded = n;
        shading = new Shading(EndSizeMultiplier, ColorOverLifetimeEnabled, ColorOverLifetimeStart, ColorOverLifetimeEnd);
    }

    /// <summary>
    /// Gives the particles moved by the last <see cref="Simulate"/> their size and colour for their age, with the
    /// curves as they were then. Done when the particles are read rather than every frame, since a frame nobody
    /// draws never needs them; what each particle gets is what it would have got in <see cref="Simulate"/>.
    /// </summary>
    private void Shade()
    {
        if (unshaded == 0)
        {
            return;
        }
        var pending = particles.AsSpan(0, unshaded);
        unshaded = 0;
        float growth = shading.EndSize - 1f;
        if (!shading.Fade)
        {
            for (int i = 0; i < pending.Length; i++)
            {
                ref var p = ref pending[i];
                p.Size = p.StartSize * (1f + (growth * (p.Age / p.Lifetime)));
                p.Color = p.StartColor;
            }
            return;
        }

        // A blend is from + (to - from) * t, channel by channel, with t clamped to 0..1.
        var from = shading.From;
        var to = shading.To;
        float dr = to.R - from.R, dg = to.G - from.G, db = to.B - from.B, da = to.A - from.A;
        for (int i = 0; i < pending.Length; i++)
        {
            ref var p = ref pending[i];
            float t = p.Age / p.Lifetime;
            p.Size = p.StartSize * (1f + (growth * t));
            float u = GameMath.Clamp01(t);
            var start = p.StartColor;
            p.Color = new Color(
                start.R * (from.R + (dr * u)),
                start.G * (from.G + (dg * u)),
                start.B * (from.B + (db * u)),
                start.A * (from.A + (da * u)));
        }
    }

    private void EmitOverTime(float dt)
    {
        float remaining = dt;
        while (remaining > 0f && emitting)
        {
            float step = FloatMath.Min(remaining, duration - time);
            float end = time + step;
            foreach (var burst in Bursts)
            {
                if (burst.Time >= time && burst.Time < end)
                {
                    Emit(burst.Count);
                }
            }
            emissionDebt += RateOverTime * step;
            int n = (int)emissionDebt;
            emissionDebt -= n;
            Emit(n);
            time = end;
            remaining -= step;
            if (time >= duration)
            {
                if (Loop)
                {
                    time = 0f;
                }
                else
                {
                    time = duration;
                    emitting = false;
                }
            }
        }
    }

    /// <summary>A birth position and direction; <paramref name="spread"/> is the tangent of the cone's angle (the same for a whole emission).</summary>
    private void SampleShape(ParticleShape shape, float spread, Mathematics.GameRandom random, out Vector3 position, out Vector3 direction)
    {
        switch (shape)
        {
            case ParticleShape.Sphere:
                {
                    var p = random.InsideUnitSphere();
                    position = p * ShapeRadius;
                    float length = p.Length();
                    direction = length > 1e-5f ? p / length : WorldAxes.Up;
                    break;
                }
            case ParticleShape.Box:
                {
                    var size = BoxSize;
                    position = new Vector3(random.Range(-0.5f, 0.5f) * size.X, random.Range(-0.5f, 0.5f) * size.Y, random.Range(-0.5f, 0.5f) * size.Z);
                    direction = Vector3.UnitZ;
                    break;
                }
            default:
                {
                    var c = random.InsideUnitCircle();
                    position = new Vector3(c.X * ShapeRadius, c.Y * ShapeRadius, 0f);
                    direction = Vector3.Normalize(new Vector3(c.X * spread, c.Y * spread, 1f));
                    break;
                }
        }
    }

    private void EnsurePool()
    {
        if (particles.Length < maxParticles)
        {
            Array.Resize(ref particles, maxParticles);
        }
    }

    /// <summary>The size and colour curves as they were when the particles were last moved.</summary>
    private readonly record struct Shading(float EndSize, bool Fade, Color From, Color To);
}
