using Shiver.Engine.Physics;

namespace Shiver.Game;

/// <summary>A volume that moves the task sequence on once, the first time the player enters it.</summary>
public sealed class TaskOnTrigger : GameBehaviour
{
    public bool TaskDone;

    protected override void OnTriggerEntered(Collider other)
    {
        if (PlayerCheck.IsPlayer(other) && !TaskDone)
        {
            TaskController.instance!.TaskUpdate(1);
            TaskDone = true;
        }
    }
}
