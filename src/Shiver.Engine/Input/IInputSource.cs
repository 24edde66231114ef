namespace Shiver.Engine.Input;

/// <summary>
/// Where input comes from: the desktop host's devices, a script, a test. <see cref="InputSystem"/> calls
/// <see cref="Poll"/> once at the start of every frame, on the thread that steps the runtime.
/// </summary>
public interface IInputSource
{
    /// <summary>
    /// Fills <paramref name="frame"/> with the state of this moment. The frame arrives cleared of held keys,
    /// buttons, deltas, wheel and gamepad state; pointer position and window size keep the last values.
    /// </summary>
    void Poll(InputFrame frame);
}
