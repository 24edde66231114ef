using Shiver.Engine.Core;

namespace Shiver.Game;

/// <summary>Moves the task sequence on once, <see cref="Delay"/> seconds after its first frame.</summary>
public sealed class AutoTaskUpdate : GameBehaviour
{
    public float Delay;
    public bool IsOnce;
    public bool IsPlayerHide;
    public GameObject? Player;
    public bool CheckUpdate;

    protected override void OnFirstFrame()
    {
        Log.Info("Enter");
        Invoke(TaskUpdater, Delay);
    }

    public void TaskUpdater()
    {
        if (!IsOnce)
        {
            TaskController.instance!.TaskUpdate(1);
            IsOnce = true;
        }
    }
}
