namespace Shiver.Game;

/// <summary>One task of a level: the objective line the HUD can show and the steps that stage it.</summary>
public sealed class TaskContent
{
    /// <summary>A short line telling the player what to do now.</summary>
    public string Objective { get; init; } = "";

    /// <summary>The steps, in the order of the file.</summary>
    public IReadOnlyList<TaskStep> Steps { get; init; } = [];
}
