namespace Shiver.Game;

/// <summary>
/// On a loading screen: when the screen shows, starts preparing the mission (<see cref="ScenePreparation"/>), which
/// every loading screen leads towards; its designed wait covers the work. Changes nothing on the screen.
/// </summary>
public sealed class MissionPreparer : GameBehaviour
{
    protected override void OnEnabled() => ScenePreparation.Mission(Runtime);
}
