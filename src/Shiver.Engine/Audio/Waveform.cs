namespace Shiver.Engine.Audio;

/// <summary>The shapes of <see cref="Synth"/>'s oscillators.</summary>
public enum Waveform
{
    /// <summary>A pure tone.</summary>
    Sine,

    /// <summary>Hollow and buzzy: +1 for the first half of each cycle, -1 for the second.</summary>
    Square,

    /// <summary>Bright and harsh: rises from -1 to +1 over each cycle.</summary>
    Saw,

    /// <summary>Soft, between sine and square: rises from -1 to +1 and back over each cycle.</summary>
    Triangle,
}
