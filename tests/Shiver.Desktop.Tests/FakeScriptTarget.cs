/*
 * Stands in for the host when a script is run in a test: each call becomes one line of text in a
 * shared event list, led by the current frame number, as in "12: quit". No input is applied and no
 * file is written. The frame number and the active scene are set from outside and never change
 * here. Only a click can fail, and it does so by the name set alone.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Shiver.Desktop.Host;
using Shiver.Engine.Input;

namespace Shiver.Desktop.Tests;

/// <summary>Records what a script does, frame by frame; knows a few buttons and one active scene.</summary>
internal sealed class FakeScriptTarget : IScriptTarget
{
    public List<string> Events { get; } = [];

    /// <summary>
    /// Names match by exact case: with "Play" in the set, a click on "play" fails.
    /// </summary>
    public HashSet<string> Buttons { get; } = new(StringComparer.Ordinal);

    public int Frame { get; set; }

    public string ActiveSceneName { get; set; } = "Start";

    public bool TryClick(string objectName, [NotNullWhen(false)] out string? error)
    {
        // Recorded before the name is looked up, so a click that fails leaves an event too.
        Record("click " + objectName);
        error = Buttons.Contains(objectName) ? null : $"no button named '{objectName}'";
        return error is null;
    }

    public void SetKey(string key, bool down) => Record($"key {key} {(down ? "down" : "up")}");

    public void SetPointer(float x, float y) => Record($"pointer {x} {y}");

    public void MovePointerBy(float dx, float dy) => Record(string.Create(CultureInfo.InvariantCulture, $"pointer by {dx} {dy}"));

    /// <summary>
    /// The left button goes unnamed: left gives "button down", right gives "Right button down".
    /// </summary>
    public void SetPointerButton(PointerButton button, bool down) =>
        Record((button == PointerButton.Left ? "" : button + " ") + (down ? "button down" : "button up"));

    public void Scroll(float notches) => Record(string.Create(CultureInfo.InvariantCulture, $"wheel {notches}"));

    public void SetGamepadButton(GamepadButton button, bool down) => Record($"pad {button} {(down ? "down" : "up")}");

    public void SetGamepadAxis(GamepadAxis axis, float value) => Record(string.Create(CultureInfo.InvariantCulture, $"pad {axis} {value}"));

    public void Screenshot(string path) => Record("screenshot " + path);

    public void Quit() => Record("quit");

    private void Record(string what) => Events.Add($"{Frame}: {what}");
}
