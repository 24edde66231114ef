/*
 * Drives the item store through StoreScreens and checks which item and buttons are shown and what
 * lands in the settings store. Each test builds its own game, writes any stored values before
 * opening the scene, then acts through button clicks or direct calls on playerStoreManager. The
 * direct calls reach states that clicks would not reach so simply.
 */
namespace Shiver.Game.Tests.Frontend;

public sealed class StoreTests
{
    [Fact]
    public void Fresh_install_shows_the_first_item_equipped()
    {
        using var screens = new StoreScreens();
        screens.Open(SceneNames.ItemStore);
        Assert.True(screens.Shown("Item_0"));
        Assert.False(screens.Shown("Item_1"));
        Assert.True(screens.Shown("Equipped"));
        Assert.False(screens.Shown("StoreBuy"));
        Assert.False(screens.Shown("StoreEquip"));
        Assert.False(screens.Shown("StorePrevious"));
        Assert.True(screens.Shown("StoreNext"));
    }

    [Fact]
    public void Equipping_survives_browsing_away_and_back()
    {
        using var screens = new StoreScreens();
        // Ownership is stored before the scene opens, so item 1 can be equipped without buying it.
        screens.Prefs.SetInt("BuyItem_1", 1);
        screens.Open(SceneNames.ItemStore);
        screens.Click("StoreNext");
        Assert.True(screens.Shown("StoreEquip"));
        screens.Click("StoreEquip");
        Assert.Equal(1, screens.Prefs.GetInt("EquipeItem"));
        Assert.Equal(1, screens.Prefs.GetInt("CurrentItem"));

        // Next goes to item 2, then two Previous go through item 1 to item 0, which is owned but
        // no longer equipped and so offers StoreEquip again. The last Next returns to item 1,
        // which must still show as equipped.
        screens.Click("StoreNext");
        screens.Click("StorePrevious");
        screens.Click("StorePrevious");
        Assert.True(screens.Shown("StoreEquip"));
        screens.Click("StoreNext");
        Assert.True(screens.Shown("Equipped"));
        Assert.False(screens.Shown("StoreEquip"));
    }

    [Fact]
    public void Yes_without_a_successful_buy_only_closes_the_dialog()
    {
        using var screens = new StoreScreens();
        screens.Prefs.SetInt("Cash", 10_000);
        screens.Open(SceneNames.ItemStore);
        var store = screens.Controller<playerStoreManager>();
        store.BtnController("Next");
        // The answer is given without a buy coming first. The cash is ample, so a lack of money
        // cannot be what keeps the purchase and the balance unchanged.
        store.YNButton("Yes");
        Assert.Equal(0, screens.Prefs.GetInt("BuyItem_1"));
        Assert.Equal(10_000, screens.Prefs.GetInt("Cash"));
    }

    [Fact]
    public void An_unknown_button_name_only_updates_the_browsing_buttons()
    {
        using var screens = new StoreScreens();
        screens.Open(SceneNames.ItemStore);
        var store = screens.Controller<playerStoreManager>();
        // Moving the index directly leaves the display on item 0. The call then refreshes
        // StoreNext and StorePrevious for the last index, while the Equipped label stays as it was
        // for item 0.
        store.arrayIndex = ContentLoader.Embedded.StoreItems.Count - 1;
        store.BtnController("Equip");
        Assert.False(screens.Shown("StoreNext"));
        Assert.True(screens.Shown("StorePrevious"));
        Assert.Equal(0, screens.Prefs.GetInt("EquipeItem"));
        Assert.True(screens.Shown("Equipped"));
    }

    [Theory]
    [InlineData("StoreBack", SceneNames.MainMenu)]
    [InlineData("StoreProceed", "LevelSelection")]
    public void Back_and_proceed_load_their_scenes_by_name(string button, string scene)
    {
        using var screens = new StoreScreens();
        screens.Open(SceneNames.ItemStore);
        screens.Click(button);
        // Click has already run one frame; one more is run before the active scene is read.
        screens.Game.Frames(1);
        Assert.Equal(scene, screens.ActiveScene);
    }
}
