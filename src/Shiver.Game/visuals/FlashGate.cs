using Shiver.Engine.Services;

namespace Shiver.Game;

/// <summary>
/// Holds a flashing effect to at most three brightness changes a second while "ReduceFlashing" is on: the
/// effect asks <see cref="Allows"/> each time it would change and applies the change only when told yes, so the
/// value shown is sampled and held. While the setting is off every change passes. The setting is read at each
/// ask, so turning it on in the settings takes effect at once.
/// </summary>
public struct FlashGate
{
    private float lastChange;
    private bool changed;

    /// <summary>True when a change at game clock <paramref name="clock"/> may be shown; records it when so.</summary>
    public bool Allows(ISettingsStore store, float clock)
    {
        if (changed && LookSettings.ReduceFlashing(store) && clock - lastChange < LookSettings.ReducedFlashInterval)
        {
            return false;
        }
        changed = true;
        lastChange = clock;
        return true;
    }
}
