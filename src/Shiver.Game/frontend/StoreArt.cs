using System.Runtime.CompilerServices;
using Shiver.Engine.Core;
using Shiver.Engine.Rendering;

namespace Shiver.Game;

/// <summary>
/// The generated art of the menus' shop screens: one drawn icon per store item and the plinth the displayed
/// character stands on. Drawn on first use (the icons once per item list) and shared afterwards (the host uploads
/// a texture once), so screens built again reuse them. Safe to call from any thread.
/// </summary>
public static class StoreArt
{
    private static readonly ConditionalWeakTable<IReadOnlyList<StoreItemEntry>, Sprite[]> Icons = [];
    private static readonly Lazy<Texture2D> PlinthTexture = new(() => TextureGenerator.Concrete(64, new Color(0.2f, 0.19f, 0.18f), 5));

    /// <summary>The icons of <paramref name="items"/>, in the store's order, drawn once per list.</summary>
    public static IReadOnlyList<Sprite> ItemIconsOf(IReadOnlyList<StoreItemEntry> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        return Icons.GetValue(items, DrawIcons);
    }

    /// <summary>The worn concrete of the character selection's plinth.</summary>
    public static Texture2D Plinth => PlinthTexture.Value;

    private static Sprite[] DrawIcons(IReadOnlyList<StoreItemEntry> items)
    {
        var icons = new Sprite[items.Count];
        for (int i = 0; i < items.Count; i++)
        {
            icons[i] = StoreIcons.Draw(i, items[i].Name, items[i].Color);
        }
        return icons;
    }
}
