using Shiver.Engine.Core;
using Shiver.Engine.Mathematics;
using Shiver.Engine.Rendering;

namespace Shiver.Game;

/// <summary>
/// Fades its renderer's material back and forth between two colours, <see cref="FadeDuration"/> seconds each way.
/// Because the change time starts at 0, the first frame usually finds the first fade already over: the material
/// shows <see cref="Color2"/> at once and the first real fade runs back to <see cref="Color1"/>.
/// </summary>
public sealed class ColorBlinker : GameBehaviour
{
    public float FadeDuration = 1f;
    public Color Color1 = new(0.5f, 0.5f, 0.5f, 1f);
    public Color Color2 = Color.White;
    public Color startColor;
    public Color endColor;
    public float lastColorChangeTime;
    public Material? material;

    private FlashGate gate;

    protected override void OnFirstFrame()
    {
        material = GetComponent<Renderer>()?.Material;
        startColor = Color1;
        endColor = Color2;
    }

    protected override void OnFrame()
    {
        float clock = Time.Time;
        float t = GameMath.Clamp01((clock - lastColorChangeTime) / FadeDuration);
        if (material is not null && gate.Allows(Prefs, clock))
        {
            material.Color = Color.Lerp(startColor, endColor, t);
        }
        if (t == 1f)
        {
            lastColorChangeTime = clock;
            (startColor, endColor) = (endColor, startColor);
        }
    }
}
