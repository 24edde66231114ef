namespace Shiver.Engine.Audio;

/// <summary>
/// A tree of <see cref="AudioMixerGroup"/>s under one master group, with exposed parameters: named levels in
/// decibels, each bound to the volume of one group. The game routes sources to groups
/// (<see cref="AudioSource.OutputGroup"/>) and turns whole groups up and down by parameter name, e.g. a
/// "Music" parameter on the music group. Changes are heard from the end of the frame they are made in.
/// Main thread only.
/// </summary>
public sealed class AudioMixer
{
    private readonly List<AudioMixerGroup> groups = [];
    private readonly Dictionary<string, AudioMixerGroup> parameters = new(StringComparer.Ordinal);

    /// <summary>Creates a mixer with only its master group, named "Master".</summary>
    public AudioMixer(string name = "Mixer")
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
        Master = new AudioMixerGroup(this, "Master", null);
        groups.Add(Master);
    }

    /// <summary>A name for logs.</summary>
    public string Name { get; }

    /// <summary>The root group every other group feeds.</summary>
    public AudioMixerGroup Master { get; }

    /// <summary>Every group, master first, in the order they were added.</summary>
    public IReadOnlyList<AudioMixerGroup> Groups => groups;

    /// <summary>The names of the exposed parameters.</summary>
    public IReadOnlyCollection<string> ExposedParameters => parameters.Keys;

    /// <summary>Adds a group feeding <paramref name="parent"/> (the master group when null).</summary>
    /// <exception cref="ArgumentException">The name is taken, or the parent belongs to another mixer.</exception>
    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (FindGroup(name) is not null)
        {
            throw new ArgumentException($"Mixer '{Name}' already has a group named '{name}'.", nameof(name));
        }
        if (parent is not null && parent.Mixer != this)
        {
            throw new ArgumentException($"Group '{parent}' belongs to another mixer than '{Name}'.", nameof(parent));
        }
        var group = new AudioMixerGroup(this, name, parent ?? Master);
        groups.Add(group);
        return group;
    }

    /// <summary>The group with this name, or null.</summary>
    public AudioMixerGroup? FindGroup(string name)
    {
        foreach (var g in groups)
        {
            if (string.Equals(g.Name, name, StringComparison.Ordinal))
            {
                return g;
            }
        }
        return null;
    }

    /// <summary>Exposes the volume of <paramref name="group"/> as a parameter named <paramref name="parameter"/>.</summary>
    /// <exception cref="ArgumentException">The name is taken, the group's volume is already exposed, or the group belongs to another mixer.</exception>
    public void ExposeVolume(string parameter, AudioMixerGroup group)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        ArgumentNullException.ThrowIfNull(group);
        if (group.Mixer != this)
        {
            throw new ArgumentException($"Group '{group}' belongs to another mixer than '{Name}'.", nameof(group));
        }
        foreach (var bound in parameters)
        {
            if (bound.Value == group)
            {
                throw new ArgumentException($"The volume of group '{group}' is already exposed as '{bound.Key}'.", nameof(group));
            }
        }
        if (!parameters.TryAdd(parameter, group))
        {
            throw new ArgumentException($"Mixer '{Name}' already exposes a parameter named '{parameter}'.", nameof(parameter));
        }
    }

    /// <summary>
    /// Sets an exposed parameter, in decibels (clamped to -80..+20; -80 is silent). Returns false, changing
    /// nothing, when no parameter has this name or the value is not a number.
    /// </summary>
    public bool SetFloat(string name, float decibels)
    {
        if (float.IsNaN(decibels) || !parameters.TryGetValue(name, out var group))
        {
            return false;
        }
        group.SetOverride(decibels);
        return true;
    }

    /// <summary>The current value of an exposed parameter in decibels; false (and 0) when no parameter has this name.</summary>
    public bool GetFloat(string name, out float decibels)
    {
        if (!parameters.TryGetValue(name, out var group))
        {
            decibels = 0f;
            return false;
        }
        decibels = group.CurrentDecibels;
        return true;
    }

    /// <summary>Returns an exposed parameter to its group's own <see cref="AudioMixerGroup.VolumeDecibels"/>; false when no parameter has this name.</summary>
    public bool ClearFloat(string name)
    {
        if (!parameters.TryGetValue(name, out var group))
        {
            return false;
        }
        group.ClearOverride();
        return true;
    }

    /// <inheritdoc />
    public override string ToString() => Name;
}
