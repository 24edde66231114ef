using Shiver.Engine.UI;

namespace Shiver.Game;

/// <summary>
/// The effect a level button plays when its level is chosen: a glow behind the button that flares to
/// <see cref="PeakAlpha"/> and fades out over <see cref="Duration"/> seconds of unscaled time. Idle it is invisible;
/// playing again restarts the flare.
/// </summary>
public sealed class LevelChoiceFlash : GameBehaviour
{
    public Image? Glow;
    public float Duration = 0.8f;
    public float PeakAlpha = 0.9f;

    private float elapsed;
    private bool playing;

    /// <summary>True while the flare is fading.</summary>
    public bool IsPlaying => playing;

    /// <summary>Starts the flare from its peak.</summary>
    public void Play()
    {
        elapsed = 0f;
        playing = true;
        Show(PeakAlpha);
    }

    protected override void OnEnabled()
    {
        playing = false;
        Show(0f);
    }

    protected override void OnFrame()
    {
        if (!playing)
        {
            return;
        }
        elapsed += Time.UnscaledDeltaTime;
        if (elapsed >= Duration)
        {
            playing = false;
            Show(0f);
            return;
        }
        float left = 1f - (elapsed / Duration);
        Show(PeakAlpha * left * left);
    }

    private void Show(float alpha)
    {
        if (Glow is not null)
        {
            Glow.Alpha = alpha;
        }
    }
}
