using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.Input;

namespace Shiver.Engine.UI;

/// <summary>
/// What a pointer handler is told: where the pointer is and how it moved (window pixels, origin top left),
/// which button, where that button was pressed and what is under the pointer. One instance is reused for every
/// event, so handlers copy what they want to keep.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Pointer position in window pixels.</summary>
    public Vector2 Position { get; set; }

    /// <summary>Pointer movement this frame in window pixels.</summary>
    public Vector2 Delta { get; set; }

    /// <summary>The button the event is about.</summary>
    public PointerButton Button { get; set; }

    /// <summary>Where the button was pressed, in window pixels.</summary>
    public Vector2 PressPosition { get; set; }

    /// <summary>The object under the pointer (the one hit, before bubbling to a handler), or null.</summary>
    public GameObject? Hovered { get; set; }
}
