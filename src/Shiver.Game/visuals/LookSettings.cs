using Shiver.Engine.Services;

namespace Shiver.Game;

/// <summary>
/// The two stored settings that change how the world is shown: "Brightness" (a float gamma, 1 when never set)
/// and "ReduceFlashing" (int 1 = on, anything else off). Brightness is kept within what still reads as the game:
/// a stored value outside <see cref="MinimumBrightness"/>..<see cref="MaximumBrightness"/> (or not a number)
/// is shown as the nearest end of that range, never as a black or white screen.
/// </summary>
public static class LookSettings
{
    public const string BrightnessKey = StoredKeys.Brightness;
    public const string ReduceFlashingKey = StoredKeys.ReduceFlashing;
    public const float DefaultBrightness = 1f;
    public const float MinimumBrightness = 0.5f;
    public const float MaximumBrightness = 2f;

    /// <summary>With reduced flashing, the shortest time between two brightness changes (three a second).</summary>
    public const float ReducedFlashInterval = 1f / 3f;

    /// <summary>The gamma the renderer applies.</summary>
    public static float Brightness(ISettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (!store.HasKey(BrightnessKey))
        {
            return DefaultBrightness;
        }
        float value = store.GetFloat(BrightnessKey);
        return float.IsNaN(value) ? DefaultBrightness : Math.Clamp(value, MinimumBrightness, MaximumBrightness);
    }

    /// <summary>True when lights and materials may change brightness at most three times a second.</summary>
    public static bool ReduceFlashing(ISettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        return store.GetInt(ReduceFlashingKey) == 1;
    }
}
