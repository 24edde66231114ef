using Shiver.Engine.Input;

namespace Shiver.Engine.Services.Ads;

/// <summary>
/// The input source laid between the host's devices and the runtime while ads can cover the screen (see
/// <see cref="LocalAdNetwork.GateInput"/>): it swallows what the player does to an ad so the game does not see it.
/// </summary>
internal sealed class AdInputGate(LocalAdNetwork network, IInputSource? inner) : IInputSource
{
    private bool escapeWasHeld;

    public void Poll(InputFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        inner?.Poll(frame);
        bool escape = frame.IsKeyHeld(Key.Escape);
        if (escape && !escapeWasHeld && network.FullScreenAdShowing)
        {
            network.CloseFullScreenAd();
        }
        escapeWasHeld = escape;
        if (!network.HoldsInput)
        {
            return;
        }
        if (!network.FullScreenAdShowing && !AnythingHeld(frame))
        {
            network.ReleaseInput();
            return;
        }
        bool gamepad = frame.GamepadConnected;
        frame.BeginPoll();
        frame.GamepadConnected = gamepad;
    }

    private static bool AnythingHeld(InputFrame frame)
    {
        for (int k = 1; k < InputFrame.KeyCount; k++)
        {
            if (frame.IsKeyHeld((Key)k))
            {
                return true;
            }
        }
        for (int b = 0; b < InputFrame.PointerButtonCount; b++)
        {
            if (frame.IsButtonHeld((PointerButton)b))
            {
                return true;
            }
        }
        for (int g = 0; g < InputFrame.GamepadButtonCount; g++)
        {
            if (frame.IsGamepadButtonHeld((GamepadButton)g))
            {
                return true;
            }
        }
        return false;
    }
}
