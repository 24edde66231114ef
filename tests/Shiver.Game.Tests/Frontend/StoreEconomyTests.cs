/*
 * Runs the same purchase steps on the character selection and the item store, with a Screen record
 * supplying the scene, button names and price for each. Buying goes from browsing to entry 1,
 * through Buy, to a confirm prompt or a refusal, and only Yes spends cash. Both screens read and
 * write the same preferences, which the tests set before opening a scene and inspect afterwards.
 */
namespace Shiver.Game.Tests.Frontend;

/// <summary>The economy the character selection and the item store share: cash, prices and the "BuyItem_" keys.</summary>
public sealed class StoreEconomyTests
{
    /// <summary>How to reach and buy entry 1 of a screen (its price comes from the built-in lists).</summary>
    public sealed record Screen(string Scene, string Next, string Buy, string Yes, int Price);

    /// <summary>
    /// Prices are read from the content, so changing a price in the lists does not break these
    /// tests.
    /// </summary>
    private static readonly Screen Characters = new(SceneNames.CharacterSelection, "Next", "Buy", "BuyYes", ContentLoader.Embedded.Characters.Characters[1].Price);
    private static readonly Screen Store = new(SceneNames.ItemStore, "StoreNext", "StoreBuy", "StoreYes", ContentLoader.Embedded.StoreItems[1].Price);

    public static TheoryData<string> Scenes => new() { SceneNames.CharacterSelection, SceneNames.ItemStore };

    /// <summary>
    /// The number is added to the price to get the starting cash: 0 is exactly enough, -1 is one
    /// short.
    /// </summary>
    public static TheoryData<string, int, bool> Purchases => new()
    {
        { SceneNames.CharacterSelection, 0, true },
        { SceneNames.CharacterSelection, -1, false },
        { SceneNames.ItemStore, 0, true },
        { SceneNames.ItemStore, -1, false },
    };

    private static Screen Of(string scene) => scene == SceneNames.ItemStore ? Store : Characters;

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Opening_owns_the_first_entry_and_shows_the_cash_as_a_bare_number(string scene)
    {
        using var screens = new StoreScreens();
        screens.Prefs.SetInt("Cash", 120);
        screens.Open(scene);
        // Opening the screen is enough to store the first entry as owned; no purchase is made.
        Assert.Equal(1, screens.Prefs.GetInt("BuyItem_0"));
        Assert.Equal("120", screens.Text("TotalCash"));
        // The first entry is owned from the start, so it shows as owned before any browsing.
        Assert.True(OwnedShown(screens, scene, item: 0));
    }

    [Theory]
    [MemberData(nameof(Purchases))]
    public void Exactly_the_price_buys_and_one_less_does_not(string scene, int cashOverPrice, bool buys)
    {
        var screen = Of(scene);
        using var screens = new StoreScreens();
        screens.Prefs.SetInt("Cash", screen.Price + cashOverPrice);
        screens.Open(scene);
        screens.Click(screen.Next);
        screens.Click(screen.Buy);

        // Buy itself spends nothing: it opens one of two dialogs, and never both.
        Assert.Equal(buys, screens.Shown("ConfirmBuy"));
        Assert.Equal(!buys, screens.Shown("NotEnoughCash"));
        if (buys)
        {
            screens.Click(screen.Yes);
            Assert.Equal(0, screens.Prefs.GetInt("Cash"));
            // After a purchase the label carries a "$ " prefix, unlike the bare number shown on
            // opening.
            Assert.Equal("$ 0", screens.Text("TotalCash"));
            Assert.Equal(1, screens.Prefs.GetInt("BuyItem_1"));
            Assert.False(screens.Shown("ConfirmBuy"));
        }
        else
        {
            Assert.Equal(screen.Price - 1, screens.Prefs.GetInt("Cash"));
            Assert.Equal(0, screens.Prefs.GetInt("BuyItem_1"));
        }
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void What_one_screen_bought_shows_as_owned_at_the_same_index_in_the_other(string buyIn)
    {
        var seller = Of(buyIn);
        using var screens = new StoreScreens();
        // This must cover entry 1 of either list, or Buy would end in the refusal and there would
        // be no Yes to click.
        screens.Prefs.SetInt("Cash", 5000);
        screens.Open(seller.Scene);
        screens.Click(seller.Next);
        screens.Click(seller.Buy);
        screens.Click(seller.Yes);

        // The other scene opens in the same game, so the stored "BuyItem_1" carries over. The key
        // holds only an index, which is why a bought character also makes store item 1 owned.
        var other = buyIn == SceneNames.ItemStore ? Characters : Store;
        screens.Open(other.Scene);
        screens.Click(other.Next);
        if (other == Store)
        {
            Assert.True(screens.Shown("StoreEquip"));
            Assert.False(screens.Shown("StoreBuy"));
            Assert.False(screens.Shown("Item_1/PriceBadge"));
        }
        else
        {
            Assert.True(screens.Shown("Select"));
            Assert.False(screens.Shown("Buy"));
        }
        // Only the seller's price is gone; showing the entry as owned in the other screen costs
        // nothing.
        Assert.Equal(5000 - seller.Price, screens.Prefs.GetInt("Cash"));
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void The_buy_prompt_states_the_price_and_a_bought_entry_says_owned(string scene)
    {
        var screen = Of(scene);
        using var screens = new StoreScreens();
        // The 7 extra makes price and balance differ, so swapped numbers would be caught: a price
        // of 500 must read "Spend 500 of your 507 cash".
        screens.Prefs.SetInt("Cash", screen.Price + 7);
        screens.Open(scene);
        screens.Click(screen.Next);
        Assert.False(OwnedShown(screens, scene, item: 1));
        screens.Click(screen.Buy);
        string question = screens.Text("Question");
        Assert.Contains($"Spend {screen.Price} of your {screen.Price + 7} cash", question, StringComparison.Ordinal);

        screens.Click(screen.Yes);
        screens.Game.Frames(1);
        Assert.True(OwnedShown(screens, scene, item: 1));
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Escape_on_the_buy_prompt_answers_no_and_stays_on_the_screen(string scene)
    {
        var screen = Of(scene);
        using var screens = new StoreScreens();
        screens.Prefs.SetInt("Cash", screen.Price);
        screens.Open(scene);
        screens.Click(screen.Next);
        screens.Click(screen.Buy);
        screens.Game.Tap(Engine.Input.Key.Escape);
        screens.Game.Frames(2);

        Assert.False(screens.Shown("ConfirmBuy"));
        // Escape closes the prompt only; if it also counted as going back, the scene would have
        // changed.
        Assert.Equal(scene, screens.ActiveScene);
        Assert.Equal(screen.Price, screens.Prefs.GetInt("Cash"));
    }

    /// <summary>
    /// The character selection has one price label for the entry in view, so item is ignored there
    /// and the caller must already have browsed to it. The store has a mark on each item, which
    /// counts as shown only when its object is active in the hierarchy and its text is enabled.
    /// </summary>
    private static bool OwnedShown(StoreScreens screens, string scene, int item)
    {
        if (scene == SceneNames.CharacterSelection)
        {
            return screens.Text("Price") == "OWNED";
        }
        var mark = screens.Object($"Item_{item}/OwnedMark");
        return mark.ActiveInHierarchy && mark.GetComponent<Engine.UI.Text>()!.Enabled;
    }
}
