namespace Shiver.Engine.Rendering;

/// <summary>
/// Implemented by a behaviour that draws debug markers. The host's debug overlay (off unless the player turns
/// it on) calls <see cref="OnDrawGizmos"/> on every active and enabled source once per drawn frame, after the
/// scene, and draws what was recorded on top of it.
/// </summary>
public interface IGizmoSource
{
    /// <summary>Records this source's markers into <paramref name="gizmos"/>.</summary>
    void OnDrawGizmos(Gizmos gizmos);
}
