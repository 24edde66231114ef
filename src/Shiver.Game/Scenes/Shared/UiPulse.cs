using Shiver.Engine.Mathematics;
using Shiver.Engine.UI;

namespace Shiver.Game;

/// <summary>
/// Makes a piece of UI throb: the canvas group's alpha swings between <see cref="MinAlpha"/> and
/// <see cref="MaxAlpha"/> <see cref="Frequency"/> times a second on real time, so it keeps its beat when the
/// game is slowed. Each activation starts the beat at full strength.
/// </summary>
public sealed class UiPulse : GameBehaviour
{
    public CanvasGroup? Group;
    public float MinAlpha = 0.35f;
    public float MaxAlpha = 1f;
    public float Frequency = 1.5f;

    private float phase;

    protected override void OnEnabled()
    {
        phase = 0f;
        Apply();
    }

    protected override void OnFrame()
    {
        phase += Time.UnscaledDeltaTime * Frequency;
        phase -= FloatMath.Floor(phase);
        Apply();
    }

    private void Apply()
    {
        if (Group is not null)
        {
            float wave = 0.5f + (0.5f * FloatMath.Cos(phase * FloatMath.Tau));
            Group.Alpha = MinAlpha + ((MaxAlpha - MinAlpha) * wave);
        }
    }
}
