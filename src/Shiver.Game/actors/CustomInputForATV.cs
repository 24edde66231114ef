using Shiver.Engine.Core;

namespace Shiver.Game;

/// <summary>Moves a given object to the course's start point (position only), for a restart of the course.</summary>
public sealed class CustomInputForATV : GameBehaviour
{
    public GameObject? StartPosition;

    public void OnReposition(Transform _transform)
    {
        ArgumentNullException.ThrowIfNull(_transform);
        if (StartPosition is null)
        {
            Log.Error("CustomInputForATV has no start point to move to");
            return;
        }
        _transform.Position = StartPosition.Transform.Position;
    }
}
