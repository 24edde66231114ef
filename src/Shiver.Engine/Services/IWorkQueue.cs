namespace Shiver.Engine.Services;

/// <summary>
/// Runs pure work away from the frame: preparing what a coming scene needs (generated textures, synthesised sounds,
/// compiled code) while the player looks at a wait. The work must touch nothing the frame uses except through
/// thread-safe caches, and hand nothing back but what those caches hold. Behaviours never start threads
/// themselves; they ask this service, and a runtime without it simply prepares nothing ahead (the scene makes what
/// it needs when it builds).
/// </summary>
public interface IWorkQueue
{
    /// <summary>Queues <paramref name="work"/>; it runs later, on another thread, or not at all if the process ends first.</summary>
    void Queue(Action work);
}
