using Shiver.Engine.Core;

namespace Shiver.Engine.Rendering;

/// <summary>
/// The runtime's registry of what there is to draw: cameras, renderers, lights and particle systems register
/// themselves when added and leave when destroyed, and the scene-wide <see cref="Settings"/>. At the end of
/// each frame it advances the particle systems that are active and enabled by the scaled frame time; the
/// host then reads everything to draw. Get it with <see cref="Of"/>. Single-threaded, like the runtime.
/// </summary>
public sealed class RenderWorld : IEngineSystem
{
    // Kept in the order added (the draw order) with removals in constant time, so a scene's teardown is not quadratic.
    private readonly OrderedRegistry<Camera> cameras = new();
    private readonly OrderedRegistry<Renderer> renderers = new();
    private readonly OrderedRegistry<Light> lights = new();
    private readonly OrderedRegistry<ParticleSystem> particleSystems = new();

    // The particle systems that were active and enabled when last gathered, in the order added: most of a level's
    // systems sit on objects switched off until their moment. A system only starts or stops being active and
    // enabled when an object becomes active or inactive in the hierarchy or a behaviour is enabled or disabled
    // (each moves the lifecycle's activity version), or when it is added or removed (each moves systemsVersion);
    // either gathers the list again. Destruction moves neither, so each is still asked before it runs. Advancing
    // a system runs no game code, so nothing can switch one on or off while the list is walked.
    private readonly List<ParticleSystem> runningSystems = [];
    private int systemsVersion;
    private int gatheredSystems = -1;
    private int gatheredActivity;

    /// <summary>Creates the registry for a runtime; prefer <see cref="Of"/>, which adds it once.</summary>
    public RenderWorld(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        Runtime = runtime;
    }

    /// <summary>The runtime this registry belongs to.</summary>
    public Runtime Runtime { get; }

    /// <summary>Fog, ambient light and background.</summary>
    public RenderSettings Settings { get; } = new();

    /// <summary>Every live camera, in the order added (enabled or not).</summary>
    public IReadOnlyList<Camera> Cameras => cameras.Items;

    /// <summary>Every live renderer, in the order added (enabled or not).</summary>
    public IReadOnlyList<Renderer> Renderers => renderers.Items;

    /// <summary>Every live light, in the order added (enabled or not).</summary>
    public IReadOnlyList<Light> Lights => lights.Items;

    /// <summary>Every live particle system, in the order added (enabled or not).</summary>
    public IReadOnlyList<ParticleSystem> ParticleSystems => particleSystems.Items;

    /// <summary>The first enabled camera on an active object tagged "MainCamera", or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var camera in cameras.Items)
            {
                if (camera.IsActiveAndEnabled && camera.CompareTag(Camera.MainCameraTag))
                {
                    return camera;
                }
            }
            return null;
        }
    }

    /// <summary>The registry of <paramref name="runtime"/>, added on first use.</summary>
    public static RenderWorld Of(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetOrAddSystem(static r => new RenderWorld(r));
    }

    /// <summary>Adds the enabled cameras on active objects to <paramref name="results"/>, in the order added.</summary>
    public void GetActiveCameras(List<Camera> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        foreach (var camera in cameras.Items)
        {
            if (camera.IsActiveAndEnabled)
            {
                results.Add(camera);
            }
        }
    }

    void IEngineSystem.OnFrameEnd()
    {
        float delta = Runtime.Time.DeltaTime;
        int activity = Runtime.Lifecycle.ActivityVersion;
        if (gatheredSystems != systemsVersion || gatheredActivity != activity)
        {
            runningSystems.Clear();
            var systems = particleSystems.Items;
            for (int i = 0; i < systems.Count; i++)
            {
                if (systems[i].IsActiveAndEnabled)
                {
                    runningSystems.Add(systems[i]);
                }
            }
            (gatheredSystems, gatheredActivity) = (systemsVersion, activity);
        }
        for (int i = 0; i < runningSystems.Count; i++)
        {
            var system = runningSystems[i];
            if (system.IsActiveAndEnabled)
            {
                system.Advance(delta);
            }
        }
    }

    internal void Add(Camera camera) => cameras.Add(camera);

    internal void Remove(Camera camera) => cameras.Remove(camera);

    internal void Add(Renderer renderer) => renderers.Add(renderer);

    internal void Remove(Renderer renderer) => renderers.Remove(renderer);

    internal void Add(Light light) => lights.Add(light);

    internal void Remove(Light light) => lights.Remove(light);

    internal void Add(ParticleSystem system)
    {
        particleSystems.Add(system);
        systemsVersion++;
    }

    internal void Remove(ParticleSystem system)
    {
        particleSystems.Remove(system);
        systemsVersion++;
    }
}
