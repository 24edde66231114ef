namespace Shiver.Game;

/// <summary>
/// Turns a <see cref="SetAlpha"/> on the same object round every <see cref="HoldSeconds"/> plus the five
/// seconds of the fade itself, so a ghost fades in, lingers, fades out and stays away for a while.
/// </summary>
public sealed class FadeCycle : GameBehaviour
{
    public float HoldSeconds = 4f;

    private SetAlpha? fader;
    private float clock;

    protected override void OnFirstFrame() => fader = GetComponent<SetAlpha>();

    protected override void OnFrame()
    {
        if (fader is null)
        {
            return;
        }
        clock += Time.DeltaTime;
        if (clock >= HoldSeconds + 5f)
        {
            clock = 0f;
            fader.fadeType = fader.fadeType == FadeType.FadeIn ? FadeType.FadeOut : FadeType.FadeIn;
        }
    }
}
