using Shiver.Engine.Core;
using Shiver.Engine.UI;

namespace Shiver.Game;

/// <summary>
/// The loading screen's progress bar: it fills over the loading routine's designed wait (given to
/// <see cref="Begin"/>), in game time as the routine waits, so it stands still while a full-screen ad pauses the
/// game and is full as the next scene loads.
/// </summary>
public sealed class LoadingProgress : GameBehaviour
{
    public Image? Fill;
    public float Duration = 7f;

    private float elapsed;

    /// <summary>Starts the bar on the loading screen <paramref name="root"/> (when it has one) for a wait of <paramref name="seconds"/>.</summary>
    public static void Begin(GameObject? root, float seconds)
    {
        if (root?.GetComponent<LoadingProgress>() is { } progress)
        {
            progress.Duration = seconds;
            progress.elapsed = 0f;
            progress.Show();
        }
    }

    protected override void OnEnabled()
    {
        elapsed = 0f;
        Show();
    }

    protected override void OnFrame()
    {
        if (elapsed < Duration)
        {
            elapsed += Time.DeltaTime;
            Show();
        }
    }

    private void Show()
    {
        if (Fill is not null)
        {
            Fill.FillAmount = Duration > 0f ? Math.Clamp(elapsed / Duration, 0f, 1f) : 1f;
        }
    }
}
