using Shiver.Engine.Core;
using Shiver.Engine.Rendering;

namespace Shiver.Game;

/// <summary>
/// The generated art of the menus' shop screens: one glowing icon per built-in store item and the plinth the
/// displayed character stands on. Drawn once per process on first use and shared afterwards (the host uploads a
/// texture once), so screens built again reuse them. Safe to call from any thread.
/// </summary>
public static class StoreArt
{
    private static readonly Lazy<Sprite[]> Icons = new(DrawIcons);
    private static readonly Lazy<Texture2D> PlinthTexture = new(() => TextureGenerator.Concrete(64, new Color(0.2f, 0.19f, 0.18f), 5));

    /// <summary>The icons of the built-in store items, in the store's order.</summary>
    public static IReadOnlyList<Sprite> ItemIcons => Icons.Value;

    /// <summary>The worn concrete of the character selection's plinth.</summary>
    public static Texture2D Plinth => PlinthTexture.Value;

    private static Sprite[] DrawIcons()
    {
        var items = StoreContentLoader.Items;
        var icons = new Sprite[items.Count];
        for (int i = 0; i < items.Count; i++)
        {
            var texture = TextureGenerator.RadialGlow(160, items[i].Color, 1.6f);
            texture.Name = items[i].Name + " Icon";
            icons[i] = new Sprite(texture, items[i].Name);
        }
        return icons;
    }
}
