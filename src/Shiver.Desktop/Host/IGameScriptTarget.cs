using System.Diagnostics.CodeAnalysis;
using Shiver.Engine.Input;

namespace Shiver.Desktop.Host;

/// <summary>
/// The part of a scripted run the game carries out: what a player would do with keys, pointer, wheel, gamepad and buttons.
/// Called on the window's thread by the <see cref="ScriptRunner"/>, before the frame's <see cref="IHostGame.Step"/>,
/// so the game sees the input in that same frame.
/// </summary>
public interface IGameScriptTarget
{
    /// <summary>The name of the scene that is active now.</summary>
    string ActiveSceneName { get; }

    /// <summary>
    /// Presses and releases the UI button on the scene object named <paramref name="objectName"/>. Returns false,
    /// with the reason in <paramref name="error"/>, when there is no such object or button, or it is hidden or not interactable.
    /// </summary>
    bool TryClick(string objectName, [NotNullWhen(false)] out string? error);

    /// <summary>Holds or releases a key; <paramref name="key"/> is a canonical name from <see cref="ScriptKeyNames"/>.</summary>
    void SetKey(string key, bool down);

    /// <summary>Moves the pointer, in 1280x720 reference coordinates (origin top left).</summary>
    void SetPointer(float x, float y);

    /// <summary>Moves the pointer by (<paramref name="dx"/>, <paramref name="dy"/>) window pixels without moving where it points (mouse look).</summary>
    void MovePointerBy(float dx, float dy);

    /// <summary>Holds or releases a pointer button at the pointer's position.</summary>
    void SetPointerButton(PointerButton button, bool down);

    /// <summary>Turns the wheel by <paramref name="notches"/> in the next frame (positive scrolls up).</summary>
    void Scroll(float notches);

    /// <summary>Holds or releases a button of the first gamepad; a scripted pad reads as connected.</summary>
    void SetGamepadButton(GamepadButton button, bool down);

    /// <summary>Holds a stick or trigger of the first gamepad at <paramref name="value"/> until set again (0 lets it go).</summary>
    void SetGamepadAxis(GamepadAxis axis, float value);
}
