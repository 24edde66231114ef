using Shiver.Engine.Rendering;

namespace Shiver.Game;

/// <summary>
/// The record of one character in the character selection: its three ratings (0 to 100), its price and the three
/// textures of its look.
/// </summary>
public sealed class SelectedModelCharacteristics
{
    public float Speed;
    public float Brakes;
    public float RoadGrip;
    public int Price;
    public Texture2D? SkinTexture;
    public Texture2D? HelmatTexture;
    public Texture2D? BikeTexture;
}
