using System.Numerics;
using Shiver.Engine.Audio;
using Shiver.Engine.Core;
using Shiver.Engine.Kits;
using Shiver.Engine.Rendering;

namespace Shiver.Game;

/// <summary>
/// Puts the scare kit on the player: a "Face" mark at the eyes for the watchers to turn to, and a
/// <see cref="ScaryFX"/> whose scares (a burst of pale wisps with a scream, red embers with the sting, shadow
/// smoke with a wail) play just in front of the camera.
/// </summary>
public static class ScareRig
{
    /// <summary>The tag the watchers look for.</summary>
    public const string FaceTag = "Face";

    /// <summary>Adds the face mark and the scares to the walker's camera and a <see cref="ScaryFX"/> to the walker.</summary>
    public static ScaryFX Attach(FirstPersonController walker)
    {
        ArgumentNullException.ThrowIfNull(walker);
        var runtime = walker.Runtime;
        var eye = walker.Camera.Transform;
        new GameObject(runtime, "Face", eye) { Tag = FaceTag }.Transform.LocalPosition = Vector3.Zero;

        var container = new GameObject(runtime, "Scares", eye);
        container.Transform.LocalPosition = new Vector3(0f, 0f, 1.3f);
        var fx = walker.GameObject.AddComponent<ScaryFX>();
        fx.FxContainer = container;
        fx.fx_class.Add(Scare(runtime, container, "Wisps", new Color(0.85f, 0.88f, 0.95f, 0.8f), GameSounds.Scream, 0.5f, 1.1f));
        fx.fx_class.Add(Scare(runtime, container, "Embers", new Color(1f, 0.2f, 0.08f, 0.9f), GameSounds.ScareSting, 0.08f, 0.2f));
        fx.fx_class.Add(Scare(runtime, container, "Blood Smoke", new Color(0.35f, 0.02f, 0.03f, 0.85f), AdversarySounds.Wail, 0.6f, 1.4f));
        return fx;
    }

    private static FX_Class Scare(Runtime runtime, GameObject container, string name, Color color, AudioClip sound, float smallest, float largest)
    {
        var holder = new GameObject(runtime, name, container.Transform);
        var particles = holder.AddComponent<ParticleSystem>();
        particles.PlayOnAwake = false;
        particles.Loop = false;
        particles.Duration = 1.5f;
        particles.RateOverTime = 0f;
        particles.Bursts.Add(new ParticleBurst(0f, 40));
        particles.MaxParticles = 48;
        particles.Shape = ParticleShape.Sphere;
        particles.ShapeRadius = 0.5f;
        particles.StartLifetime = new FloatRange(0.8f, 1.5f);
        particles.StartSpeed = new FloatRange(0.6f, 2.2f);
        particles.StartSize = new FloatRange(smallest, largest);
        particles.StartColor = new ColorRange(color);
        particles.SimulationSpace = ParticleSimulationSpace.World;
        particles.ColorOverLifetimeEnabled = true;
        particles.ColorOverLifetimeStart = Color.White;
        particles.ColorOverLifetimeEnd = Color.White.WithAlpha(0f);
        particles.EndSizeMultiplier = 1.8f;
        var audio = holder.AddComponent<AudioSource>();
        audio.Clip = sound;
        return new FX_Class { FX = particles, audioSource = audio };
    }
}
