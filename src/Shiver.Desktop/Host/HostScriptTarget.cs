using System.Diagnostics.CodeAnalysis;
using Shiver.Engine.Input;

namespace Shiver.Desktop.Host;

/// <summary>
/// What the desktop host gives a <see cref="ScriptRunner"/>: the game's own target, plus screenshots and quit carried
/// out by the host. A scripted F12, F11 or Alt+Enter does what the real key does.
/// </summary>
internal sealed class HostScriptTarget(IGameScriptTarget game) : IScriptTarget
{
    private bool altDown;

    public string ActiveSceneName => game.ActiveSceneName;

    /// <summary>Screenshots asked for this frame; the host saves them after drawing and clears the list.</summary>
    public List<string> PendingScreenshots { get; } = new(4);

    public bool QuitRequested { get; private set; }

    public bool FullscreenToggleRequested { get; set; }

    public bool ScreenshotKeyPressed { get; set; }

    public bool TryClick(string objectName, [NotNullWhen(false)] out string? error) => game.TryClick(objectName, out error);

    public void SetKey(string key, bool down)
    {
        switch (key)
        {
            case "LeftAlt" or "RightAlt":
                altDown = down;
                break;
            case "F11" when down:
            case "Enter" or "KeypadEnter" when down && altDown:
                FullscreenToggleRequested = true;
                break;
            case "F12" when down:
                ScreenshotKeyPressed = true;
                break;
        }

        game.SetKey(key, down);
    }

    public void SetPointer(float x, float y) => game.SetPointer(x, y);

    public void MovePointerBy(float dx, float dy) => game.MovePointerBy(dx, dy);

    public void SetPointerButton(PointerButton button, bool down) => game.SetPointerButton(button, down);

    public void Scroll(float notches) => game.Scroll(notches);

    public void SetGamepadButton(GamepadButton button, bool down) => game.SetGamepadButton(button, down);

    public void SetGamepadAxis(GamepadAxis axis, float value) => game.SetGamepadAxis(axis, value);

    public void Screenshot(string path) => PendingScreenshots.Add(path);

    public void Quit() => QuitRequested = true;
}
