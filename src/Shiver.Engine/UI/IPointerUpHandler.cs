namespace Shiver.Engine.UI;

/// <summary>
/// Implemented by a behaviour on a UI object to hear of pointer events: The pointer button that was pressed over this object was released, wherever the pointer is now.
/// Events go to the nearest object, from the one under the pointer up through its parents, that has an enabled
/// behaviour implementing the interface. Called by <see cref="UiSystem"/> at the start of the frame, on the runtime's thread.
/// </summary>
public interface IPointerUpHandler
{
    /// <summary>Handles the event; <paramref name="eventData"/> is reused, so copy what you keep.</summary>
    void OnPointerUp(PointerEventData eventData);
}
