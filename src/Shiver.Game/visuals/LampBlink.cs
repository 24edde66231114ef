using Shiver.Engine.Core;
using Shiver.Engine.Mathematics;
using Shiver.Engine.Rendering;

namespace Shiver.Game;

/// <summary>A signal lamp that blinks on and off at a steady beat (a warning light nobody switched off); with reduced
/// flashing on, at most three changes a second.</summary>
public sealed class LampBlink : GameBehaviour
{
    public Light? Lamp;
    public Renderer? Bulb;
    public float BaseIntensity = 1f;
    public Color BulbGlow = Color.White;
    public float OnSeconds = 0.6f;
    public float OffSeconds = 0.6f;

    private Material? glow;
    private float clock;
    private FlashGate gate;

    protected override void OnFirstFrame() => glow = Bulb?.Material;

    protected override void OnFrame()
    {
        float period = FloatMath.Max(OnSeconds + OffSeconds, 0.01f);
        clock = (clock + Time.DeltaTime) % period;
        bool on = clock < OnSeconds;
        if (!gate.Allows(Prefs, Time.Time))
        {
            return;
        }
        if (Lamp is not null)
        {
            Lamp.Intensity = on ? BaseIntensity : 0f;
        }
        if (glow is not null)
        {
            glow.EmissionColor = on ? BulbGlow : Color.Black;
        }
    }
}
