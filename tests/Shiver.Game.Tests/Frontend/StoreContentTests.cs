/*
 * Checks that the built-in characters and store items load, and that ParseItems rejects broken
 * JSON with an error that points to the place. The broken files are built from one item template,
 * each spoiling a single rule.
 */
namespace Shiver.Game.Tests.Frontend;

public sealed class StoreContentTests
{
    /// <summary>
    /// PRICE is replaced as raw text, so a price of "1.5" becomes a JSON number and not a string.
    /// </summary>
    private const string Item = """{ "name": "X", "first": 1, "second": 2, "third": 3, "price": PRICE, "color": "#ffffff" }""";

    private static string Items(params string[] prices) =>
        """{ "items": [""" + string.Join(",", prices.Select(p => Item.Replace("PRICE", p, StringComparison.Ordinal))) + "] }";

    [Fact]
    public void The_built_in_lists_load_with_a_free_first_entry()
    {
        Assert.True(ContentLoader.Embedded.Characters.Characters.Count >= StoreContentLoader.MinimumEntries);
        Assert.True(ContentLoader.Embedded.StoreItems.Count >= StoreContentLoader.MinimumEntries);
        Assert.Equal(0, ContentLoader.Embedded.Characters.Characters[0].Price);
        Assert.Equal(0, ContentLoader.Embedded.StoreItems[0].Price);
        Assert.Equal(ContentLoader.Embedded.Characters.Characters.Count, CharacterLooks.SkinsOf(ContentLoader.Embedded.Characters).Count);
    }

    /// <summary>
    /// In order: a first entry that is not free, too few entries, a price that is not whole, a
    /// misspelt field, and text that is not valid JSON.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { Items("5", "1", "2", "3"), "items[0]" },
        { Items("0", "1", "2"), "items" },
        { Items("0", "1.5", "2", "3"), "items[1]" },
        { Items("0", "1", "2", "3").Replace("\"third\"", "\"thrid\"", StringComparison.Ordinal), "items[0]" },
        { "{ items: ", "line" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_broken_store_file_is_reported_with_the_file_and_the_entry(string json, string where)
    {
        var error = Assert.Throws<ContentException>(() => StoreContentLoader.ParseItems("store.json", json));
        Assert.Equal("store.json", error.File);
        // Entry and field are joined because the expected place may be in either.
        Assert.Contains(where, error.Entry + error.Field, StringComparison.Ordinal);
    }
}
