namespace Shiver.Game;

/// <summary>
/// Reads the character list ("Content/characters.json") and the item store's list ("Content/store.json"), both
/// built into the game, and checks every field. The first problem found is thrown as one
/// <see cref="ContentException"/> naming the file, the entry and the field. The game reads them once, with the rest
/// of its content (<see cref="ContentLoader.Embedded"/>).
/// </summary>
public static class StoreContentLoader
{
    /// <summary>The character file, relative to the game.</summary>
    public const string CharactersFile = "Content/characters.json";

    /// <summary>The item store's file, relative to the game.</summary>
    public const string ItemsFile = "Content/store.json";

    /// <summary>Fewest characters and fewest store items a list may have.</summary>
    public const int MinimumEntries = 4;

    /// <summary>Most characters and most store items a list may have.</summary>
    public const int MaximumEntries = 12;

    /// <summary>The highest price or reward a list may name.</summary>
    public const int MaximumPrice = 1_000_000;

    private const int NameLength = 24;

    /// <summary>Reads and checks the text of a character file; <paramref name="file"/> names it in errors. The first character must be free.</summary>
    public static CharacterCatalog ParseCharacters(string file, string json)
    {
        using var document = EmbeddedJson.Parse(file, json);
        var root = new ContentReader(file, "", document.RootElement);
        int reward = root.OptionalInteger("rewardedCoins", 1, MaximumPrice, 100);
        var list = new List<CharacterEntry>();
        var elements = root.Array("characters", MinimumEntries, MaximumEntries, "characters");
        for (int i = 0; i < elements.Count; i++)
        {
            var c = new ContentReader(file, $"characters[{i}]", elements[i]);
            var entry = new CharacterEntry(
                c.String("name", NameLength),
                c.Number("speed", 0f, 100f),
                c.Number("brakes", 0f, 100f),
                c.Number("grip", 0f, 100f),
                Price(c, i),
                c.Color("skin"),
                c.Color("skinShade"),
                c.Color("helmet"),
                c.Color("helmetShade"),
                c.Color("outfit"),
                c.Color("outfitShade"));
            c.RejectUnknownFields();
            list.Add(entry);
        }
        root.RejectUnknownFields();
        return new CharacterCatalog(reward, list);
    }

    /// <summary>Reads and checks the text of a store file; <paramref name="file"/> names it in errors. The first item must be free.</summary>
    public static IReadOnlyList<StoreItemEntry> ParseItems(string file, string json)
    {
        using var document = EmbeddedJson.Parse(file, json);
        var root = new ContentReader(file, "", document.RootElement);
        var list = new List<StoreItemEntry>();
        var elements = root.Array("items", MinimumEntries, MaximumEntries, "items");
        for (int i = 0; i < elements.Count; i++)
        {
            var item = new ContentReader(file, $"items[{i}]", elements[i]);
            var entry = new StoreItemEntry(
                item.String("name", NameLength),
                item.Number("first", 0f, 100f),
                item.Number("second", 0f, 100f),
                item.Number("third", 0f, 100f),
                Price(item, i),
                item.Color("color"));
            item.RejectUnknownFields();
            list.Add(entry);
        }
        root.RejectUnknownFields();
        return list;
    }

    private static int Price(ContentReader entry, int index)
    {
        if (!entry.Has("price"))
        {
            throw entry.Fail("price", "is missing");
        }
        int price = entry.OptionalInteger("price", 0, MaximumPrice, 0);
        if (index == 0 && price != 0)
        {
            throw entry.Fail("price", $"is {price}; the first entry is always owned, so it must be 0");
        }
        return price;
    }
}
