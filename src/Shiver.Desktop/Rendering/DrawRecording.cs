namespace Shiver.Desktop.Rendering;

/// <summary>
/// What a <see cref="SceneRenderer"/> drew in one frame, object by object, kept so a benchmark can issue the same
/// draw list through plain raylib calls and compare. Only filled while set on the renderer; the meshes and textures
/// it names belong to the renderer and stay valid while the renderer and the scene live.
/// </summary>
internal sealed class DrawRecording
{
    /// <summary>The cameras drawn, in order.</summary>
    public List<RecordedCamera> Cameras { get; } = [];

    /// <summary>Every object drawn, in the renderer's order; each camera names its stretch.</summary>
    public List<RecordedDraw> Draws { get; } = [];

    /// <summary>
    /// The lights of the draws: for a draw's <see cref="RecordedDraw.LightCount"/> n from its
    /// <see cref="RecordedDraw.LightsAt"/>, n positions and ranges, n colours and inner cones, n directions and outer cones.
    /// </summary>
    public List<System.Numerics.Vector4> Lights { get; } = [];

    public void Clear()
    {
        Cameras.Clear();
        Draws.Clear();
        Lights.Clear();
    }
}
