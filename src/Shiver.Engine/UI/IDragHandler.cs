namespace Shiver.Engine.UI;

/// <summary>
/// Implemented by a behaviour on a UI object to follow a drag: called in every frame the pointer moves while a
/// button that was pressed over the object (or a child) is held, wherever the pointer is. Called by
/// <see cref="UiSystem"/> at the start of the frame, on the runtime's thread.
/// </summary>
public interface IDragHandler
{
    /// <summary>Handles the movement; <paramref name="eventData"/> is reused, so copy what you keep.</summary>
    void OnDrag(PointerEventData eventData);
}
