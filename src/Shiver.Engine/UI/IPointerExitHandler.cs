namespace Shiver.Engine.UI;

/// <summary>
/// Implemented by a behaviour on a UI object to hear of pointer events: The pointer left this object.
/// Events go to the nearest object, from the one under the pointer up through its parents, that has an enabled
/// behaviour implementing the interface. Called by <see cref="UiSystem"/> at the start of the frame, on the runtime's thread.
/// </summary>
public interface IPointerExitHandler
{
    /// <summary>Handles the event; <paramref name="eventData"/> is reused, so copy what you keep.</summary>
    void OnPointerExit(PointerEventData eventData);
}
