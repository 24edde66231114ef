using Shiver.Engine.Rendering;

namespace Shiver.Game;

/// <summary>The three textures that dress the player as one character: skin, helmet and outfit.</summary>
public sealed class PlayerSkins
{
    public Texture2D? SkinTexture;
    public Texture2D? HelmatTexture;
    public Texture2D? BikeTexture;
}
