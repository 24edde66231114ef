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

    /// <summary>A doll that screams and walks to where the player stood when they came within <see cref="TaskStep.Radius"/>.</summary>
    Doll,

    /// <summary>A drone flying between random points of <see cref="TaskStep.AreaMin"/>..<see cref="TaskStep.AreaMax"/> at <see cref="TaskStep.Heights"/>.</summary>
    Drone,

    /// <summary>A watcher whose face keeps turning to the player.</summary>
    Watcher,

    /// <summary>A figure patrolling the loop of <see cref="TaskStep.Points"/>.</summary>
    Walker,

    /// <summary>A hidden "Ghoost" zone: walking in plays a random scare.</summary>
    GhostZone,

    /// <summary>A hidden "ScarySFX" zone: walking in plays its own <see cref="TaskStep.Sound"/>.</summary>
    SfxZone,

    /// <summary>A lamp hanging on a hinged chain.</summary>
    Hinge,

    /// <summary>The player carries a broom; sweeping up every piece of trash at <see cref="TaskStep.Points"/> completes the level.</summary>
    Broom,
}
