using System.Diagnostics.CodeAnalysis;
using Shiver.Desktop.Host;
using Shiver.Engine.Core;
using Shiver.Engine.Input;
using Shiver.Engine.UI;

namespace Shiver.Desktop.Game;

/// <summary>
/// Carries a script's actions into the engine: clicks go to the UI, keys, pointer, wheel and gamepad to the scripted input layer.
/// A <c>--record</c> recorder, when there is one, hears of the clicks that worked (the rest it sees in the input).
/// </summary>
internal sealed class EngineScriptTarget(Runtime runtime, ScriptedInputSource input, InputRecorder? recorder) : IGameScriptTarget
{
    public string ActiveSceneName => runtime.Scenes.ActiveScene.Name;

    public bool TryClick(string objectName, [NotNullWhen(false)] out string? error)
    {
        if (!UiSystem.Of(runtime).TryClick(objectName, out error))
        {
            return false;
        }

        recorder?.NoteClick(objectName);
        return true;
    }

    public void SetKey(string key, bool down)
    {
        if (KeyNames.TryParse(key, out var parsed))
        {
            input.SetKey(parsed, down);
        }
    }

    public void SetPointer(float x, float y) => input.SetPointerInReference(x, y);

    public void MovePointerBy(float dx, float dy) => input.MovePointerBy(new System.Numerics.Vector2(dx, dy));

    public void SetPointerButton(PointerButton button, bool down) => input.SetButton(button, down);

    public void Scroll(float notches) => input.Scroll(notches);

    public void SetGamepadButton(GamepadButton button, bool down) => input.SetGamepadButton(button, down);

    public void SetGamepadAxis(GamepadAxis axis, float value) => input.SetGamepadAxis(axis, value);
}
