using System.Numerics;

namespace Shiver.Engine.Rendering;

/// <summary>A rectangle of a texture drawn as a 2D image (UI images, world sprites).</summary>
public sealed class Sprite
{
    /// <summary>A sprite over a part of a texture; the rectangle is in pixels from the top left.</summary>
    public Sprite(Texture2D texture, float x, float y, float width, float height, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(texture);
        Texture = texture;
        X = x;
        Y = y;
        Width = width;
        Height = height;
        Name = name ?? texture.Name;
    }

    /// <summary>A sprite over a whole texture.</summary>
    public Sprite(Texture2D texture, string? name = null)
        : this(texture, 0, 0, texture?.Width ?? 0, texture?.Height ?? 0, name)
    {
    }

    /// <summary>The texture the sprite is cut from.</summary>
    public Texture2D Texture { get; }

    /// <summary>Left edge in texture pixels.</summary>
    public float X { get; }

    /// <summary>Top edge in texture pixels.</summary>
    public float Y { get; }

    /// <summary>Width in texture pixels.</summary>
    public float Width { get; }

    /// <summary>Height in texture pixels.</summary>
    public float Height { get; }

    /// <summary>A name for logs.</summary>
    public string Name { get; }

    /// <summary>The sprite's size in pixels (an image's native size).</summary>
    public Vector2 NativeSize => new(Width, Height);

    /// <summary>Texture pixels per world unit when drawn in the world.</summary>
    public float PixelsPerUnit { get; init; } = 100f;

    /// <inheritdoc />
    public override string ToString() => Name;
}
