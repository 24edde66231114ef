using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.Input;
using Shiver.Engine.Physics;
using Shiver.Engine.Rendering;

namespace Shiver.Engine.UI;

/// <summary>
/// Pointer events on 3D colliders, as the UI has them on widgets: <see cref="IPointerDownHandler"/>,
/// <see cref="IDragHandler"/>, <see cref="IPointerUpHandler"/> and <see cref="IPointerClickHandler"/> on behaviours
/// of the object whose collider (trigger volumes included) is under the pointer.
/// <para>
/// Each frame, in its frame-start turn after <see cref="UiSystem"/> (which it adds before itself, so the UI's
/// pointer test of the same frame is known), for each pointer button: when the button goes down while the cursor is
/// free and the pointer is over no UI, a ray from the main camera (<see cref="Camera.Main"/>) through the pointer
/// picks the nearest collider within <see cref="MaxDistance"/> on <see cref="LayerMask"/>. The press goes to the
/// nearest object, from the collider's own upwards through its parents, with an enabled behaviour for the event, and
/// to every such behaviour there. While the button is held, each frame the pointer moves sends a drag (delta in
/// pixels) to the pressed object's drag handler. On release the pressed object's up handler hears of it wherever the
/// pointer is, and its click handler too when the ray at release meets the same click handler. Locking the cursor
/// ends a press as a release over nothing. <see cref="PointerEventData.Hovered"/> is the object the ray hit (for a
/// drag, the object pressed: no ray is cast while dragging);
/// <see cref="LastHit"/> holds the ray-cast hit of the press or release being handled.
/// </para>
/// <para>
/// Handlers run on the runtime's thread inside <see cref="Runtime.Step"/>; one that throws is logged (or rethrown
/// with <see cref="RuntimeOptions.RethrowHandlerExceptions"/>) and the others still run. Steady state allocates
/// nothing. Get it with <see cref="Of"/>.
/// </para>
/// </summary>
public sealed class WorldPointerEvents : IEngineSystem
{
    private static readonly Func<Runtime, WorldPointerEvents> Create = static r => new WorldPointerEvents(r);

    private readonly Runtime runtime;
    private readonly InputSystem input;
    private readonly UiSystem ui;
    private readonly PhysicsWorld physics;
    private readonly Press[] presses = new Press[InputFrame.PointerButtonCount];
    private readonly PointerEventData eventData = new();

    /// <summary>Creates the system, adding the input, UI and physics systems it reads first when missing.</summary>
    public WorldPointerEvents(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        this.runtime = runtime;
        input = InputSystem.Of(runtime);
        ui = UiSystem.Of(runtime);
        physics = PhysicsWorld.Of(runtime);
    }

    /// <summary>The runtime's world pointer events, added (after its UI system) the first time it is asked for.</summary>
    public static WorldPointerEvents Of(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetOrAddSystem(Create);
    }

    /// <summary>How far from the camera colliders take the pointer, in metres; unlimited by default.</summary>
    public float MaxDistance { get; set; } = float.PositiveInfinity;

    /// <summary>The layers whose colliders take the pointer; all by default.</summary>
    public int LayerMask { get; set; } = ~0;

    /// <summary>
    /// The ray-cast hit of the latest press or release whose ray met a collider; read it inside the handlers of that
    /// event for the world point. Meaningless (no collider) before the first such hit.
    /// </summary>
    public RaycastHit LastHit { get; private set; }

    /// <summary>True while a press of <paramref name="button"/> that began on a collider is held.</summary>
    public bool IsPressing(PointerButton button) => (uint)button < (uint)presses.Length && presses[(int)button].Active;

    void IEngineSystem.OnFrameStart()
    {
        bool locked = input.CursorLocked;
        eventData.Position = input.MousePosition;
        eventData.Delta = input.MouseDelta;
        for (int b = 0; b < presses.Length; b++)
        {
            ref var press = ref presses[b];
            eventData.Button = (PointerButton)b;
            bool held = !locked && input.GetMouseButton(b);
            if (!press.Active)
            {
                if (held && input.GetMouseButtonDown(b) && !ui.WasUiPointerOver)
                {
                    Begin(ref press);
                }
            }
            else if (held)
            {
                if (press.Drag is not null && eventData.Delta != Vector2.Zero)
                {
                    eventData.PressPosition = press.Position;
                    eventData.Hovered = press.Hit;
                    Send(press.Drag, PointerEvent.Drag);
                }
            }
            else
            {
                var released = press;
                press = default;
                End(released, locked);
            }
        }
    }

    void IEngineSystem.OnObjectDestroyed(GameObject gameObject)
    {
        for (int b = 0; b < presses.Length; b++)
        {
            ref var press = ref presses[b];
            if (press.Down == gameObject || press.Up == gameObject || press.Click == gameObject || press.Drag == gameObject)
            {
                press = default;
            }
            else if (press.Hit == gameObject)
            {
                press.Hit = null;
            }
        }
    }

    private void Begin(ref Press press)
    {
        var hit = CastAtPointer();
        if (hit is null)
        {
            return;
        }
        press = new Press
        {
            Active = true,
            Position = eventData.Position,
            Hit = hit,
            Down = FindHandler(hit, PointerEvent.Down),
            Up = FindHandler(hit, PointerEvent.Up),
            Click = FindHandler(hit, PointerEvent.Click),
            Drag = FindHandler(hit, PointerEvent.Drag),
        };
        if (press.Down is null && press.Up is null && press.Click is null && press.Drag is null)
        {
            press = default;
            return;
        }
        eventData.PressPosition = press.Position;
        eventData.Hovered = hit;
        if (press.Down is not null)
        {
            Send(press.Down, PointerEvent.Down);
        }
    }

    private void End(in Press released, bool locked)
    {
        var over = locked || ui.WasUiPointerOver ? null : CastAtPointer();
        eventData.PressPosition = released.Position;
        eventData.Hovered = over;
        if (released.Up is not null && released.Up.IsLive)
        {
            Send(released.Up, PointerEvent.Up);
        }
        if (released.Click is not null && released.Click.IsLive && over is not null && over.IsLive
            && FindHandler(over, PointerEvent.Click) == released.Click)
        {
            Send(released.Click, PointerEvent.Click);
        }
    }

    /// <summary>The object whose collider is under the pointer, seen from the main camera, or null.</summary>
    private GameObject? CastAtPointer()
    {
        var camera = Camera.Main(runtime);
        if (camera is null)
        {
            return null;
        }
        var ray = camera.ScreenPointToRay(input.MousePosition, input.WindowSize);
        if (!physics.Raycast(ray.Origin, ray.Direction, out var hit, MaxDistance, LayerMask, hitTriggers: true))
        {
            return null;
        }
        LastHit = hit;
        return hit.GameObject;
    }

    /// <summary>The object from <paramref name="hit"/> upwards with an enabled behaviour for the event.</summary>
    private static GameObject? FindHandler(GameObject hit, PointerEvent kind)
    {
        for (var t = hit.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c is Behaviour { IsLive: true, Enabled: true } && Handles(c, kind))
                {
                    return t.GameObject;
                }
            }
        }
        return null;
    }

    private static bool Handles(Component c, PointerEvent kind) => kind switch
    {
        PointerEvent.Down => c is IPointerDownHandler,
        PointerEvent.Up => c is IPointerUpHandler,
        PointerEvent.Click => c is IPointerClickHandler,
        _ => c is IDragHandler,
    };

    private void Send(GameObject target, PointerEvent kind)
    {
        if (target.ActiveInHierarchy)
        {
            PointerDispatch.Send(runtime, target, kind, eventData);
        }
    }

    /// <summary>What one pointer button is doing: the object its ray hit and the objects its events go to.</summary>
    private struct Press
    {
        public bool Active;
        public Vector2 Position;
        public GameObject? Hit;
        public GameObject? Down;
        public GameObject? Up;
        public GameObject? Click;
        public GameObject? Drag;
    }
}
