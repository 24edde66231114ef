using Shiver.Engine.Rendering;

namespace Shiver.Game;

/// <summary>
/// Keeps its object at the main camera's position (for dust that should always hang in the air around the
/// player: the particles themselves stay where they were born).
/// </summary>
public sealed class FollowViewer : GameBehaviour
{
    protected override void OnLateFrame()
    {
        var camera = Camera.Main(Runtime);
        if (camera is not null)
        {
            Transform.Position = camera.Transform.Position;
        }
    }
}
