namespace Shiver.Game;

/// <summary>What one step of a task puts into the level (the "type" of a step in the content files).</summary>
public enum StepType
{
    /// <summary>A glowing marker with a "TaskUpdate" volume: walking into it moves the tasks on.</summary>
    WalkTo,

    /// <summary>The task moves on by itself after <see cref="TaskStep.Seconds"/>.</summary>
    Wait,

    /// <summary>A creepy prop, optionally appearing and vanishing on a schedule.</summary>
    Prop,

    /// <summary>Something to keep away from: a "LevelFail" volume with a look that reads as danger.</summary>
    Danger,

    /// <summary>Switches off the task's props or dangers listed in <see cref="TaskStep.Ids"/> after <see cref="TaskStep.Seconds"/>.</summary>
    Hide,

    /// <summary>The way out: a marker with a "LevelComplete" volume.</summary>
    Complete,

    /// <summary>The level completes by itself after <see cref="TaskStep.Seconds"/>.</summary>
    CompleteAfter,
}
