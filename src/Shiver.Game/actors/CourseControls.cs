using Shiver.Engine.Input;
using Shiver.Engine.UI;

namespace Shiver.Game;

/// <summary>
/// On the driving controls canvas: while that canvas is enabled (from the race start on), R or the gamepad's
/// north button puts the vehicle back on the last checkpoint, and the gamepad's west button switches the view.
/// </summary>
public sealed class CourseControls : GameBehaviour
{
    public Canvas? Controls;
    public CameraIndexChange? Cameras;

    protected override void OnFrame()
    {
        if (Controls is null || !Controls.Enabled || Time.TimeScale <= 0f)
        {
            return;
        }
        var input = InputSystem.Of(Runtime);
        if (input.GetKeyDown(Key.R) || input.GetGamepadButtonDown(GamepadButton.North))
        {
            Reset();
        }
        if (input.GetGamepadButtonDown(GamepadButton.West))
        {
            Cameras?.changeCamera();
        }
    }

    /// <summary>The reset control's action.</summary>
    public void Reset()
    {
        if (Live(RayCast.instance))
        {
            RayCast.instance!.ResetOnLastCP();
        }
    }
}
