namespace Shiver.Engine.Tweening;

/// <summary>How a looping <see cref="Tween"/> plays each cycle after the first.</summary>
public enum LoopType
{
    /// <summary>Every cycle jumps back to the start value and plays towards the end value again.</summary>
    Restart,

    /// <summary>Cycles alternate: forwards, then backwards along the same eased curve, then forwards again.</summary>
    Yoyo,

    /// <summary>
    /// Every cycle starts where the previous one ended and moves on by the same change
    /// (start + k * (end - start) to start + (k + 1) * (end - start) in cycle k; for rotations the same turn again).
    /// </summary>
    Incremental,
}
