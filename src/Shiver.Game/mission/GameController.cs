using Shiver.Engine.Physics;

namespace Shiver.Game;

/// <summary>
/// On the player: volumes named "TaskUpdate", "LevelComplete" and "LevelFail" move the tasks on, complete or
/// fail the level; each volume is switched off when touched, so it acts once.
/// </summary>
public sealed class GameController : GameBehaviour
{
    protected override void OnTriggerEntered(Collider other)
    {
        var touched = other.GameObject;
        if (touched.Name == "TaskUpdate")
        {
            touched.SetActive(false);
            TaskController.instance!.TaskUpdate(1);
        }
        if (touched.Name == "LevelComplete")
        {
            touched.SetActive(false);
            gameManager.instance!.OnLevelComplete();
            Log.Info("LevelCOmpleted");
        }
        if (touched.Name == "LevelFail")
        {
            touched.SetActive(false);
            FailCause.Note(touched);
            gameManager.instance!.OnLevelFail();
        }
    }
}
