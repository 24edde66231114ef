using Shiver.Engine.Core;

namespace Shiver.Engine.UI;

/// <summary>
/// Sends one pointer event to every live, enabled behaviour of an object that handles it. Only an exit is
/// delivered to an object that has gone inactive. A failing handler is logged (or rethrown, as the runtime's
/// options say) and the others still run.
/// </summary>
internal static class PointerDispatch
{
    public static void Send(Runtime runtime, GameObject target, PointerEvent kind, PointerEventData eventData)
    {
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour { IsLive: true, Enabled: true } b || (!target.ActiveInHierarchy && kind != PointerEvent.Exit))
            {
                continue;
            }
            try
            {
                switch (kind)
                {
                    case PointerEvent.Down when b is IPointerDownHandler h:
                        h.OnPointerDown(eventData);
                        break;
                    case PointerEvent.Up when b is IPointerUpHandler h:
                        h.OnPointerUp(eventData);
                        break;
                    case PointerEvent.Click when b is IPointerClickHandler h:
                        h.OnPointerClick(eventData);
                        break;
                    case PointerEvent.Drag when b is IDragHandler h:
                        h.OnDrag(eventData);
                        break;
                    case PointerEvent.Enter when b is IPointerEnterHandler h:
                        h.OnPointerEnter(eventData);
                        break;
                    case PointerEvent.Exit when b is IPointerExitHandler h:
                        h.OnPointerExit(eventData);
                        break;
                    default:
                        break;
                }
            }
            catch (Exception e) when (!runtime.Options.RethrowHandlerExceptions)
            {
                UiErrors.Report(runtime, b, e);
            }
        }
    }
}
