namespace Shiver.Engine.Audio;

/// <summary>
/// A bus of an <see cref="AudioMixer"/>: sources routed to it are scaled by its gain and by the gains of its
/// parents up to the master group. Its level is <see cref="VolumeDecibels"/>, unless an exposed parameter bound
/// to it has been set with <see cref="AudioMixer.SetFloat"/>, which overrides it until cleared.
/// Main thread only.
/// </summary>
public sealed class AudioMixerGroup
{
    private float baseDecibels;
    private float? overrideDecibels;

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
    }

    /// <summary>The mixer the group belongs to.</summary>
    public AudioMixer Mixer { get; }

    /// <summary>The group's name, unique in its mixer.</summary>
    public string Name { get; }

    /// <summary>The group this one feeds; null for the master group.</summary>
    public AudioMixerGroup? Parent { get; }

    /// <summary>The group's own level in decibels (clamped to -80..+20), used while no exposed parameter overrides it.</summary>
    public float VolumeDecibels
    {
        get => baseDecibels;
        set
        {
            baseDecibels = Clamp(value, baseDecibels);
            Refresh();
        }
    }

    /// <summary>The level in force: the exposed parameter's value when set, otherwise <see cref="VolumeDecibels"/>.</summary>
    public float CurrentDecibels => overrideDecibels ?? baseDecibels;

    /// <summary>The group's own linear gain (from <see cref="CurrentDecibels"/>).</summary>
    public float Gain { get; private set; } = 1f;

    /// <summary>The product of this group's gain and its parents' gains.</summary>
    public float EffectiveGain
    {
        get
        {
            float gain = 1f;
            for (var g = this; g is not null; g = g.Parent)
            {
                gain *= g.Gain;
            }
            return gain;
        }
    }

    internal void SetOverride(float decibels)
    {
        overrideDecibels = Clamp(decibels, CurrentDecibels);
        Refresh();
    }

    internal void ClearOverride()
    {
        overrideDecibels = null;
        Refresh();
    }

    private void Refresh() => Gain = Decibels.ToGain(CurrentDecibels);

    private static float Clamp(float decibels, float fallback) =>
        float.IsNaN(decibels) ? fallback : Math.Clamp(decibels, Decibels.Silence, Decibels.Maximum);

    /// <inheritdoc />
    public override string ToString() => Mixer.Name + "/" + Name;
}
