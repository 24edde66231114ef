using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.Mathematics;
using Shiver.Engine.Rendering;

namespace Shiver.Desktop.Rendering;

/// <summary>
/// Picks the lights for one camera: the brightest directional light and the point and spot lights nearest
/// the camera (nearest by the distance to the edge of their range, so a big light reaching the camera beats a
/// small one beside it), at most <see cref="SceneShaders.MaxLights"/>, packed for the shader. No allocation.
/// </summary>
internal sealed class LightSelection
{
    private readonly Light?[] chosen = new Light?[SceneShaders.MaxLights];
    private readonly float[] scores = new float[SceneShaders.MaxLights];

    /// <summary>xyz position, w range.</summary>
    public Vector4[] PositionRange { get; } = new Vector4[SceneShaders.MaxLights];

    /// <summary>rgb colour times intensity, w cosine of the inner cone (-1 for point lights).</summary>
    public Vector4[] ColorInner { get; } = new Vector4[SceneShaders.MaxLights];

    /// <summary>xyz direction the light shines, w cosine of the outer cone (-2 for point lights).</summary>
    public Vector4[] DirectionOuter { get; } = new Vector4[SceneShaders.MaxLights];

    /// <summary>Point and spot lights chosen.</summary>
    public int Count { get; private set; }

    /// <summary>Direction the directional light shines (down when there is none).</summary>
    public Vector3 DirectionalDirection { get; private set; }

    /// <summary>Colour times intensity of the directional light (black when there is none).</summary>
    public Vector3 DirectionalColor { get; private set; }

    public void Select(IReadOnlyList<Light> lights, Vector3 cameraPosition)
    {
        Count = 0;
        DirectionalDirection = -WorldAxes.Up;
        DirectionalColor = Vector3.Zero;
        float brightest = 0f;
        for (int i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (!light.IsActiveAndEnabled || light.Intensity <= 0f)
            {
                continue;
            }
            var color = new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity;
            if (light.Type == LightType.Directional)
            {
                float power = FloatMath.Max(color.X, FloatMath.Max(color.Y, color.Z));
                if (power > brightest)
                {
                    brightest = power;
                    DirectionalColor = color;
                    DirectionalDirection = light.Transform.Forward;
                }
                continue;
            }
            if (light.Range <= 0f)
            {
                continue;
            }
            float score = FloatMath.Max(0f, Vector3.Distance(light.Transform.Position, cameraPosition) - light.Range);
            Insert(light, score);
        }
        for (int i = 0; i < Count; i++)
        {
            var light = chosen[i]!;
            var color = light.Color;
            PositionRange[i] = new Vector4(light.Transform.Position, light.Range);
            if (light.Type == LightType.Spot)
            {
                float half = Math.Clamp(light.SpotAngle, 1f, 179f) * 0.5f * FloatMath.PI / 180f;
                ColorInner[i] = new Vector4(color.R * light.Intensity, color.G * light.Intensity, color.B * light.Intensity, FloatMath.Cos(half * 0.8f));
                DirectionOuter[i] = new Vector4(light.Transform.Forward, FloatMath.Cos(half));
            }
            else
            {
                ColorInner[i] = new Vector4(color.R * light.Intensity, color.G * light.Intensity, color.B * light.Intensity, -1f);
                DirectionOuter[i] = new Vector4(0f, -1f, 0f, -2f);
            }
            chosen[i] = null;
        }
    }

    /// <summary>
    /// The chosen lights whose range reaches into <paramref name="bounds"/>, as a mask (bit i for light i). A light
    /// adds nothing beyond its range, so a surface inside the box is lit by these alone.
    /// </summary>
    public int Reaching(in Bounds bounds)
    {
        int mask = 0;
        var min = bounds.Min;
        var max = bounds.Max;
        for (int i = 0; i < Count; i++)
        {
            var light = PositionRange[i];
            var center = new Vector3(light.X, light.Y, light.Z);
            if (Vector3.DistanceSquared(Vector3.Clamp(center, min, max), center) < light.W * light.W)
            {
                mask |= 1 << i;
            }
        }
        return mask;
    }

    /// <summary>
    /// Copies the lights of <paramref name="mask"/> in order into the three arrays (the layout of
    /// <see cref="PositionRange"/>, <see cref="ColorInner"/> and <see cref="DirectionOuter"/>); returns how many.
    /// </summary>
    public int Pack(int mask, Vector4[] positionRange, Vector4[] colorInner, Vector4[] directionOuter)
    {
        int n = 0;
        for (int i = 0; i < Count; i++)
        {
            if ((mask & (1 << i)) != 0)
            {
                positionRange[n] = PositionRange[i];
                colorInner[n] = ColorInner[i];
                directionOuter[n] = DirectionOuter[i];
                n++;
            }
        }
        return n;
    }

    private void Insert(Light light, float score)
    {
        int n = Count;
        if (n == chosen.Length && score >= scores[n - 1])
        {
            return;
        }
        int at = n < chosen.Length ? n : n - 1;
        while (at > 0 && scores[at - 1] > score)
        {
            chosen[at] = chosen[at - 1];
            scores[at] = scores[at - 1];
            at--;
        }
        chosen[at] = light;
        scores[at] = score;
        if (n < chosen.Length)
        {
            Count = n + 1;
        }
    }
}
