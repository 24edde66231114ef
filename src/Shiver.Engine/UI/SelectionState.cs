namespace Shiver.Engine.UI;

/// <summary>The visual state of a widget, chosen each frame by the <see cref="UiSystem"/>.</summary>
public enum SelectionState
{
    /// <summary>Idle.</summary>
    Normal,
    /// <summary>The pointer is over it.</summary>
    Highlighted,
    /// <summary>Pressed on and the pointer still over it.</summary>
    Pressed,
    /// <summary>Not interactable.</summary>
    Disabled,
}
