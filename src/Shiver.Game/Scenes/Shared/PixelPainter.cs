using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.Mathematics;
using Shiver.Engine.Rendering;

namespace Shiver.Game;

/// <summary>
/// Draws soft-edged shapes into a generated texture, blending each shape over what is already there. Shapes are
/// given in pixels (x right, y down); edges are anti-aliased over about one pixel. Used only while art is made.
/// </summary>
internal sealed class PixelPainter
{
    private readonly Texture2D texture;

    public PixelPainter(int width, int height, string name)
    {
        texture = new Texture2D(width, height, name) { Repeat = false };
    }

    public int Width => texture.Width;

    public int Height => texture.Height;

    /// <summary>A filled disc.</summary>
    public void Disc(Vector2 centre, float radius, Color color) =>
        Shape(centre - new Vector2(radius), centre + new Vector2(radius), color, p => Vector2.Distance(p, centre) - radius);

    /// <summary>A ring of the given thickness around <paramref name="radius"/>.</summary>
    public void Ring(Vector2 centre, float radius, float thickness, Color color)
    {
        float outer = radius + (thickness * 0.5f);
        Shape(centre - new Vector2(outer), centre + new Vector2(outer), color, p => FloatMath.Abs(Vector2.Distance(p, centre) - radius) - (thickness * 0.5f));
    }

    /// <summary>A filled ellipse with half-axes <paramref name="radii"/>.</summary>
    public void Ellipse(Vector2 centre, Vector2 radii, Color color)
    {
        float scale = FloatMath.Min(radii.X, radii.Y);
        Shape(centre - radii, centre + radii, color, p =>
        {
            var q = (p - centre) / radii;
            return (q.Length() - 1f) * scale;
        });
    }

    /// <summary>A straight stroke with round ends.</summary>
    public void Line(Vector2 from, Vector2 to, float thickness, Color color)
    {
        float half = thickness * 0.5f;
        var min = Vector2.Min(from, to) - new Vector2(half);
        var max = Vector2.Max(from, to) + new Vector2(half);
        Shape(min, max, color, p => SegmentDistance(p, from, to) - half);
    }

    /// <summary>A filled triangle.</summary>
    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        var ab = b - a;
        var ac = c - a;
        if ((ab.X * ac.Y) - (ab.Y * ac.X) < 0f)
        {
            (b, c) = (c, b);
        }
        var min = Vector2.Min(a, Vector2.Min(b, c));
        var max = Vector2.Max(a, Vector2.Max(b, c));
        Shape(min, max, color, p => FloatMath.Max(FloatMath.Max(EdgeDistance(p, a, b), EdgeDistance(p, b, c)), EdgeDistance(p, c, a)));
    }

    /// <summary>A filled axis-aligned rectangle.</summary>
    public void Rect(Vector2 min, Vector2 max, Color color) =>
        Shape(min, max, color, p => FloatMath.Max(FloatMath.Max(min.X - p.X, p.X - max.X), FloatMath.Max(min.Y - p.Y, p.Y - max.Y)));

    /// <summary>Colours every pixel from <paramref name="paint"/>, blended over what is there.</summary>
    public void Each(Func<int, int, Color> paint)
    {
        for (int y = 0; y < texture.Height; y++)
        {
            for (int x = 0; x < texture.Width; x++)
            {
                Blend(x, y, paint(x, y), 1f);
            }
        }
    }

    /// <summary>
    /// Fades the picture out into an ellipse touching its edges: fully kept inside, alpha falling smoothly to 0 over
    /// the outer <paramref name="softness"/> (0..1) of the ellipse's radius, and nothing outside it.
    /// </summary>
    public void FadeToEllipse(float softness)
    {
        var half = new Vector2(texture.Width * 0.5f, texture.Height * 0.5f);
        for (int y = 0; y < texture.Height; y++)
        {
            for (int x = 0; x < texture.Width; x++)
            {
                float r = ((new Vector2(x + 0.5f, y + 0.5f) - half) / half).Length();
                float keep = Math.Clamp((1f - r) / softness, 0f, 1f);
                keep = keep * keep * (3f - (2f * keep));
                var pixel = texture.GetPixel(x, y);
                texture.SetPixel(x, y, pixel.WithAlpha(pixel.A * keep));
            }
        }
    }

    /// <summary>The finished texture as a sprite of its whole size.</summary>
    public Sprite ToSprite(string name)
    {
        texture.Apply();
        return new Sprite(texture, name);
    }

    private void Shape(Vector2 min, Vector2 max, Color color, Func<Vector2, float> distance)
    {
        int x0 = Math.Max(0, (int)FloatMath.Floor(min.X) - 1);
        int y0 = Math.Max(0, (int)FloatMath.Floor(min.Y) - 1);
        int x1 = Math.Min(texture.Width - 1, (int)FloatMath.Ceiling(max.X) + 1);
        int y1 = Math.Min(texture.Height - 1, (int)FloatMath.Ceiling(max.Y) + 1);
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                float d = distance(new Vector2(x + 0.5f, y + 0.5f));
                float coverage = Math.Clamp(0.5f - d, 0f, 1f);
                if (coverage > 0f)
                {
                    Blend(x, y, color, coverage);
                }
            }
        }
    }

    private void Blend(int x, int y, Color color, float coverage)
    {
        float a = color.A * coverage;
        if (a <= 0f)
        {
            return;
        }
        var under = texture.GetPixel(x, y);
        float outA = a + (under.A * (1f - a));
        if (outA <= 0f)
        {
            return;
        }
        var mixed = new Color(
            ((color.R * a) + (under.R * under.A * (1f - a))) / outA,
            ((color.G * a) + (under.G * under.A * (1f - a))) / outA,
            ((color.B * a) + (under.B * under.A * (1f - a))) / outA,
            outA);
        texture.SetPixel(x, y, mixed);
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float lengthSquared = ab.LengthSquared();
        float t = lengthSquared > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + (ab * t));
    }

    /// <summary>Signed distance to the line through a and b, negative on the triangle's inner side.</summary>
    private static float EdgeDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var edge = b - a;
        float length = edge.Length();
        if (length <= 0f)
        {
            return 0f;
        }
        var normal = new Vector2(edge.Y, -edge.X) / length;
        return Vector2.Dot(p - a, normal);
    }
}
