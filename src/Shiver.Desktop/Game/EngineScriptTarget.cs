using System.Diagnostics.CodeAnalysis;
using Shiver.Desktop.Host;
using Shiver.Engine.Core;
using Shiver.Engine.Input;
using Shiver.Engine.UI;

namespace Shiver.Desktop.Game;

/// <summary>Carries a script's actions into the engine: clicks go to the UI, keys and the pointer to the scripted input layer.</summary>
internal sealed class EngineScriptTarget(Runtime runtime, ScriptedInputSource input) : IGameScriptTarget
{
    public string ActiveSceneName => runtime.Scenes.ActiveScene.Name;

    public bool TryClick(string objectName, [NotNullWhen(false)] out string? error) => UiSystem.Of(runtime).TryClick(objectName, out error);

    public void SetKey(string key, bool down)
    {
        if (KeyNames.TryParse(key, out var parsed))
        {
            input.SetKey(parsed, down);
        }
    }

    public void SetPointer(float x, float y) => input.SetPointerInReference(x, y);

    public void SetPointerButton(bool down) => input.SetButton(PointerButton.Left, down);
}
