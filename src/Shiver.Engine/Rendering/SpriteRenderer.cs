using System.Numerics;
using Shiver.Engine.Core;

namespace Shiver.Engine.Rendering;

/// <summary>
/// Draws a <see cref="Sprite"/> in the world as a textured quad in the object's x-y plane, facing -z, sized by
/// the sprite's pixels per unit and the object's scale. The colour multiplies the material colour and the
/// sprite's texture. Without a material it is drawn unlit and alpha blended.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    /// <summary>The sprite drawn, or null to draw nothing.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Tint, alpha included.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Mirror the sprite left to right.</summary>
    public bool FlipX { get; set; }

    /// <summary>Mirror the sprite top to bottom.</summary>
    public bool FlipY { get; set; }

    /// <summary>The quad's size in the object's space (the sprite's pixel size over its pixels per unit).</summary>
    public Vector2 Size
    {
        get
        {
            if (Sprite is null)
            {
                return Vector2.Zero;
            }
            float ppu = Sprite.PixelsPerUnit > 0f ? Sprite.PixelsPerUnit : 100f;
            return new Vector2(Sprite.Width / ppu, Sprite.Height / ppu);
        }
    }

    /// <inheritdoc />
    public override bool TryGetLocalBounds(out Bounds bounds)
    {
        if (Sprite is null)
        {
            bounds = default;
            return false;
        }
        var size = Size;
        bounds = new Bounds(Vector3.Zero, new Vector3(size.X, size.Y, 0f));
        return true;
    }
}
