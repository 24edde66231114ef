using Shiver.Engine.Input;

namespace Shiver.Engine.UI;

/// <summary>
/// An on/off switch: a click (pointer, <see cref="UiSystem.TryClick"/> or <see cref="Click"/>) flips
/// <see cref="IsOn"/> while the toggle is interactable. Its <see cref="Graphic"/> (the check mark) is shown only
/// while on. Every change of <see cref="IsOn"/> runs <see cref="OnValueChanged"/> with the new state, except
/// <see cref="SetIsOnWithoutNotify"/> (for showing a stored setting without reacting to it). In a
/// <see cref="ToggleGroup"/>, switching one on switches the others off first (their handlers run before this one's).
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool isOn = true;
    private Graphic? graphic;
    private ToggleGroup? group;

    /// <summary>The handlers told the new state after every change.</summary>
    public UiEvent<bool> OnValueChanged { get; private set; } = new();

    /// <summary>Whether the toggle is on. Setting a new value runs the handlers.</summary>
    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    /// <summary>The check mark: shown while on, hidden while off.</summary>
    public Graphic? Graphic
    {
        get => graphic;
        set
        {
            if (graphic is not null)
            {
                graphic.HiddenByToggle = false;
            }
            graphic = value;
            ShowGraphic();
        }
    }

    /// <summary>The group that makes this toggle exclusive with others, or null.</summary>
    public ToggleGroup? Group
    {
        get => group;
        set
        {
            if (group == value)
            {
                return;
            }
            group?.Remove(this);
            group = value;
            if (group is not null)
            {
                group.Add(this);
                if (isOn)
                {
                    group.TurnOthersOff(this, notify: true);
                }
            }
        }
    }

    /// <summary>Sets the state without running any handlers (toggles of the group it switches off stay silent too).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    /// <summary>Clicks the toggle as the pointer would; returns false when it is not interactable.</summary>
    public bool Click()
    {
        if (!IsInteractable())
        {
            return false;
        }
        if (isOn && group is not null && !group.AllowSwitchOff)
        {
            return true;
        }
        IsOn = !isOn;
        return true;
    }

    void IPointerClickHandler.OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left)
        {
            Click();
        }
    }

    internal void SetIsOnFromGroup(bool value, bool notify) => Set(value, notify);

    /// <inheritdoc />
    protected internal override void OnCloned()
    {
        OnValueChanged = OnValueChanged.Copy();
        group?.Add(this);
    }

    internal override void OnDetached()
    {
        group?.Remove(this);
        base.OnDetached();
    }

    private void Set(bool value, bool notify)
    {
        if (value == isOn)
        {
            return;
        }
        isOn = value;
        ShowGraphic();
        if (value)
        {
            group?.TurnOthersOff(this, notify);
        }
        if (notify)
        {
            OnValueChanged.Invoke(Runtime, this, value);
        }
    }

    private void ShowGraphic()
    {
        if (graphic is not null)
        {
            graphic.HiddenByToggle = !isOn;
        }
    }
}
