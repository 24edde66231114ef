using System.Numerics;

namespace Shiver.Engine.UI;

/// <summary>
/// How an element's own layout space maps to its canvas and to the window: canvas point = Origin + Scale × local point
/// (scale comes from the transforms' local scale), pixel = CanvasOffset + CanvasScale × canvas point.
/// </summary>
internal readonly record struct UiMap(Vector2 Origin, Vector2 Scale, Vector2 CanvasOffset, float CanvasScale)
{
    /// <summary>Pixels per local unit on each axis.</summary>
    public Vector2 PixelScale => Scale * CanvasScale;

    public static UiMap ForCanvas(Vector2 offset, float scale) => new(Vector2.Zero, Vector2.One, offset, scale);

    /// <summary>The map of a child whose rectangle (in this map's local units) scales by (sx, sy) about its pivot.</summary>
    public UiMap Child(LayoutRect rect, Vector2 pivot, Vector2 localScale)
    {
        if (localScale == Vector2.One)
        {
            return this;
        }
        var q = rect.PointAt(pivot);
        return this with { Origin = Origin + (Scale * q * (Vector2.One - localScale)), Scale = Scale * localScale };
    }

    public LayoutRect ToCanvas(LayoutRect local) =>
        Normalize(Origin + (Scale * local.Min), Scale * local.Size);

    public LayoutRect Apply(LayoutRect local)
    {
        var canvas = ToCanvas(local);
        return new LayoutRect(
            CanvasOffset.X + (CanvasScale * canvas.X),
            CanvasOffset.Y + (CanvasScale * canvas.Y),
            CanvasScale * canvas.Width,
            CanvasScale * canvas.Height);
    }

    /// <summary>A rectangle from a corner and a size that may be negative (mirrored by a negative scale).</summary>
    private static LayoutRect Normalize(Vector2 min, Vector2 size)
    {
        if (size.X < 0f)
        {
            min.X += size.X;
            size.X = -size.X;
        }
        if (size.Y < 0f)
        {
            min.Y += size.Y;
            size.Y = -size.Y;
        }
        return LayoutRect.FromMinSize(min, size);
    }
}
