using System.Runtime.CompilerServices;
using Shiver.Engine.Rendering;

namespace Shiver.Game;

/// <summary>
/// The generated textures of the characters and the records the character selection and the mission's dressing
/// use. The textures of one content's characters are drawn on first use and shared afterwards (the host uploads a
/// texture once), so scenes built again reuse them. Safe to call from any thread.
/// </summary>
public static class CharacterLooks
{
    private const int TextureSize = 64;

    private static readonly ConditionalWeakTable<CharacterCatalog, PlayerSkins[]> Drawn = [];

    /// <summary>The textures of the characters of <paramref name="catalog"/>, in browsing order, drawn once per catalog.</summary>
    public static IReadOnlyList<PlayerSkins> SkinsOf(CharacterCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        return Drawn.GetValue(catalog, static c => Draw(c.Characters));
    }

    /// <summary>Draws the three textures of each character.</summary>
    public static PlayerSkins[] Draw(IReadOnlyList<CharacterEntry> characters)
    {
        ArgumentNullException.ThrowIfNull(characters);
        var skins = new PlayerSkins[characters.Count];
        for (int i = 0; i < characters.Count; i++)
        {
            var c = characters[i];
            skins[i] = new PlayerSkins
            {
                SkinTexture = Named(TextureGenerator.ValueNoise(TextureSize, 6, 11 + i, c.SkinShade, c.Skin, 3), c.Name + " Skin"),
                HelmatTexture = Named(TextureGenerator.Grime(TextureSize, c.Helmet, c.HelmetShade, 23 + i), c.Name + " Helmet"),
                BikeTexture = Named(TextureGenerator.PerlinNoise(TextureSize, 4, 37 + i, c.OutfitShade, c.Outfit), c.Name + " Outfit"),
            };
        }
        return skins;
    }

    /// <summary>The character selection's records: ratings and price from the list, textures from <paramref name="skins"/>.</summary>
    public static SelectedModelCharacteristics[] Specs(IReadOnlyList<CharacterEntry> characters, IReadOnlyList<PlayerSkins> skins)
    {
        ArgumentNullException.ThrowIfNull(characters);
        ArgumentNullException.ThrowIfNull(skins);
        var specs = new SelectedModelCharacteristics[characters.Count];
        for (int i = 0; i < characters.Count; i++)
        {
            specs[i] = new SelectedModelCharacteristics
            {
                Speed = characters[i].Speed,
                Brakes = characters[i].Brakes,
                RoadGrip = characters[i].Grip,
                Price = characters[i].Price,
                SkinTexture = skins[i].SkinTexture,
                HelmatTexture = skins[i].HelmatTexture,
                BikeTexture = skins[i].BikeTexture,
            };
        }
        return specs;
    }

    /// <summary>The mission's upgrade records: one per character, with its speed rating.</summary>
    public static BikeUpgradeData[] Upgrades(IReadOnlyList<CharacterEntry> characters)
    {
        ArgumentNullException.ThrowIfNull(characters);
        var upgrades = new BikeUpgradeData[characters.Count];
        for (int i = 0; i < characters.Count; i++)
        {
            upgrades[i] = new BikeUpgradeData { Speed = characters[i].Speed };
        }
        return upgrades;
    }

    private static Texture2D Named(Texture2D texture, string name)
    {
        texture.Name = name;
        return texture;
    }
}
