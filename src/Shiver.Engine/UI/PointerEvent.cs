namespace Shiver.Engine.UI;

/// <summary>A pointer event sent to the handlers of an object.</summary>
internal enum PointerEvent
{
    Down,
    Up,
    Click,
    Drag,
    Enter,
    Exit,
}
