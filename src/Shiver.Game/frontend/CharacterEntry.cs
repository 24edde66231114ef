using Shiver.Engine.Core;

namespace Shiver.Game;

/// <summary>
/// One character of "Content/characters.json": its name, its three ratings (0 to 100), its price and the colour
/// pairs its three generated textures are made from (skin, helmet and outfit, each a colour and its shade).
/// </summary>
public sealed record CharacterEntry(
    string Name,
    float Speed,
    float Brakes,
    float Grip,
    int Price,
    Color Skin,
    Color SkinShade,
    Color Helmet,
    Color HelmetShade,
    Color Outfit,
    Color OutfitShade);
