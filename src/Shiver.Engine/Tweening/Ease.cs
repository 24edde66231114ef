namespace Shiver.Engine.Tweening;

/// <summary>
/// The shape of a tween's progress over its duration; see <see cref="EaseFunctions.Evaluate"/> for the formulas.
/// "In" eases start slowly, "Out" eases end slowly, "InOut" eases do both. Back and elastic eases overshoot.
/// </summary>
public enum Ease
{
    /// <summary>Constant speed.</summary>
    Linear,

    /// <summary>Sine, slow start.</summary>
    InSine,

    /// <summary>Sine, slow end.</summary>
    OutSine,

    /// <summary>Sine, slow start and end.</summary>
    InOutSine,

    /// <summary>Square, slow start.</summary>
    InQuad,

    /// <summary>Square, slow end (the default ease of a tween).</summary>
    OutQuad,

    /// <summary>Square, slow start and end.</summary>
    InOutQuad,

    /// <summary>Cube, slow start.</summary>
    InCubic,

    /// <summary>Cube, slow end.</summary>
    OutCubic,

    /// <summary>Cube, slow start and end.</summary>
    InOutCubic,

    /// <summary>Fourth power, slow start.</summary>
    InQuart,

    /// <summary>Fourth power, slow end.</summary>
    OutQuart,

    /// <summary>Fourth power, slow start and end.</summary>
    InOutQuart,

    /// <summary>Fifth power, slow start.</summary>
    InQuint,

    /// <summary>Fifth power, slow end.</summary>
    OutQuint,

    /// <summary>Fifth power, slow start and end.</summary>
    InOutQuint,

    /// <summary>Exponential, slow start.</summary>
    InExpo,

    /// <summary>Exponential, slow end.</summary>
    OutExpo,

    /// <summary>Exponential, slow start and end.</summary>
    InOutExpo,

    /// <summary>Circular, slow start.</summary>
    InCirc,

    /// <summary>Circular, slow end.</summary>
    OutCirc,

    /// <summary>Circular, slow start and end.</summary>
    InOutCirc,

    /// <summary>Pulls back below the start before moving to the end.</summary>
    InBack,

    /// <summary>Overshoots the end, then settles on it.</summary>
    OutBack,

    /// <summary>Pulls back at the start and overshoots at the end.</summary>
    InOutBack,

    /// <summary>Growing oscillation around the start that snaps to the end.</summary>
    InElastic,

    /// <summary>Jumps past the end and oscillates onto it.</summary>
    OutElastic,

    /// <summary>Oscillates at both ends.</summary>
    InOutElastic,

    /// <summary>Bounces off the start before leaving it.</summary>
    InBounce,

    /// <summary>Bounces on the end like a dropped ball.</summary>
    OutBounce,

    /// <summary>Bounces at both ends.</summary>
    InOutBounce,

    /// <summary>Flashes between the start and the end at constant speed, ending on the end value.</summary>
    Flash,

    /// <summary>Flashes that start slowly and speed up, ending on the end value.</summary>
    InFlash,

    /// <summary>Flashes that start fast and slow down, ending on the end value.</summary>
    OutFlash,

    /// <summary>Flashes that speed up, then slow down again, ending on the end value.</summary>
    InOutFlash,
}
