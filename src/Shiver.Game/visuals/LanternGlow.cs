using Shiver.Engine.Core;
using Shiver.Engine.Mathematics;
using Shiver.Engine.Rendering;

namespace Shiver.Game;

/// <summary>
/// The light the player carries: it rides on the player's view and breathes gently around
/// <see cref="BaseIntensity"/> (two slow waves and a faint shiver, never more than
/// <see cref="Depth"/> below or above), with its flame or glass glowing along. With reduced flashing on, the
/// level changes at most three times a second.
/// </summary>
public sealed class LanternGlow : GameBehaviour
{
    public Light? Lamp;
    public Renderer? Flame;
    public Color FlameGlow = Color.White;
    public float BaseIntensity = 1.6f;
    public float Depth = 0.12f;

    private Material? glow;
    private FlashGate gate;

    protected override void OnFirstFrame() => glow = Flame?.Material;

    protected override void OnFrame()
    {
        float clock = Time.Time;
        if (!gate.Allows(Prefs, clock))
        {
            return;
        }
        float wave = (0.55f * FloatMath.Sin(clock * 2.3f)) + (0.3f * FloatMath.Sin((clock * 5.1f) + 1.7f)) + (0.15f * FloatMath.Sin((clock * 13.7f) + 0.4f));
        float level = 1f + (Depth * wave);
        if (Lamp is not null)
        {
            Lamp.Intensity = BaseIntensity * level;
        }
        if (glow is not null)
        {
            glow.EmissionColor = (FlameGlow * GameMath.Clamp(level, 0f, 2f)) with { A = 1f };
        }
    }
}
