/*
 * Each frame OnFrame either runs down dropLeft with the light at 0 to 25 percent of BaseIntensity,
 * or jitters it between 85 and 100 percent and may start a new drop-out.
 */
using Shiver.Engine.Rendering;

namespace Shiver.Game;

/// <summary>Makes a light stutter like a failing bulb: mostly steady, with short random drop-outs.</summary>
public sealed class FlickeringLight : GameBehaviour
{
    public float BaseIntensity = 2f;
    public float DropChancePerSecond = 1.5f;

    private Light? lamp;
    private float dropLeft;

    protected override void OnFirstFrame() => lamp = GetComponent<Light>();

    protected override void OnFrame()
    {
        if (lamp is null)
        {
            return;
        }
        float dt = Time.DeltaTime;
        if (dropLeft > 0f)
        {
            dropLeft -= dt;
            lamp.Intensity = BaseIntensity * Runtime.Random.Range(0f, 0.25f);
            return;
        }
        // Scaling by dt keeps the rate independent of frame rate: 1.5 per second at 60 frames a
        // second is a 0.025 chance per frame.
        if (Runtime.Random.Value < DropChancePerSecond * dt)
        {
            dropLeft = Runtime.Random.Range(0.05f, 0.3f);
        }
        lamp.Intensity = BaseIntensity * Runtime.Random.Range(0.85f, 1f);
    }
}
