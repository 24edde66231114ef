namespace Shiver.Game;

/// <summary>
/// Starts preparing the scenes the player is heading for (<see cref="ScenePreparation"/>) when its object is
/// enabled: on each loading screen, whose designed wait covers the work, and on screens a step before a heavy one.
/// Changes nothing the player sees.
/// </summary>
public sealed class ScenePreparer : GameBehaviour
{
    public string[] SceneNames = [];

    protected override void OnEnabled() => ScenePreparation.Ahead(Runtime, SceneNames);
}
