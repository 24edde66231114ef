using Shiver.Engine.Input;

namespace Shiver.Desktop.Host;

/// <summary>One parsed line of a <see cref="Script"/>. Only the members that belong to <see cref="Action"/> are set.</summary>
public sealed class ScriptStep
{
    /// <summary>The 1-based line number in the script file.</summary>
    public required int Line { get; init; }

    /// <summary>What the line does.</summary>
    public required ScriptAction Action { get; init; }

    /// <summary>
    /// The text argument: the canonical key name (<see cref="ScriptKeyNames"/>) for <c>key</c>, the object name for
    /// <c>click</c>, the scene name for <c>expect-scene</c>, the absolute file path for <c>screenshot</c>; otherwise empty.
    /// </summary>
    public string Argument { get; init; } = "";

    /// <summary>Seconds to wait, for <c>wait</c>; the frame's length, for <c>frame</c>.</summary>
    public double Seconds { get; init; }

    /// <summary>Pointer X in reference coordinates, for <c>mouse</c>; the movement in window pixels, for <c>mousemove</c>.</summary>
    public float X { get; init; }

    /// <summary>Pointer Y in reference coordinates, for <c>mouse</c>; the movement in window pixels, for <c>mousemove</c>.</summary>
    public float Y { get; init; }

    /// <summary>What happens to the key or gamepad button, for <c>key</c> and a <c>pad</c> button.</summary>
    public ScriptKeyMotion KeyMotion { get; init; }

    /// <summary>The pointer button, for <c>mousedown</c> and <c>mouseup</c>.</summary>
    public PointerButton Button { get; init; }

    /// <summary>The gamepad button, for a <c>pad</c> button line.</summary>
    public GamepadButton PadButton { get; init; }

    /// <summary>The gamepad axis, for a <c>pad</c> axis line.</summary>
    public GamepadAxis PadAxis { get; init; }

    /// <summary>The axis value, for a <c>pad</c> axis line; the notches, for <c>wheel</c>.</summary>
    public float Value { get; init; }
}
