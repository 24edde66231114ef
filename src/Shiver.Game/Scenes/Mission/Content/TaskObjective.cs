namespace Shiver.Game;

/// <summary>Sits on each task object of a level and holds the task's objective line, for the HUD to show while the task is active.</summary>
public sealed class TaskObjective : GameBehaviour
{
    public string Objective = "";
}
