using Shiver.Engine.Core;
using Shiver.Engine.Input;

namespace Shiver.Engine.UI;

/// <summary>
/// A button: pressing the left pointer button over it and releasing over it runs <see cref="OnClick"/>, as does its
/// <see cref="Shortcut"/> key and <see cref="UiSystem.TryClick"/>, always only while the button
/// <see cref="Selectable.IsInteractable"/>. Handlers run on the runtime's thread during the UI's turn at the start of
/// the frame; one that throws is logged (or rethrown when the runtime is set to rethrow) and the others still run.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    // Both setters tell the UI its kept layout (which lists the buttons with keys) is out of date.
    private Key shortcut = Key.None;
    private bool escapeToo;

    /// <summary>The click handlers.</summary>
    public UiEvent OnClick { get; private set; } = new();

    /// <summary>
    /// A key that clicks the button (Enter for OK/Play/Yes, Escape for Back/No/Close); <see cref="Key.None"/> for none.
    /// See <see cref="UiSystem"/> for which canvas gets a shortcut key.
    /// </summary>
    public Key Shortcut
    {
        get => shortcut;
        set
        {
            if (value != shortcut)
            {
                UiSystem.NoteLayoutChanged(this);
            }
            shortcut = value;
        }
    }

    /// <summary>
    /// The button also answers Escape (and the pad's East button) besides its <see cref="Shortcut"/>: for the only
    /// button of a message popup (OK), so the back key dismisses it as it dismisses every other panel. A button
    /// whose own shortcut is Escape on the same canvas comes first.
    /// </summary>
    public bool EscapeToo
    {
        get => escapeToo;
        set
        {
            if (value != escapeToo)
            {
                UiSystem.NoteLayoutChanged(this);
            }
            escapeToo = value;
        }
    }

    /// <summary>
    /// For a button whose <see cref="Shortcut"/> is Enter and that confirms a choice made with the screen's other
    /// widgets (PLAY once a mode is picked, GO once a level is): after Enter has pressed the focused widget and this
    /// button is usable, the focus moves to it, so the next Enter confirms instead of choosing the same thing again.
    /// </summary>
    public bool ConfirmsChoice { get; set; }

    /// <summary>
    /// For a <see cref="ConfirmsChoice"/> button: while it is not interactable, Enter and the pad's South button
    /// press the focused widget, so the first Enter makes the choice the focus shows. Off by default: Enter then
    /// does nothing until the button opens.
    /// </summary>
    public bool LendsEnterWhileShut { get; set; }

    /// <summary>Clicks the button as the pointer would: runs the handlers when it is interactable. Returns whether it did.</summary>
    public bool Click()
    {
        if (!IsInteractable())
        {
            return false;
        }
        OnClick.Invoke(Runtime, this);
        return true;
    }

    void IPointerClickHandler.OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left)
        {
            Click();
        }
    }

    /// <inheritdoc />
    protected internal override void OnCloned() => OnClick = OnClick.Copy();
}
