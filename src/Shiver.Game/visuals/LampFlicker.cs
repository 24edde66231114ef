using Shiver.Engine.Core;
using Shiver.Engine.Rendering;

namespace Shiver.Game;

/// <summary>
/// A failing lamp: the light and the glow of its bulb stay mostly steady, then drop out for a moment at random.
/// With a high <see cref="DropChancePerSecond"/> and long drops it reads as a dying fluorescent tube.
/// With reduced flashing on, the shown level changes at most three times a second.
/// </summary>
public sealed class LampFlicker : GameBehaviour
{
    public Light? Lamp;
    public Renderer? Bulb;
    public float BaseIntensity = 1.5f;
    public Color BulbGlow = Color.White;
    public float DropChancePerSecond = 1.2f;
    public float LongestDrop = 0.3f;

    private Material? glow;
    private float dropLeft;
    private FlashGate gate;

    protected override void OnFirstFrame() => glow = Bulb?.Material;

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        var random = Runtime.Random;
        float level;
        if (dropLeft > 0f)
        {
            dropLeft -= dt;
            level = random.Range(0f, 0.2f);
        }
        else
        {
            if (random.Value < DropChancePerSecond * dt)
            {
                dropLeft = random.Range(0.04f, LongestDrop);
            }
            level = random.Range(0.88f, 1f);
        }
        if (!gate.Allows(Prefs, Time.Time))
        {
            return;
        }
        if (Lamp is not null)
        {
            Lamp.Intensity = BaseIntensity * level;
        }
        if (glow is not null)
        {
            glow.EmissionColor = BulbGlow * level;
        }
    }
}
