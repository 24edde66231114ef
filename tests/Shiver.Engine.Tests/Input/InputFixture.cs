/*
 * Wires a scripted source into the input system of a fresh runtime. Tests change the script, call
 * Frame to step the runtime and then read Input, because script changes become visible with a
 * step.
 */
using Shiver.Engine.Core;
using Shiver.Engine.Input;
using Shiver.Engine.Tests.Core;

namespace Shiver.Engine.Tests.Input;

/// <summary>A runtime whose input comes from a script.</summary>
internal sealed class InputFixture
{
    public InputFixture(IInputSource? inner = null)
    {
        Runtime = TestRuntime.Create();
        Input = Runtime.GetOrAddSystem(r => new InputSystem(r));
        Script = new ScriptedInputSource(inner);
        Input.Source = Script;
    }

    public Runtime Runtime { get; }

    public InputSystem Input { get; }

    public ScriptedInputSource Script { get; }

    public void Frame(float delta = TestRuntime.Frame) => Runtime.Step(delta);
}
