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
    /// <summary>The click handlers.</summary>
    public UiEvent OnClick { get; private set; } = new();

    /// <summary>
    /// A key that clicks the button (Enter for OK/Play/Yes, Escape for Back/No/Close); <see cref="Key.None"/> for none.
    /// See <see cref="UiSystem"/> for which canvas gets a shortcut key.
    /// </summary>
    public Key Shortcut { get; set; } = Key.None;

    /// <summary>
    /// For a button whose <see cref="Shortcut"/> is Enter and that waits for a choice on its screen (GO once a level
    /// is picked): while it is not interactable, Enter and the pad's South button press the focused widget, so the
    /// first Enter makes the choice the focus shows. Off by default: Enter then does nothing until the button opens.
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
