/*
 * Gives UI tests a complete runtime without a real window or devices: tests change the scripted
 * input, run frames and read the results from the UI system. The pointer and key helpers set the
 * script first and then run one frame, because the change is seen only when a frame runs. The
 * constructor runs no frame, so a test can build its scene before the first layout.
 */
using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.Input;
using Shiver.Engine.Services;
using Shiver.Engine.Tests.Core;
using Shiver.Engine.UI;

namespace Shiver.Engine.Tests.UI;

/// <summary>A runtime with scripted input, the UI system and a builder; the window is 1280x720 unless given.</summary>
internal sealed class UiFixture
{
    public UiFixture(int width = 1280, int height = 720, bool rethrow = true)
    {
        Log = new RecordingLog();
        // With rethrow on, an exception in a handler reaches the test instead of staying in the
        // runtime.
        Runtime = new Runtime(Log, new RuntimeOptions { RethrowHandlerExceptions = rethrow });
        Input = Runtime.GetOrAddSystem(r => new InputSystem(r));
        Script = new ScriptedInputSource { WindowSize = new Vector2(width, height) };
        Input.Source = Script;
        Ui = UiSystem.Of(Runtime);
        Build = new UiBuilder(Runtime);
    }

    public RecordingLog Log { get; }

    public Runtime Runtime { get; }

    public InputSystem Input { get; }

    public ScriptedInputSource Script { get; }

    public UiSystem Ui { get; }

    public UiBuilder Build { get; }

    public void Frame(int count = 1) => Runtime.Frames(count);

    /// <summary>The centre of a UI element in window pixels.</summary>
    public Vector2 CenterOf(Component element)
    {
        // Computed from the window size and rectangle at the time of the call, so ask again after
        // moving the element or resizing the window.
        var size = Script.WindowSize;
        return UiRect.Of(element.GameObject).GetPixelRect((int)size.X, (int)size.Y).Center;
    }

    /// <summary>
    /// Leaves the buttons as they are, so between Press and Release it acts as a drag.
    /// </summary>
    public void PointAt(Vector2 pixel)
    {
        Script.SetPointer(pixel);
        Frame();
    }

    public void Press(Vector2 pixel)
    {
        Script.SetPointer(pixel);
        Script.SetButton(PointerButton.Left, true);
        Frame();
    }

    public void Release(Vector2 pixel)
    {
        Script.SetPointer(pixel);
        Script.SetButton(PointerButton.Left, false);
        Frame();
    }

    /// <summary>
    /// Takes two frames, one with the button down and one with it up.
    /// </summary>
    public void Click(Vector2 pixel)
    {
        Press(pixel);
        Release(pixel);
    }

    public void Click(Component element) => Click(CenterOf(element));

    public void Tap(Key key)
    {
        Script.TapKey(key);
        Frame();
    }

    /// <summary>A button whose clicks are counted in <paramref name="clicks"/> under the name of the button.</summary>
    public Button CountingButton(Component parent, string name, List<string> clicks, Key shortcut = Key.None) =>
        Build.CreateButton(parent, name, name, () => clicks.Add(name), shortcut);
}
