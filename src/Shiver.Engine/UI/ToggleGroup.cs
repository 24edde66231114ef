using Shiver.Engine.Core;

namespace Shiver.Engine.UI;

/// <summary>
/// Makes its toggles exclusive: switching one on switches the others off. Unless <see cref="AllowSwitchOff"/> is
/// set, clicking the toggle that is on leaves it on, so one option stays chosen.
/// </summary>
public sealed class ToggleGroup : Behaviour
{
    private readonly List<Toggle> toggles = [];

    /// <summary>Whether the toggle that is on may be switched off, leaving none on.</summary>
    public bool AllowSwitchOff { get; set; }

    /// <summary>The toggles in the group.</summary>
    public IReadOnlyList<Toggle> Toggles => toggles;

    /// <summary>The first toggle of the group that is on, or null.</summary>
    public Toggle? ActiveToggle
    {
        get
        {
            for (int i = 0; i < toggles.Count; i++)
            {
                if (toggles[i].IsOn)
                {
                    return toggles[i];
                }
            }
            return null;
        }
    }

    /// <summary>Switches every toggle of the group off (ignores <see cref="AllowSwitchOff"/>).</summary>
    public void SetAllTogglesOff()
    {
        for (int i = 0; i < toggles.Count; i++)
        {
            toggles[i].SetIsOnFromGroup(false, notify: true);
        }
    }

    internal void Add(Toggle toggle)
    {
        if (!toggles.Contains(toggle))
        {
            toggles.Add(toggle);
        }
    }

    internal void Remove(Toggle toggle) => toggles.Remove(toggle);

    internal void TurnOthersOff(Toggle on, bool notify)
    {
        for (int i = 0; i < toggles.Count; i++)
        {
            if (toggles[i] != on && toggles[i].IsOn)
            {
                toggles[i].SetIsOnFromGroup(false, notify);
            }
        }
    }

    /// <inheritdoc />
    protected internal override void OnCloned()
    {
        for (int i = toggles.Count - 1; i >= 0; i--)
        {
            if (toggles[i].Group != this)
            {
                toggles.RemoveAt(i);
            }
        }
    }
}
